/*
 * Takes the store away from under a running server and gives it back, once for SQLite and once for
 * Redis. Both tests follow the same path: log in and store a record, break the store, expect
 * Unavailable from the client and 503 from the health check, restore the store and read again. The
 * SQLite test moves the database files aside and back, so session and record must survive. The
 * Redis test kills and restarts the process, so its last check also accepts a lost session.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Microsoft.Data.Sqlite;
using SlingStack.Backend.Contract;
using SlingStack.Backend.Tests.Redis;
using SlingStack.Backend.Wire;
using SlingStack.Server.Tests.Support;

namespace SlingStack.Server.Tests.Http;

/// <summary>A store that stops answering makes the server answer 503, and it serves again once the store is back.</summary>
public sealed class StoreFailureTests
{
    [Fact]
    public async Task A_vanished_sqlite_file_answers_503_and_the_server_recovers_when_it_returns()
    {
        await using var server = await TestServer.StartAsync();
        // Without read retries the first failure reaches the test at once.
        using var client = server.NewClient(new() { ReadRetries = 0 });
        var token = (await client.LoginWithCustomIdAsync("store-failure-device")).SessionToken;
        await client.SubmitStatisticAsync(token, Boards.Campaign, 7);

        // Lies inside the server's own temporary folder, so it is removed together with it when
        // the server is disposed.
        var aside = server.DatabasePath + ".aside";
        Directory.CreateDirectory(aside);
        foreach (var file in SqliteFiles(server.DatabasePath))
        {
            File.Move(file, Path.Combine(aside, Path.GetFileName(file)));
        }

        // A directory where the file was: every new connection fails to open it.
        Directory.CreateDirectory(server.DatabasePath);
        // Pooled connections may still hold the moved files open and would go on working; clearing
        // the pools forces new ones, which fail.
        SqliteConnection.ClearAllPools();

        var failure = await Assert.ThrowsAsync<BackendException>(() => client.GetOwnRecordAsync(token, Boards.Campaign));
        Assert.Equal(BackendErrorCode.Unavailable, failure.Code);
        // A write must fail too; the value 9 is looked for again after the recovery.
        await Assert.ThrowsAsync<BackendException>(() => client.SubmitStatisticAsync(token, Boards.Campaign, 9));
        using (var health = await server.Http.GetAsync(WireRoutes.Health))
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable, health.StatusCode);
        }

        // The directory has to go first, since it occupies the name the database file returns to.
        Directory.Delete(server.DatabasePath);
        foreach (var file in Directory.GetFiles(aside))
        {
            File.Move(file, Path.Combine(Path.GetDirectoryName(server.DatabasePath)!, Path.GetFileName(file)));
        }

        SqliteConnection.ClearAllPools();
        // Reading 7 with the old token shows that session and record survived and that the refused
        // 9 was not stored later.
        Assert.Equal(7, (await client.GetOwnRecordAsync(token, Boards.Campaign))?.Value);
    }

    [RedisFact]
    public async Task A_redis_that_goes_away_answers_503_and_the_server_recovers_when_it_returns()
    {
        var binary = RestartableRedis.Find()!;

        var port = FreePort();
        using var redis = RestartableRedis.Start(binary, port);
        // abortConnect=false keeps the connection trying to reconnect after a loss, which the
        // recovery relies on; the short timeouts make calls fail quickly while Redis is down.
        await using var server = await TestServer.StartAsync(store: $"redis:127.0.0.1:{port},abortConnect=false,connectTimeout=500,syncTimeout=1000");
        using var client = server.NewClient(new() { ReadRetries = 0 });
        var token = (await client.LoginWithCustomIdAsync("redis-failure-device")).SessionToken;
        await client.SubmitStatisticAsync(token, Boards.Pvp, 4);

        redis.Stop();
        var failure = await Assert.ThrowsAsync<BackendException>(() => client.GetOwnRecordAsync(token, Boards.Pvp));
        Assert.Equal(BackendErrorCode.Unavailable, failure.Code);
        using (var health = await server.Http.GetAsync(WireRoutes.Health))
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable, health.StatusCode);
        }

        // The same port is needed, because the server's store address is fixed at its start.
        using var again = RestartableRedis.Start(binary, port);
        var record = await RetryAsync(() => client.GetOwnRecordAsync(token, Boards.Pvp));

        // A Redis without persistence comes back empty, so the session is gone; what matters is that the server answers again.
        Assert.True(record is null or { Value: 4 });
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port. The listener is closed on return, so that
        // redis-server can bind it.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>
    /// Committed data may still sit in the -wal file, so the companions move with the database;
    /// those that do not exist are left out.
    /// </summary>
    private static IEnumerable<string> SqliteFiles(string path) =>
        new[] { path, path + "-wal", path + "-shm" }.Where(File.Exists);

    /// <summary>
    /// Repeats the call every 100 ms while the store is unavailable. Once 20 seconds have passed
    /// the filter no longer matches, and the last exception reaches the test.
    /// </summary>
    private static async Task<T> RetryAsync<T>(Func<Task<T>> call)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return await call();
            }
            catch (BackendException failure) when (failure.Code is BackendErrorCode.Unavailable or BackendErrorCode.Unauthorized && watch.Elapsed < TimeSpan.FromSeconds(20))
            {
                // Unauthorized is an answer from a working server that no longer knows the
                // session, so waiting would not help; the default, null for a record, reports it.
                if (failure.Code == BackendErrorCode.Unauthorized)
                {
                    return default!;
                }

                await Task.Delay(100);
            }
        }
    }
}
