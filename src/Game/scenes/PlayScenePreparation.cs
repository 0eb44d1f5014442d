using System.Globalization;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.UI;
using SlingStack.Game.Content;
using SlingStack.Game.Shell;

namespace SlingStack.Game.Scenes;

/// <summary>
/// Makes, on workers, what the play scene's build and first frames would otherwise make first on the main thread:
/// the materials' pictures and slide sounds, the campaign's templates, the icons and shapes of the screens, the
/// remote settings' serializer and the calendar's date parsing, and a first physics step in a throwaway world. The
/// loading scene starts it while it waits for its app-open ad; the build then finds the shared caches full.
/// Everything made here is plain data that the build would make the same way.
/// </summary>
public static class PlayScenePreparation
{
    private static readonly Lock Gate = new();
    private static Task? content;

    /// <summary>Starts the preparation once per process; later calls do nothing.</summary>
    public static void Begin()
    {
        lock (Gate)
        {
            if (content is not null)
            {
                return;
            }

            content = Task.Run(PrepareContent);
        }

        // A world of its own shares nothing with the build, which need not wait for it.
        _ = Task.Run(EngineWarmup.Run);
    }

    /// <summary>No preparation was begun, or its content is made; the build waits for this, as both fill the same caches.</summary>
    public static bool IsReady
    {
        get
        {
            lock (Gate)
            {
                return content is null || content.IsCompleted;
            }
        }
    }

    private static void PrepareContent()
    {
        _ = BoxMaterials.All;
        _ = CampaignLevels.All;
        _ = SurfaceTextures.Grass();
        _ = SurfaceTextures.Boards();
        foreach (var icon in Enum.GetValues<UiIcon>())
        {
            _ = ProceduralSprites.Icon(icon);
        }

        _ = ProceduralSprites.Circle();
        _ = ProceduralSprites.Star();
        _ = ConfigDataJson.Write(new ConfigData());

        // The first date read in a culture builds its tables.
        _ = DateTime.TryParse(string.Empty, CultureInfo.CurrentCulture, DateTimeStyles.AssumeUniversal, out _);
        _ = DateTime.TryParse("2026-01-01T00:00:00Z", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out _);
    }
}
