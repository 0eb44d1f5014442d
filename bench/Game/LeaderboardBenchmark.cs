using BenchmarkDotNet.Attributes;
using SlingStack.Backend;
using SlingStack.Engine.Logging;
using SlingStack.Game.Online;
using SlingStack.Game.Platform;
using SlingStack.Game.Play;
using SlingStack.Server.Hosting;

namespace SlingStack.Bench.Game;

/// <summary>
/// The leaderboard screen of the real play scene against the embedded backend and against the server on
/// loopback: from opening the campaign tab to its top list on screen (the first row; the other 99 follow
/// one every 0.1 s of game time, so a full board takes 9.9 s more by design), and one frame once its
/// 100 rows are in.
/// </summary>
[MemoryDiagnoser]
public class LeaderboardBenchmark : IDisposable
{
    private Microsoft.AspNetCore.Builder.WebApplication? server;
    private GameBackendService? serverBackend;
    private string? serverFolder;
    private PlaySession session = null!;
    private LeaderboardUI board = null!;

    [Params("embedded", "http")]
    public string Backend { get; set; } = "embedded";

    [GlobalSetup]
    public void Setup()
    {
        Log.Configure(null, console: false);
        if (Backend == "http")
        {
            serverFolder = Directory.CreateTempSubdirectory("slingstack-bench-server-").FullName;
            serverBackend = BackendFactory.Open(new BackendOptions { Store = "sqlite:" + Path.Combine(serverFolder, "backend.db"), SeedRivals = OnlineBackend.EmbeddedRivals });
            server = ServerHost.Build(new ServerSettings { Urls = "http://127.0.0.1:0", RequestsPerMinute = 0, LoginsPerMinute = 0, MinimumLogLevel = Serilog.Events.LogEventLevel.Warning }, serverBackend, serverBackend);
            server.StartAsync().GetAwaiter().GetResult();
        }

        var address = server is null ? null : ServerHost.BoundAddress(server);
        session = new PlaySession(
            online: true,
            backend: address is null ? null : host => OnlineBackend.ForServer(address, host.DataFolder),
            setUp: world => world.Preferences.SetInt(SlingStack.Game.Economy.IAPBuy.FirstOpenKey, 2));
        board = session.Host.Scene.FindComponent<LeaderboardUI>()!;
        Until(() => RankhallService.IsLoggedIn, "the login");
        board.OpenCampaign();
        Until(() => board.Rows.Count == 100, "the hundred rows", frames: 2000);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        session?.Dispose();
        server?.StopAsync().GetAwaiter().GetResult();
        (server as IAsyncDisposable)?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        serverBackend?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        if (serverFolder is not null)
        {
            Directory.Delete(serverFolder, recursive: true);
        }

        GC.SuppressFinalize(this);
    }

    /// <summary>The tab chosen again: its score sent, its rows cleared, the top list asked for and its first row shown.</summary>
    [Benchmark]
    public void OpenToFirstRow()
    {
        board.OpenCampaign();
        Until(() => board.Rows.Count > 0, "the first row");
    }

    /// <summary>One frame of the play scene with the full board on screen.</summary>
    [Benchmark]
    public void FrameWithHundredRows()
    {
        if (board.Rows.Count < 100)
        {
            Until(() => board.Rows.Count == 100, "the hundred rows", frames: 2000);
        }

        session.Host.Frame();
    }

    private void Until(Func<bool> condition, string what, int frames = 100_000)
    {
        for (int i = 0; i < frames && !condition(); i++)
        {
            session.Host.Frame();
        }

        if (!condition())
        {
            throw new InvalidOperationException(what + " did not come");
        }
    }
}
