using System.Numerics;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Physics;
using SlingStack.Engine.UI;
using SlingStack.Game.Campaign;
using SlingStack.Game.Content;
using SlingStack.Game.Duel;
using SlingStack.Game.Platform;
using SlingStack.Game.Scenes;
using SlingStack.Game.Shot;
using SlingStack.Game.Ui;

namespace SlingStack.Game.Play;

/// <summary>
/// The real play scene in a headless host, with its parts at hand and a few player-level actions:
/// clicking a button where it is drawn, starting the campaign, dragging in the drag area.
/// </summary>
public sealed class PlaySession : IDisposable
{
    /// <param name="openScreen">A start screen's short name, as <c>--open</c> gives it; null for the home screen.</param>
    /// <param name="dismissNamePanel">Close the rename panel that a newcomer's first start opens, and the rating prompt, as a player who only wants to play would.</param>
    /// <param name="backend">The backend to play against (a server's, say); null for the embedded one, reachable when <paramref name="online"/>.</param>
    /// <param name="setUp">What a host sets on the world before the play scene is built (a command-line choice).</param>
    public PlaySession(HeadlessHostOptions? options = null, bool online = false, string? openScreen = null, bool dismissNamePanel = true, Func<HeadlessHost, OnlineBackend>? backend = null, Action<Engine.Runtime.World>? setUp = null)
    {
        GameStatics.Reset();
        Host = new HeadlessHost(options);
        if (backend is not null)
        {
            GamePlatform.UseBackend(Host.World, backend(Host));
        }
        else
        {
            Host.World.Services.Set<INetworkReachability>(new FixedReachability(online));
        }

        if (openScreen is not null)
        {
            Host.World.Services.Set(new StartScreenRequest(openScreen));
        }

        setUp?.Invoke(Host.World);
        GameScenes.StartInPlay(Host.World);
        Host.Frame();
        var scene = Host.Scene;
        Sling = scene.FindComponent<SlingshotLinear3D>() ?? throw new InvalidOperationException("no sling in the play scene");
        Level = scene.FindComponent<LevelManager>() ?? throw new InvalidOperationException("no level flow in the play scene");
        BoxManager = scene.FindComponent<BoxManager>() ?? throw new InvalidOperationException("no box watcher in the play scene");
        Rotate = scene.FindComponent<RotateBox>() ?? throw new InvalidOperationException("no rotate controls in the play scene");
        Camera = scene.FindComponent<CameraManager>() ?? throw new InvalidOperationException("no camera in the play scene");
        Body = BoxManager.GetComponent<Body>() ?? throw new InvalidOperationException("the box has no body");
        StopMarker = scene.FindComponent<StopMarker>() ?? throw new InvalidOperationException("no stop marker in the play scene");
        Name = scene.FindComponent<Online.SimpleNameUI>() ?? throw new InvalidOperationException("no name in the play scene");
        Rankhall = scene.FindComponent<Online.RankhallService>() ?? throw new InvalidOperationException("no leaderboard client in the play scene");
        Hub = scene.FindComponent<ButtonHome>() ?? throw new InvalidOperationException("no home screen in the play scene");

        // The duel's parts are switched off outside a duel.
        Mode = scene.FindComponent<EnvSetMode>() ?? throw new InvalidOperationException("no mode switch in the play scene");
        Match = scene.FindComponent<PVPManager>() ?? throw new InvalidOperationException("no match maker in the play scene");
        Opponent = scene.FindComponent<LevelManagerNPC>(includeInactive: true) ?? throw new InvalidOperationException("no opponent in the play scene");
        OpponentSling = scene.FindComponent<SlingshotLinear3DNPC>(includeInactive: true) ?? throw new InvalidOperationException("no opponent's sling in the play scene");
        OpponentBoxManager = scene.FindComponent<BoxManagerNPC>(includeInactive: true) ?? throw new InvalidOperationException("no opponent's box watcher in the play scene");
        Host.Frame();
        if (dismissNamePanel && Name.renamePanel is { ActiveSelf: true })
        {
            // A newcomer meets the rename panel first; a player who only wants to play closes it
            // (as its close button does, without a click sound or frames that would shift the tests' timing).
            Name.ClosePanel();
        }

        if (dismissNamePanel && scene.Find("Rate Panel") is { ActiveSelf: true } rating)
        {
            // At every fourth finished level the rating prompt asks first; a player who only wants to play says "Not now".
            rating.SetActive(false);
        }
    }

