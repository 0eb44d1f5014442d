using BenchmarkDotNet.Attributes;
using SlingStack.Backend;
using SlingStack.Backend.Contract;

namespace SlingStack.Bench.Backend;

/// <summary>
/// Event writes on SQLite in-process through the backend service, from players who already hold their
/// full allowance of events, so that every write has to trim: a burst of one small batch from each of
/// many players at once. One operation is the whole burst, so writes a second = Concurrent / mean time.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class SqliteEventWriteBenchmarks
{
    private readonly AnalyticsEvent[] one = [new("level_end", new Dictionary<string, string> { ["level"] = "3" })];
    private TempSqliteBackend? store;

    [Params(100, 1000)]
    public int Concurrent { get; set; }

    [GlobalSetup]
    public async Task SetUpAsync()
    {
        store = await TempSqliteBackend.OpenAsync("event", Concurrent);

        // Every player at the cap, sent side by side as the server would receive them.
        var full = Enumerable.Repeat(one[0], GameBackendService.MaxEventsPerBatch).ToArray();
        for (var held = 0; held < store.Options.EventsPerPlayer; held += full.Length)
        {
            await Task.WhenAll(store.Tokens.Select(token => store.Backend.SendEventsAsync(token, full)));
        }
    }

    [GlobalCleanup]
    public async Task CleanUpAsync()
    {
        if (store is not null)
        {
            await store.DisposeAsync();
        }
    }

    /// <summary>Every player sends one event at the same moment; each write trims that player's oldest.</summary>
    [Benchmark]
    public async Task Burst()
    {
        var writes = new Task[store!.Tokens.Length];
        for (var i = 0; i < writes.Length; i++)
        {
            writes[i] = store.Backend.SendEventsAsync(store.Tokens[i], one);
        }

        await Task.WhenAll(writes);
    }
}
