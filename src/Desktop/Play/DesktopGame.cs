using SlingStack.Desktop.Options;
using SlingStack.Desktop.Window;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Runtime;
using SlingStack.Game.Platform;
using SlingStack.Game.Platform.Ads;
using SlingStack.Game.Scenes;

namespace SlingStack.Desktop.Play;

/// <summary>What the window runs without <c>--demo</c>: the game, with the desktop's choices of its platform services.</summary>
public sealed class DesktopGame(DesktopOptions options) : IWindowApp
{
    private readonly DesktopOptions options = options ?? throw new ArgumentNullException(nameof(options));

    // A loading frame at 60 Hz spends about 3 ms drawing and presenting the loading scene; the rest can go to the play scene's build.
    private static readonly TimeSpan LoadingFrameBudget = TimeSpan.FromMilliseconds(13);

    public string Version { get; } = new DesktopAppInfo().Version;

    public void Prepare()
    {
        // The game's sounds and built-in avatars are made, and the ad settings that the loading scene's first
        // frame reads are parsed, while the window and the sound device open.
        Game.Content.Sound.SoundLibrary.Prepare();
        _ = Task.Run(Game.Content.Avatars.BuiltInAvatars.Warm);
        _ = Task.Run(static () => Game.Shell.AdConfig.AppOpenAdUnitId);
    }

    public bool Start(WindowHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var world = host.World;
        GameStatics.Reset();
        world.Services.Set<IAppInfo>(new DesktopAppInfo { TargetFrameRate = options.TargetFps });
        world.Services.Set<IVibration>(new CameraJoltVibration(world));
        if (options.Quality is { } quality)
        {
            world.Quality.Pinned = world.Quality.IndexOf(quality);
        }

        if (options.DeviceModel is { } model)
        {
            world.Services.Set(new Engine.Platform.DeviceModel(model));
        }

        GamePlatform.UseBackend(world, ConnectBackend(world));
        world.Services.Set(new HouseAdNetwork(options.Ads));
        if (options.PicturesDir is { } pictures)
        {
            world.Services.Set(new PicturesFolder(Path.GetFullPath(pictures)));
        }

        if (options.StoreDelay is { } delay)
        {
            var store = new DesktopStore(world, delay);
            world.Services.Set<IStorePurchases>(store);
            world.Services.SetOwned(store);
        }

        if (options.OpenScreen is { } screen)
        {
            world.Services.Set(new StartScreenRequest(screen));
        }

        host.FramePumps.Add(new StartupMarks());
        host.FramePumps.Add(new CodeWarmupPump());
        if (options.SkipLoading)
        {
            GameScenes.StartInPlay(world);
        }
        else
        {
            host.FramePumps.Add(new PlaySceneWarmupPump(host.SceneWarmup));
            world.SceneLoadBudget = LoadingFrameBudget;
            GameScenes.Start(world);
        }

        return true;
    }

    public void Closing(WindowHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Log.Info(PlayStateReport.Describe(host.World));
    }

    private OnlineBackend ConnectBackend(World world)
    {
        if (options.Server is { } server)
        {
            Log.Info("Backend: the server at " + server.AbsoluteUri);
            return OnlineBackend.ForServer(server, world.DataFolder);
        }

        Log.Info(options.Offline ? "Backend: none, playing offline" : "Backend: embedded, " + Path.Combine(world.DataFolder, OnlineBackend.DatabaseFileName));
        return OnlineBackend.Embedded(world.DataFolder, new FixedReachability(!options.Offline));
    }
}
