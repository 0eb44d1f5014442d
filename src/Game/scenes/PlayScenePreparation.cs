using System.Globalization;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.UI;
using SlingStack.Game.Content;
using SlingStack.Game.Shell;

namespace SlingStack.Game.Scenes;

/// <summary>
/// Makes, on workers, what the play scene's build and first frames would otherwise make first on the main thread:
/// the materials' pictures and slide sounds, the box and garden meshes, the campaign's templates, the icons, shapes and switches of the
/// screens, the remote settings' serializer and the calendar's date parsing, and (<see cref="EngineWarmup"/>) a
/// first physics step in a throwaway world and the settings store's serializer. The loading scene starts it while
/// it waits for its app-open ad; the build then finds the shared caches full. Everything made here is plain data
/// that the build would make the same way.
/// </summary>
public static class PlayScenePreparation
{
    private static readonly Lock Gate = new();
    private static Task? content;
    private static volatile IReadOnlyList<Picture>? pictures;

    /// <summary>
    /// The pictures from the shared caches that the play scene's first frames draw: the surfaces, the icons, shapes
    /// and switches. Null until the preparation has made them; a host with a graphics device uploads them while
    /// the loading scene waits, and the build's first draw then finds them uploaded.
    /// </summary>
    public static IReadOnlyList<Picture>? Pictures => pictures;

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

    /// <summary>
    /// Returns once a begun preparation has made its content, as the build and the preparation fill the same caches.
    /// It is normally long done. Waiting here rather than across frames keeps a headless run's frames the same
    /// however busy the machine is; what is left of the work is what the build would otherwise do itself.
    /// </summary>
    public static void WaitUntilReady()
    {
        Task? running;
        lock (Gate)
        {
            running = content;
        }

        if (running is null)
        {
            return;
        }

        ((IAsyncResult)running).AsyncWaitHandle.WaitOne();
        if (running.IsFaulted)
        {
            Log.Warning($"The play scene's preparation failed; the build makes its content itself: {running.Exception?.InnerException?.Message}");
        }
    }

    private static void PrepareContent()
    {
        _ = BoxMaterials.All;
        foreach (var shape in BoxShapes.All)
        {
            _ = BoxModels.VisualOf(shape);
        }

        _ = CampaignLevels.All;
        SceneryBuilder.Prepare();
        _ = SurfaceTextures.Grass();
        _ = SurfaceTextures.Boards();
        foreach (var icon in Enum.GetValues<UiIcon>())
        {
            _ = ProceduralSprites.Icon(icon);
        }

        _ = ProceduralSprites.Circle();
        _ = ProceduralSprites.Star();
        _ = ProceduralSprites.RoundedRect(UiKit.PanelRadius);
        _ = ProceduralSprites.RoundedRect(UiKit.ButtonRadius);
        _ = SwitchSprites.On;
        _ = SwitchSprites.Off;
        _ = ConfigDataJson.Write(new ConfigData());

        // The first date read in a culture builds its tables.
        _ = DateTime.TryParse(string.Empty, CultureInfo.CurrentCulture, DateTimeStyles.AssumeUniversal, out _);
        _ = DateTime.TryParse("2026-01-01T00:00:00Z", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out _);

        var made = new List<Picture>
        {
            SurfaceTextures.Wood(), SurfaceTextures.Ice(), SurfaceTextures.Stone(), SurfaceTextures.Metal(),
            SurfaceTextures.Grass(), SurfaceTextures.Boards(), SwitchSprites.On.Picture, SwitchSprites.Off.Picture,
        };
        ProceduralSprites.CopyPicturesTo(made);
        pictures = made;
    }
}
