using BenchmarkDotNet.Attributes;
using SlingStack.Backend;
using SlingStack.Backend.Contract;

namespace SlingStack.Bench.Backend;

/// <summary>
/// Score writes on SQLite in-process through the backend service, without HTTP: one write at a time,
/// and a burst of writes from many players at once (as 1,000 clients send them). One operation is
/// the whole burst, so writes a second = Concurrent / mean time.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class SqliteWriteBenchmarks
{
    private GameBackendService? backend;
    private string[] tokens = [];
    private string? databaseFolder;
    private int value;

    [Params(1, 100, 1000)]
    public int Concurrent { get; set; }

    [GlobalSetup]
    public async Task SetUpAsync()
    {
        databaseFolder = Path.Combine(Path.GetTempPath(), "slingstack-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(databaseFolder);
        backend = await BackendFactory.OpenAsync(new BackendOptions { Store = BackendFactory.SqlitePrefix + Path.Combine(databaseFolder, "writes.db") });
        tokens = new string[Concurrent];
        for (var i = 0; i < tokens.Length; i++)
        {
            tokens[i] = (await backend.LoginWithCustomIdAsync($"write-bench-{i}")).SessionToken;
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

    /// <summary>Every player raises their record once, all at the same moment (to values apart, so ranks are not ties).</summary>
    [Benchmark]
    public async Task Burst()
    {
        var round = (Interlocked.Increment(ref value) % 999) + 1;
        var writes = new Task[tokens.Length];
        for (var i = 0; i < writes.Length; i++)
        {
            writes[i] = backend!.SubmitStatisticAsync(tokens[i], Boards.Campaign, (round * 1000) + i);
        }

        await Task.WhenAll(writes);
    }
}
