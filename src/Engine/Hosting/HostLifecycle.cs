using SlingStack.Engine.Persistence;
using SlingStack.Engine.Platform;
using SlingStack.Engine.Runtime;

namespace SlingStack.Engine.Hosting;

/// <summary>
/// The life of a world that every host shares, the window and the headless one alike: the world is built on its
/// data folder with its store and generator, the host's content registers its services and scenes on it, and
/// quitting shuts it down (every component hears it and saves), waits for the store's writes and releases the
/// physics, in that order.
/// </summary>
public static class HostLifecycle
{
    /// <summary>A world on <paramref name="dataFolder"/> (made when missing) with its preferences, a generator seeded with <paramref name="seed"/> and a wall clock.</summary>
    public static World CreateWorld(string dataFolder, int seed, IWallClock? wallClock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        Directory.CreateDirectory(dataFolder);
        return new World
        {
            DataFolder = dataFolder,
            Preferences = new Preferences(dataFolder),
            Random = new GameRandom(seed),
            WallClock = wallClock ?? SystemWallClock.Instance,
        };
    }

    /// <summary>Quits: components save what they hold and the world's services close, then the writes reach the disk and the physics is released.</summary>
    public static void Shutdown(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Shutdown();
        world.Preferences.WaitForWrites();
        world.Physics.Dispose();
    }
}
