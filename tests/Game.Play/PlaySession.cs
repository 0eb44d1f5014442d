using System.Numerics;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Physics;
using SlingStack.Engine.UI;
using SlingStack.Game.Campaign;
using SlingStack.Game.Core;
using SlingStack.Game.Platform;
using SlingStack.Game.Scenes;
using SlingStack.Game.Shot;

namespace SlingStack.Game.Play;

/// <summary>
/// The real play scene in a headless host, with its parts at hand and a few player-level actions:
/// clicking a button where it is drawn, starting the campaign, dragging in the drag area.
/// </summary>
public sealed class PlaySession : IDisposable
{
    /// <param name="openScreen">A start screen's short name, as <c>--open</c> gives it; null for the home screen.</param>
    public PlaySession(HeadlessHostOptions? options = null, bool online = false, string? openScreen = null)
    {
        GameStatics.Reset();
        Host = new HeadlessHost(options);
        Host.World.Services.Set<INetworkReachability>(new FixedReachability(online));
        if (openScreen is not null)
        {
            Host.World.Services.Set(new StartScreenRequest(openScreen));
        }

        GameScenes.StartPlay(Host.World);
        Host.Frame();
        var scene = Host.Scene;
        Sling = scene.FindComponent<SlingshotLinear3D>() ?? throw new InvalidOperationException("no sling in the play scene");
        Level = scene.FindComponent<LevelManager>() ?? throw new InvalidOperationException("no level flow in the play scene");
        BoxManager = scene.FindComponent<BoxManager>() ?? throw new InvalidOperationException("no box watcher in the play scene");
        Rotate = scene.FindComponent<RotateBox>() ?? throw new InvalidOperationException("no rotate controls in the play scene");
        Camera = scene.FindComponent<CameraManager>() ?? throw new InvalidOperationException("no camera in the play scene");
        Body = BoxManager.GetComponent<Body>() ?? throw new InvalidOperationException("the box has no body");
        StopMarker = scene.FindComponent<StopMarker>() ?? throw new InvalidOperationException("no stop marker in the play scene");
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public SlingshotLinear3D Sling { get; }

    public LevelManager Level { get; }

    public BoxManager BoxManager { get; }

    public RotateBox Rotate { get; }

    public CameraManager Camera { get; }

    public Body Body { get; }

    public StopMarker StopMarker { get; }

    public Engine.Scenes.SceneObject Box => BoxManager.SceneObject;

    /// <summary>The current box model's properties, or null between boxes.</summary>
    public BoxProperty? Model => Level.currentObject is { IsDestroyed: false } model ? model.GetComponent<BoxProperty>() : null;

    /// <summary>Where a press starts a drag: the middle of the screen, a little low.</summary>
    public Vector2 DragStart => new(Host.Options.ScreenWidth * 0.5f, Host.Options.ScreenHeight * 0.45f);

    /// <summary>The box is at the sling, at rest, and the game takes a new shot.</summary>
    public bool ReadyToShoot =>
        Level.isGamePlaying && !Level.isLevelCompleted && Model is not null && !Sling.isLaunched && !Sling.isSpringing
        && !Sling.boxRunning && !Sling.boxFalling && !BoxManager.isResetting && !Rotate.isAnimating;

    /// <summary>Presses and releases the pointer on the button's centre.</summary>
    public void Click(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var rect = button.SceneObject.RectTransform()!;
        var centre = rect.ScreenRect.Center;
        Host.Press(centre);
        Host.Release();
    }

    /// <summary>Presses "Play" on the home screen and waits until the first box is at the sling.</summary>
    public bool StartCampaign()
    {
        if (Level.buttonLastLV is not { } play)
        {
            return false;
        }

        Click(play);
        return Host.RunUntil(() => ReadyToShoot, 200);
    }

    /// <summary>Starts the campaign at displayed level <paramref name="number"/> (its authored level while there is one).</summary>
    public bool StartLevel(int number)
    {
        Level.displayLevel = number;
        Host.World.Preferences.SetInt(LevelManager.CampaignLastKey, number - 1);
        return StartCampaign();
    }

    /// <summary>Runs <paramref name="check"/> at the end of every frame from now on.</summary>
    public FrameWatch Watch(Action check) => Host.Scene.CreateObject("Frame Watch").AddComponent<FrameWatch>(w => w.Check = check);

    /// <summary>Waits until the next shot can be taken or the level has ended.</summary>
    public bool WaitForNextShot(int maxFrames = 600) => Host.RunUntil(() => ReadyToShoot || Level.isLevelCompleted, maxFrames);

    public void Dispose()
    {
        // The event log is written in the background; it must be done before the data folder goes.
        (Host.World.Services.Get<IAnalytics>() as EventLogAnalytics)?.WaitForWrites();
        Host.Dispose();
    }
}
