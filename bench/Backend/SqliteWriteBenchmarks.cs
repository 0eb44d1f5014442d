using BenchmarkDotNet.Attributes;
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
    private TempSqliteBackend? store;
    private int value;

    [Params(1, 100, 1000)]
    public int Concurrent { get; set; }

    [GlobalSetup]
    public async Task SetUpAsync() => store = await TempSqliteBackend.OpenAsync("write", Concurrent);

    [GlobalCleanup]
    public async Task CleanUpAsync()
    {
        if (store is not null)
        {
            await store.DisposeAsync();
        }
    }

    /// <summary>Every player raises their record once, all at the same moment (to values apart, so ranks are not ties).</summary>
    [Benchmark]
    public async Task Burst()
    {
        var round = (Interlocked.Increment(ref value) % 999) + 1;
        var writes = new Task[store!.Tokens.Length];
        for (var i = 0; i < writes.Length; i++)
        {
            writes[i] = store.Backend.SubmitStatisticAsync(store.Tokens[i], Boards.Campaign, (round * 1000) + i);
        }

        await Task.WhenAll(writes);
    }
}
