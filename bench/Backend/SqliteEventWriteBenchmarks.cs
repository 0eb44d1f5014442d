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
    private GameBackendService? backend;
    private string[] tokens = [];
    private string? databaseFolder;

    [Params(100, 1000)]
    public int Concurrent { get; set; }

    [GlobalSetup]
    public async Task SetUpAsync()
    {
        databaseFolder = Path.Combine(Path.GetTempPath(), "slingstack-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(databaseFolder);
        var options = new BackendOptions { Store = BackendFactory.SqlitePrefix + Path.Combine(databaseFolder, "events.db") };
        backend = await BackendFactory.OpenAsync(options);
        tokens = new string[Concurrent];
        var full = Enumerable.Repeat(one[0], GameBackendService.MaxEventsPerBatch).ToArray();
        for (var i = 0; i < tokens.Length; i++)
        {
            tokens[i] = (await backend.LoginWithCustomIdAsync($"event-bench-{i}")).SessionToken;
        }

        // Every player at the cap, sent side by side as the server would receive them.
        for (var held = 0; held < options.EventsPerPlayer; held += full.Length)
        {
            await Task.WhenAll(tokens.Select(token => backend.SendEventsAsync(token, full)));
        }
    }

    [GlobalCleanup]
    public async Task CleanUpAsync()
    {
        if (backend is not null)
        {
            await backend.DisposeAsync();
        }

        if (databaseFolder is not null)
        {
            Directory.Delete(databaseFolder, recursive: true);
        }
    }

    /// <summary>Every player sends one event at the same moment; each write trims that player's oldest.</summary>
    [Benchmark]
    public async Task Burst()
    {
        var writes = new Task[tokens.Length];
        for (var i = 0; i < writes.Length; i++)
        {
            writes[i] = backend!.SendEventsAsync(tokens[i], one);
        }

        await Task.WhenAll(writes);
    }
}
