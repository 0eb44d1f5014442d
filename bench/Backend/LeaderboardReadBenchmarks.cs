/*
 * Times leaderboard reads against a store filled in advance, once for each value of Store.
 * SetUpAsync prepares the SQLite file or the Redis server, seeds it, opens the backend on the same
 * store and logs in two extra players whose session tokens the benchmarks use. The benchmark
 * methods share that backend and change nothing on the board. CleanUpAsync then releases whatever
 * the setup got as far as creating.
 */
using BenchmarkDotNet.Attributes;
using SlingStack.Backend;
using SlingStack.Backend.Contract;

namespace SlingStack.Bench.Backend;

/// <summary>
/// Own rank, the top 100, a page of 100 near the bottom and the window around the player, in-process through the backend service,
/// on a campaign board of one million players. Goals: 2 ms per call on SQLite, 0.5 ms on Redis.
/// The Redis case starts its own redis-server and is skipped (answers at once) when none is installed.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
[MemoryDiagnoser]
public class LeaderboardReadBenchmarks
{
    private const int Players = 1_000_000;

    /// <summary>
    /// Stays null when the Redis case finds no server; the benchmarks and the cleanup both test for
    /// that.
    /// </summary>
    private GameBackendService? backend;
    private BenchRedisServer? redis;
    private string middleToken = string.Empty;
    private string bottomToken = string.Empty;
    /// <summary>
    /// Set in the SQLite case alone, so null tells the cleanup that there is no folder to delete.
    /// </summary>
    private string? databaseFolder;

    [Params("sqlite", "redis")]
    public string Store { get; set; } = "sqlite";

    [GlobalSetup]
    public async Task SetUpAsync()
    {
        string store;
        if (Store == "sqlite")
        {
            databaseFolder = Path.Combine(Path.GetTempPath(), "slingstack-bench", Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(databaseFolder);
            var path = Path.Combine(databaseFolder, "board.db");
            store = BackendFactory.SqlitePrefix + path;
        }
        else
        {
            redis = await BenchRedisServer.TryStartAsync();
            if (redis is null)
            {
                Console.WriteLine("// redis-server is not on PATH: the Redis cases measure nothing");
                // Returning here leaves backend null, so each benchmark hands back a completed
                // task with an empty result.
                return;
            }

            store = BackendFactory.RedisPrefix + redis.Configuration;
        }

        // The seeder opens and disposes its own store, so it has let go of the database before the
        // service opens it.
        await BoardSeeder.SeedAsync(new BackendOptions { Store = store }, Players);

        backend = await BackendFactory.OpenAsync(new BackendOptions { Store = store });
        // Seeded values run from 0 to 999,999, so 500,000 lands near the middle of the board and 0
        // has no seeded value below it.
        middleToken = await PlayerWithAsync("bench-middle", BoardSeeder.MiddleValue);
        bottomToken = await PlayerWithAsync("bench-bottom", 0);
        Console.WriteLine($"// board size {await backend.GetBoardSizeAsync(middleToken, Boards.Campaign)}, middle at {(await backend.GetOwnRecordAsync(middleToken, Boards.Campaign))!.Position}");
    }

    [GlobalCleanup]
    public async Task CleanUpAsync()
    {
        if (backend is not null)
        {
            // The backend goes first, while its server still runs and before its database file is
            // deleted.
            await backend.DisposeAsync();
        }

        redis?.Dispose();
        if (databaseFolder is not null)
        {
            Directory.Delete(databaseFolder, recursive: true);
        }
    }

    [Benchmark]
    public Task<LeaderboardEntry?> OwnRankMiddle() => backend?.GetOwnRecordAsync(middleToken, Boards.Campaign) ?? Task.FromResult<LeaderboardEntry?>(null);

    [Benchmark]
    public Task<LeaderboardEntry?> OwnRankBottom() => backend?.GetOwnRecordAsync(bottomToken, Boards.Campaign) ?? Task.FromResult<LeaderboardEntry?>(null);

    [Benchmark]
    public Task<IReadOnlyList<LeaderboardEntry>> Top100() => backend?.GetTopAsync(middleToken, Boards.Campaign, 0, 100) ?? Task.FromResult<IReadOnlyList<LeaderboardEntry>>([]);

    /// <summary>
    /// Skips 900,000 entries of a board holding the 1,000,000 seeded players and the two added in
    /// the setup.
    /// </summary>
    [Benchmark]
    public Task<IReadOnlyList<LeaderboardEntry>> Page100Deep() => backend?.GetTopAsync(middleToken, Boards.Campaign, 900_000, 100) ?? Task.FromResult<IReadOnlyList<LeaderboardEntry>>([]);

    [Benchmark]
    public Task<IReadOnlyList<LeaderboardEntry>> Around100Middle() => backend?.GetAroundPlayerAsync(middleToken, Boards.Campaign, 100) ?? Task.FromResult<IReadOnlyList<LeaderboardEntry>>([]);

    /// <summary>
    /// Needs an open backend. Logs the device in, submits its campaign value and returns the
    /// session token for later reads.
    /// </summary>
    private async Task<string> PlayerWithAsync(string device, int value)
    {
        var token = (await backend!.LoginWithCustomIdAsync(device)).SessionToken;
        await backend.SubmitStatisticAsync(token, Boards.Campaign, value);
        return token;
    }
}
