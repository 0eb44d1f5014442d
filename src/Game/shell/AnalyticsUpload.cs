using System.Collections;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Platform;

namespace SlingStack.Game.Shell;

/// <summary>
/// Now and then, while the backend can be reached and the player is logged in, hands the event log to the
/// uploader, which sends the lines not sent yet off the main thread.
/// </summary>
public sealed class AnalyticsUpload : Behaviour
{
    /// <summary>Seconds of real time between two passes.</summary>
    public float interval = 15f;

    private Task? running;

    // Deactivating the object ends the routine; activating it again starts the passes anew.
    protected override void OnEnabled() => StartRoutine(Passes());

    private IEnumerator Passes()
    {
        while (true)
        {
            yield return Wait.Realtime(interval);
            var world = World;
            if (world is null || running is { IsCompleted: false })
            {
                continue;
            }

            var backend = GamePlatform.Backend(world);
            if (backend.Network.IsReachable && backend.HasSession)
            {
                running = GamePlatform.Uploader(world).UploadAsync();
            }
        }
    }
}
