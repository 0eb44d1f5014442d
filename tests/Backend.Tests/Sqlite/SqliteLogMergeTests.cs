using Microsoft.Data.Sqlite;
using SlingStack.Backend.Stores.Sqlite;
using SlingStack.Backend.Tests.Contract;

namespace SlingStack.Backend.Tests.Sqlite;

/// <summary>The log (WAL) is merged into the database file beside the writer, and still starts over under steady writes.</summary>
public sealed class SqliteLogMergeTests : IDisposable
{
    private const int PageBytes = 4096;

    private readonly TempDatabase database = new();

    [Fact]
    public async Task A_commit_reaches_the_database_file_without_any_merge_of_the_committing_connection()
    {
        using var connection = new SqliteConnection($"Data Source={database.FilePath};Pooling=False");
        connection.Open();
        Execute(connection, "PRAGMA journal_mode = WAL; PRAGMA wal_autocheckpoint = 0; CREATE TABLE t (v BLOB);");
        var before = new FileInfo(database.FilePath).Length;
        Execute(connection, "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 400) INSERT INTO t (v) SELECT randomblob(1000) FROM n;");
        Assert.Equal(before, new FileInfo(database.FilePath).Length);

        using var checkpointer = new SqliteCheckpointer(() => Open(database.FilePath), database.FilePath);
        checkpointer.Committed();

        // New pages reach the file itself only through a merge; the committing connection makes none.
        Assert.True(await Eventually(() => new FileInfo(database.FilePath).Length >= before + (400 * 1000)), "the log was not merged");
        Assert.Equal(400L, Scalar(connection, "SELECT COUNT(*) FROM t;"));
    }

    [Fact]
    public async Task Under_steady_writes_the_log_starts_over_instead_of_growing_with_every_commit()
    {
        var clock = new ManualTimeProvider(new DateTimeOffset(2030, 1, 1, 0, 0, 0, TimeSpan.Zero));
        await using var backend = await BackendFactory.OpenAsync(GameBackendContract.OptionsFor(database.Store, clock));
        var tokens = new List<string>();
        for (var i = 0; i < 200; i++)
        {
            tokens.Add((await backend.LoginWithCustomIdAsync($"player-{i}")).SessionToken);
        }

        // Each event fills about a page, and 200 players sending without pause keep a queue before the
        // writer, so its groups follow each other with no idle moment in which the merge beside it could
        // reach the log's end: only the writer's own merge starts the log over. 12,000 pages are written in all.
        var parameters = Enumerable.Range(0, 14).ToDictionary(i => $"p{i}", _ => new string('x', 250));
        var events = new[] { new AnalyticsEvent("lv_done", parameters) };
        await Task.WhenAll(tokens.Select(async (token, i) =>
        {
            for (var round = 1; round <= 60; round++)
            {
                await backend.SendEventsAsync(token, events);
            }

            await backend.SubmitStatisticAsync(token, Boards.Campaign, i + 1);
        }));

        var log = new FileInfo(database.FilePath + "-wal").Length;
        Assert.True(log < 7000L * PageBytes, $"the log grew to {log / PageBytes} pages");
        Assert.Equal(200, (await backend.GetOwnRecordAsync(tokens[^1], Boards.Campaign))!.Value);
        Assert.Equal(60, await backend.CountPlayerEventsAsync((await backend.LoginWithCustomIdAsync("player-7")).PlayerId));
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        database.Dispose();
    }

    private static SqliteConnection Open(string path)
    {
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        return connection;
    }

    private static async Task<bool> Eventually(Func<bool> condition)
    {
        for (var i = 0; i < 200 && !condition(); i++)
        {
            await Task.Delay(25);
        }

        return condition();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
