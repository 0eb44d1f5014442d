/*
 * Puts numbers on leaderboard reads once a board has been seeded. RunAsync logs in one probe
 * player through the in-process backend and gives it a score, then uses its session token for two
 * passes of the same reads: over HTTP at the given address, and directly on the backend. The HTTP
 * pass is preceded by a floor measurement, so transport cost can be told apart from the cost of
 * the read. Calls run strictly one after another, so the latencies hold no queueing between
 * clients.
 */
using System.Diagnostics;
using SlingStack.Backend.Client;
using SlingStack.Backend.Contract;
using SlingStack.Bench.Backend;

namespace SlingStack.Bench.Load;

/// <summary>
/// Times the two reads the leaderboard screen makes, the top 100 and the own rank, one at a time,
/// on a board that <see cref="BoardSeeder"/> filled, over HTTP and in-process for comparison.
/// </summary>
internal static class LargeBoard
{
    /// <summary>
    /// Untimed calls made before each measured series, on top of the requested queries: with 2000
    /// queries, a kind of read is called 3000 times per pass.
    /// </summary>
    private const int Warmup = 1000;

    /// <summary>
    /// The token comes from service but is also sent to address, so both must share sessions and
    /// board data; LoadTool ensures this by passing the backend its server was built over.
    /// </summary>
    public static async Task RunAsync(IGameBackend service, Uri address, int queries)
    {
        var probe = await service.LoginWithCustomIdAsync("load-probe-" + Guid.NewGuid().ToString("N"));
        // Submitted before any timing, so that the own-rank and own-record reads have a record to
        // find.
        await service.SubmitStatisticAsync(probe.SessionToken, Boards.Campaign, BoardSeeder.MiddleValue);
        Console.WriteLine($"large board: {await service.GetBoardSizeAsync(probe.SessionToken, Boards.Campaign)} players, probe at position {(await service.GetOwnRecordAsync(probe.SessionToken, Boards.Campaign))?.Position}");

        // With no retries a failed read is counted as failed, rather than hidden inside one longer
        // latency.
        using var http = new HttpGameBackend(address, new HttpGameBackendOptions { ReadRetries = 0 });
        Console.WriteLine($"large board over HTTP ({queries} sequential calls each)");
        await TimeFloorAsync(address, queries);
        await TimeReadsAsync(http, probe.SessionToken, queries);
        Console.WriteLine($"large board in-process ({queries} sequential calls each)");
        await TimeReadsAsync(service, probe.SessionToken, queries);
    }

    // What any call costs over loopback HTTP before the backend is asked: an unknown path answered 404.
    private static async Task TimeFloorAsync(Uri address, int queries)
    {
        using var raw = new HttpClient { BaseAddress = address };
        var unknown = new Uri("/v1/none", UriKind.Relative);
        for (var i = 0; i < Warmup; i++)
        {
            // GetAsync does not throw on a 404, so the status needs no check; disposing the
            // response frees its connection for the next call.
            using var response = await raw.GetAsync(unknown);
        }

        var recorder = new LatencyRecorder("http-floor");
        // Taken after the warm-up, so the calls per second printed below cover the measured loop
        // only.
        var started = Stopwatch.GetTimestamp();
        for (var i = 0; i < queries; i++)
        {
            await recorder.TimeAsync(async () =>
            {
                using var response = await raw.GetAsync(unknown);
            });
        }

        Console.WriteLine(recorder.Line(Stopwatch.GetElapsedTime(started).TotalSeconds));
    }

    /// <summary>
    /// Works on the interface, so the HTTP client and the in-process backend go through identical
    /// code and their lines can be compared.
    /// </summary>
    private static async Task TimeReadsAsync(IGameBackend backend, string token, int queries)
    {
        // The entries are delegates, not started tasks: each invocation issues a new read.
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
                // Called without the recorder, so an exception here ends the run, while one in the
                // measured loop is normally just counted as a failure.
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
