using SlingStack.Engine.Scenes;
using SlingStack.Game.Platform;

namespace SlingStack.Game.Shell;

/// <summary>
/// While it is enabled, the event log is sent now and then (on a worker, so no frame waits or allocates
/// for it) whenever the backend can be reached and the player is logged in.
/// </summary>
public sealed class AnalyticsUpload : Behaviour
{
    /// <summary>Seconds of real time between two passes.</summary>
    public float interval = 15f;

    protected override void OnEnabled() => GamePlatform.Uploader(World!).StartPasses(TimeSpan.FromSeconds(interval));

    protected override void OnDisabled() => World?.Services.Get<AnalyticsUploader>()?.StopPasses();
}
