using SlingStack.Engine.Runtime;

namespace SlingStack.Game.Platform;

/// <summary>
/// The platform services of a world. A host registers its own in <see cref="World.Services"/>; what it
/// leaves out gets the desktop default here, so the game always finds one. The default backend is the
/// embedded one in the data folder, reachable while <see cref="Network"/> says so.
/// </summary>
public static class GamePlatform
{
    public static IResourceFolder Resources(World world) => GetOrAdd<IResourceFolder>(world, static () => new EmbeddedResources());

    public static INetworkReachability Network(World world) => GetOrAdd<INetworkReachability>(world, static () => new FixedReachability(true));

    public static OnlineBackend Backend(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.Get<OnlineBackend>() is { } backend)
        {
            return backend;
        }

        // Nothing is opened until the first call that the network lets through.
        var embedded = OnlineBackend.Embedded(world.DataFolder, Network(world));
        world.Services.SetOwned(embedded);
        return embedded;
    }

    /// <summary>Makes <paramref name="backend"/> the world's backend, and its reachability the network flag; the world closes it at shutdown.</summary>
    public static void UseBackend(World world, OnlineBackend backend)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(backend);
        world.Services.SetOwned(backend);
        world.Services.Set(backend.Network);
    }

    public static IWebRequest Web(World world) => GetOrAdd<IWebRequest>(world, () => new BackendWebRequest(Backend(world), new HttpWebRequest()));

    public static IAppInfo App(World world) => GetOrAdd<IAppInfo>(world, static () => new DesktopAppInfo());

    /// <summary>Where the picture browser starts and stays inside.</summary>
    public static PicturesFolder Pictures(World world) => GetOrAdd(world, PicturesFolder.OfUser);

    public static IVibration Vibration(World world) => GetOrAdd<IVibration>(world, static () => new LoggedVibration());

    public static IAnalytics Analytics(World world) => GetOrAdd<IAnalytics>(world, () => new EventLogAnalytics(world.DataFolder, world.WallClock));

    public static IRemoteConfigService RemoteConfig(World world) =>
        GetOrAdd<IRemoteConfigService>(world, () => new BackendRemoteConfig(Backend(world), world.WallClock));

    /// <summary>Sends the event log to the backend; the play scene runs a pass now and then.</summary>
    public static AnalyticsUploader Uploader(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.Get<AnalyticsUploader>() is { } uploader)
        {
            return uploader;
        }

        // Owned by the world, so its passes stop at shutdown before the backend closes.
        var made = new AnalyticsUploader(Backend(world), world.DataFolder);
        world.Services.SetOwned(made);
        return made;
    }

    private static T GetOrAdd<T>(World world, Func<T> create)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.Get<T>() is { } service)
        {
            return service;
        }

        var made = create();
        world.Services.Set(made);
        return made;
    }
}
