using System.Diagnostics;
using SlingStack.Backend.Client;
using SlingStack.Backend.Contract;

namespace SlingStack.Bench.Load;

/// <summary>
/// Fills the campaign board with many players through the service itself (no HTTP), then times
/// the two reads the leaderboard screen makes, the top 100 and the own rank, one at a time, over
/// HTTP and in-process for comparison.
/// </summary>
internal static class LargeBoard
{
    private const int Warmup = 200;

    public static async Task RunAsync(IGameBackend service, Uri address, int players, int queries)
    {
        var seeding = Stopwatch.StartNew();
        await BoardSeeder.SeedAsync(service, Boards.Campaign, players);
        var probe = await service.LoginWithCustomIdAsync("load-probe-" + Guid.NewGuid().ToString("N"));
        await service.SubmitStatisticAsync(probe.SessionToken, Boards.Campaign, BoardSeeder.MiddleValue);
        Console.WriteLine($"seeded {players} players in {seeding.Elapsed.TotalSeconds:0.0} s; board size {await service.GetBoardSizeAsync(probe.SessionToken, Boards.Campaign)}");

        using var http = new HttpGameBackend(address, new HttpGameBackendOptions { ReadRetries = 0 });
        Console.WriteLine($"large board over HTTP ({queries} sequential calls each)");
        await TimeReadsAsync(http, probe.SessionToken, queries);
        Console.WriteLine($"large board in-process ({queries} sequential calls each)");
        await TimeReadsAsync(service, probe.SessionToken, queries);
    }

    private static async Task TimeReadsAsync(IGameBackend backend, string token, int queries)
    {
        var reads = new (string Kind, Func<Task> Call)[]
        {
            ("top100", () => backend.GetTopAsync(token, Boards.Campaign, 0, Boards.MaxListEntries)),
            ("own-rank", () => backend.GetAroundPlayerAsync(token, Boards.Campaign, 1)),
            ("own-record", () => backend.GetOwnRecordAsync(token, Boards.Campaign)),
            ("around-me-100", () => backend.GetAroundPlayerAsync(token, Boards.Campaign, Boards.MaxListEntries)),
        };
        foreach (var (kind, call) in reads)
        {
            for (var i = 0; i < Warmup; i++)
            {
                await call();
            }

            var recorder = new LatencyRecorder(kind);
            var started = Stopwatch.GetTimestamp();
            for (var i = 0; i < queries; i++)
            {
                await recorder.TimeAsync(call);
            }

            Console.WriteLine(recorder.Line(Stopwatch.GetElapsedTime(started).TotalSeconds));
        }
    }
}
