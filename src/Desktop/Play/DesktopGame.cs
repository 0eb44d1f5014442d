using SlingStack.Desktop.Options;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Runtime;
using SlingStack.Game.Core;
using SlingStack.Game.Platform;
using SlingStack.Game.Scenes;

namespace SlingStack.Desktop.Play;

/// <summary>What the window runs without <c>--demo</c>: the game, with the desktop's platform services.</summary>
public static class DesktopGame
{
    /// <summary>Starts the game; answers what must be closed with the window (the event log, so no event is lost).</summary>
    public static IDisposable Start(World world, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        GameStatics.Reset();
        world.Services.Set<IAppInfo>(new DesktopAppInfo { TargetFrameRate = options.TargetFps });
        world.Services.Set<IVibration>(new CameraJoltVibration(world));
        var analytics = new EventLogAnalytics(world.DataFolder, world.WallClock);
        world.Services.Set<IAnalytics>(analytics);
        if (options.Quality is { } quality)
        {
            world.Quality.Pinned = world.Quality.IndexOf(quality);
        }

        if (options.DeviceModel is { } model)
        {
            world.Services.Set(new Engine.Platform.DeviceModel(model));
        }

        GamePlatform.UseBackend(world, ConnectBackend(world, options));
        if (options.PicturesDir is { } pictures)
        {
            world.Services.Set(new PicturesFolder(Path.GetFullPath(pictures)));
        }
        if (options.OpenScreen is { } screen)
        {
            world.Services.Set(new StartScreenRequest(screen));
        }

        GameScenes.StartPlay(world);
        return analytics;
    }

    private static OnlineBackend ConnectBackend(World world, DesktopOptions options)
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
