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

    /// <summary>A play session on <paramref name="dataFolder"/> (a fresh one when null) against <paramref name="server"/>, or the embedded backend online.</summary>
    public static PlaySession Open(BackendServer? server, string? dataFolder = null, Func<HeadlessHost, OnlineBackend>? backend = null) =>
        new(
            new HeadlessHostOptions { DataFolder = dataFolder, WallClockStartUtc = RecentUtc() },
            online: true,
            backend: backend ?? (server is null ? null : host => server.Connect(host.DataFolder)));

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