    public HeadlessHost Host { get; }

    public SlingshotLinear3D Sling { get; }

    public LevelManager Level { get; }

    public BoxManager BoxManager { get; }

    public RotateBox Rotate { get; }

    public CameraManager Camera { get; }

    public Body Body { get; }

    public StopMarker StopMarker { get; }

    public Online.SimpleNameUI Name { get; }

    public Online.RankhallService Rankhall { get; }

    /// <summary>The home screen's tab bar and play entries.</summary>
    public ButtonHome Hub { get; }

    public EnvSetMode Mode { get; }

    /// <summary>The duel's match maker.</summary>
    public PVPManager Match { get; }

    public LevelManagerNPC Opponent { get; }

    public SlingshotLinear3DNPC OpponentSling { get; }

    public BoxManagerNPC OpponentBoxManager { get; }

    /// <summary>The opponent's current box's properties, or null between boxes.</summary>
    public BoxProperty? OpponentModel => Opponent.currentObject is { IsDestroyed: false } model ? model.GetComponent<BoxProperty>() : null;

    public Engine.Scenes.SceneObject Box => BoxManager.SceneObject;

    /// <summary>The current box model's properties, or null between boxes.</summary>
    public BoxProperty? Model => Level.currentObject is { IsDestroyed: false } model ? model.GetComponent<BoxProperty>() : null;

    /// <summary>Where a press starts a drag: the middle of the screen, a little low.</summary>
    public Vector2 DragStart => new(Host.Options.ScreenWidth * 0.5f, Host.Options.ScreenHeight * 0.45f);

    /// <summary>The box is at the sling, at rest, and the game takes a new shot.</summary>
    public bool ReadyToShoot =>
        Level.isGamePlaying && !Level.isLevelCompleted && Model is not null && !Sling.isLaunched && !Sling.isSpringing
        && !Sling.boxRunning && !Sling.boxFalling && !BoxManager.isResetting && !Rotate.isAnimating;

    /// <summary>Presses and releases the pointer on the centre of a button (or any UI element).</summary>
    public void Click(Engine.Scenes.Component button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var rect = button.SceneObject.RectTransform()!;
        var centre = rect.ScreenRect.Center;
        Host.Press(centre);
        Host.Release();
    }

    /// <summary>Presses "Play" on the campaign's entry screen, opening it from the home tab first when it is not up.</summary>
    public bool PressPlay()
    {
        if (Level.buttonLastLV is not { } play)
        {
            return false;
        }

        if (!play.IsActiveAndEnabled && Hub.ButtonCampain is { } entry)
        {
            Click(entry);

            // The entry screen's card scales in (0.3 s) before Play can be hit; with the two clicks the
            // way to Play takes 0.4 s, whole periods of the box's rest watch, so shots keep their timing.
            Host.RunSeconds(0.36f);
        }

        Click(play);
        return true;
    }

    /// <summary>Presses "Play" (see <see cref="PressPlay"/>) and waits until the first box is at the sling.</summary>
    public bool StartCampaign()
    {
        if (!PressPlay())
        {
            return false;
        }

        return Host.RunUntil(() => ReadyToShoot, 200);
    }

    /// <summary>
    /// Starts a paid match as the duel screen's "FIND MATCH" does and waits through the search and the countdown
    /// until the player's first box is at the sling; false when the fee could not be paid or no box came.
    /// </summary>
    public bool StartDuel()
    {
        Match.StartMatch();
        return Match.IsSearching && Host.RunUntil(() => ReadyToShoot, MatchFrames);
    }

    /// <summary>Frames that hold the longest search, the countdown and the level's opening, with a margin.</summary>
    public int MatchFrames => (int)MathF.Ceiling(12f / Host.Options.FrameDelta);

    /// <summary>Starts the campaign at displayed level <paramref name="number"/> (its authored level while there is one).</summary>
    public bool StartLevel(int number)
    {
        Level.displayLevel = number;
        Host.World.Preferences.SetInt(LevelManager.CampaignLastKey, number - 1);
        return StartCampaign();
    }

    /// <summary>The connection to the backend the game plays against.</summary>
    public OnlineBackend Backend => GamePlatform.Backend(Host.World);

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
