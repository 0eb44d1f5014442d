using SlingStack.Engine.Hosting;
using SlingStack.Game.Online;
using SlingStack.Game.Play;
using SlingStack.Game.Platform;
using SlingStack.Game.Tests.Shell;

namespace SlingStack.Game.Tests.Online;

/// <summary>The real play scene against the embedded backend or the real server, and the waits the online tests share.</summary>
internal static class OnlineSession
{
    public const string Embedded = "embedded";
    public const string Server = "server";

    /// <summary>
    /// A play session on <paramref name="dataFolder"/> (a fresh one when null) against <paramref name="server"/>, or the
    /// embedded backend online. Unless <paramref name="newcomer"/>, the device has finished a level before, so the
    /// leaderboard's newcomer prefetch (which invents scores) stays out of the way. <paramref name="setUp"/> sets
    /// more on the world before the scene is built.
    /// </summary>
    public static PlaySession Open(BackendServer? server, string? dataFolder = null, Func<HeadlessHost, OnlineBackend>? backend = null, bool newcomer = false, Action<Engine.Runtime.World>? setUp = null) =>
        new(
            new HeadlessHostOptions { DataFolder = dataFolder, WallClockStartUtc = RecentUtc() },
            online: true,
            backend: backend ?? (server is null ? null : host => server.Connect(host.DataFolder)),
            setUp: world =>
            {
                if (!newcomer)
                {
                    Returning(world);
                }

                setUp?.Invoke(world);
            });

    /// <summary>A device that has finished a level before (out of the newcomer phase).</summary>
    public static void Returning(Engine.Runtime.World world)
    {
        if (!world.Preferences.HasKey(Game.Economy.IAPBuy.FirstOpenKey))
        {
            world.Preferences.SetInt(Game.Economy.IAPBuy.FirstOpenKey, 2);
        }
    }

    public static Task<BackendServer?> StartIf(string kind) =>
        kind == Server ? StartServer() : Task.FromResult<BackendServer?>(null);

    public static bool WaitFor(this PlaySession session, Func<bool> condition, int maxFrames = 3000) =>
        session.Host.RunUntilBackground(condition, maxFrames);

    public static bool WaitForLog(this PlaySession session, string fragment, int maxFrames = 3000) =>
        session.WaitFor(() => session.Host.LogCapture.Contains(fragment), maxFrames);

    public static bool WaitForLogin(this PlaySession session) => session.WaitFor(() => RankhallService.IsLoggedIn);

    public static string TempFolder() => Path.Combine(Path.GetTempPath(), "slingstack-online-" + Guid.NewGuid().ToString("N"));

    // The backend believes event times within a year of its own clock, so the game's clock starts near it.
    private static DateTime RecentUtc() => DateTime.UtcNow.AddHours(-2);

    private static async Task<BackendServer?> StartServer() => await BackendServer.StartAsync();
}
