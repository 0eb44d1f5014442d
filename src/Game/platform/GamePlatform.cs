using SlingStack.Engine.Runtime;

namespace SlingStack.Game.Platform;

/// <summary>
/// The platform services of a world. A host registers its own in <see cref="World.Services"/>; what it
/// leaves out gets the desktop default here, so the game always finds one.
/// </summary>
public static class GamePlatform
{
    public static IResourceFolder Resources(World world) => GetOrAdd<IResourceFolder>(world, static () => new EmbeddedResources());

    public static INetworkReachability Network(World world) => GetOrAdd<INetworkReachability>(world, static () => new FixedReachability(true));

    public static IWebRequest Web(World world) => GetOrAdd<IWebRequest>(world, static () => new HttpWebRequest());

    public static IAppInfo App(World world) => GetOrAdd<IAppInfo>(world, static () => new DesktopAppInfo());

    public static IVibration Vibration(World world) => GetOrAdd<IVibration>(world, static () => new LoggedVibration());

    public static IAnalytics Analytics(World world) => GetOrAdd<IAnalytics>(world, () => new EventLogAnalytics(world.DataFolder, world.WallClock));

    public static IRemoteConfigService RemoteConfig(World world) =>
        GetOrAdd<IRemoteConfigService>(world, () => new ResourceRemoteConfig(Resources(world), Network(world), world.WallClock));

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
