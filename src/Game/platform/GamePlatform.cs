using SlingStack.Engine.Runtime;
using SlingStack.Game.Platform.Ads;

namespace SlingStack.Game.Platform;

/// <summary>
/// The platform services of a world. A host puts in its own choices in <see cref="World.Services"/>, then
/// <see cref="RegisterServices"/> registers the desktop default of every service it left out, all in one place,
/// before the first scene is built. The accessors only read; a world whose host skipped the registration (a test
/// that builds a few components by hand) gets it done whole on its first read, never service by service.
/// </summary>
public static class GamePlatform
{
    /// <summary>Every service a run uses that the host has not registered, in the order they depend on each other.</summary>
    public static void RegisterServices(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var services = world.Services;
        Add<IResourceFolder>(world, static _ => new EmbeddedResources());
        Add<INetworkReachability>(world, static _ => new FixedReachability(true));
        if (services.Get<OnlineBackend>() is null)
        {
            // Nothing is opened until the first call that the network lets through.
            services.SetOwned(OnlineBackend.Embedded(world.DataFolder, services.Require<INetworkReachability>()));
        }

        Add<IWebRequest>(world, static w => new BackendWebRequest(w.Services.Require<OnlineBackend>(), new HttpWebRequest()));
        Add<IAppInfo>(world, static _ => new DesktopAppInfo());
        Add(world, static _ => PicturesFolder.OfUser());
        Add<IVibration>(world, static _ => new LoggedVibration());
        if (services.Get<IAnalytics>() is null)
        {
            // Owned, so the lines still queued reach the file when the world shuts down.
            var analytics = new EventLogAnalytics(world.DataFolder, world.WallClock);
            services.Set<IAnalytics>(analytics);
            services.SetOwned(analytics);
        }

        if (services.Get<IStorePurchases>() is null)
        {
            // Owned, so a payment still being written reaches the disk when the world shuts down.
            var store = new DesktopStore(world);
            services.Set<IStorePurchases>(store);
            services.SetOwned(store);
        }

        Add<IRemoteConfigService>(world, static w => new BackendRemoteConfig(w.Services.Require<OnlineBackend>(), w.WallClock));
        // A host that names no ad mode gets a network without fill, so nothing covers its screens.
        Add(world, static _ => new HouseAdNetwork(AdMode.Off));
        services.Require<HouseAdNetwork>().Attach(world);
        if (services.Get<AnalyticsUploader>() is null)
        {
            // Owned, so its passes stop at shutdown before the backend closes.
            services.SetOwned(new AnalyticsUploader(services.Require<OnlineBackend>(), world.DataFolder));
        }
    }

    /// <summary>The ad network (banners, interstitials, rewarded videos and the app-open ad).</summary>
    public static HouseAdNetwork Ads(World world) => Get<HouseAdNetwork>(world);

    public static IResourceFolder Resources(World world) => Get<IResourceFolder>(world);

    public static INetworkReachability Network(World world) => Get<INetworkReachability>(world);

    public static OnlineBackend Backend(World world) => Get<OnlineBackend>(world);

    /// <summary>Makes <paramref name="backend"/> the world's backend, and its reachability the network flag; the world closes it at shutdown.</summary>
    public static void UseBackend(World world, OnlineBackend backend)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(backend);
        world.Services.SetOwned(backend);
        world.Services.Set(backend.Network);
    }

    public static IWebRequest Web(World world) => Get<IWebRequest>(world);

    public static IAppInfo App(World world) => Get<IAppInfo>(world);

    /// <summary>Where the picture browser starts and stays inside.</summary>
    public static PicturesFolder Pictures(World world) => Get<PicturesFolder>(world);

    public static IVibration Vibration(World world) => Get<IVibration>(world);

    public static IAnalytics Analytics(World world) => Get<IAnalytics>(world);

    public static IRemoteConfigService RemoteConfig(World world) => Get<IRemoteConfigService>(world);

    /// <summary>Sends the event log to the backend; the play scene runs a pass now and then.</summary>
    public static AnalyticsUploader Uploader(World world) => Get<AnalyticsUploader>(world);

    public static IStorePurchases Store(World world) => Get<IStorePurchases>(world);

    private static T Get<T>(World world)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.Get<T>() is { } service)
        {
            return service;
        }

        RegisterServices(world);
        return world.Services.Require<T>();
    }

    private static void Add<T>(World world, Func<World, T> create)
        where T : class
    {
        if (world.Services.Get<T>() is null)
        {
            world.Services.Set(create(world));
        }
    }
}
