/*
 * Checks the Redis-backed store where one backend alone would not show the behaviour: two backends
 * on one store, data wiped underneath, a store in an older layout and a server that goes away.
 * Each test starts its own RedisServer and opens backends through BackendFactory with options from
 * GameBackendContract. Some tests also connect directly with StackExchange.Redis to read, seed or
 * flush keys behind the backend's back. Time moves only when a test advances the shared manual
 * clock.
 */
using SlingStack.Backend.Tests.Contract;
using StackExchange.Redis;

namespace SlingStack.Backend.Tests.Redis;

public sealed class RedisStoreTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so advancing the clock in one does not shift
    /// another.
    /// </summary>
    private readonly ManualTimeProvider clock = new(new DateTimeOffset(2030, 1, 1, 0, 0, 0, TimeSpan.Zero));

    [RedisFact]
    public async Task Two_processes_on_one_redis_share_boards_sessions_names_and_seed_once()
    {
        await using var server = await RedisServer.StartAsync();
        var options = GameBackendContract.OptionsFor("redis:" + server.Configuration, clock, seedRivals: 10);
        // Two backend instances in this one process stand in for two server processes; they get
        // the same options and clock.
        await using var one = await BackendFactory.OpenAsync(options);
        await using var two = await BackendFactory.OpenAsync(options);

        var login = await one.LoginWithCustomIdAsync("device");
        await one.SetDisplayNameAsync(login.SessionToken, "Shared");
        var other = await two.LoginWithCustomIdAsync("other");
        // The session was opened through the first backend and is used through the second, so this
        // passes only if sessions are shared.
        await two.SubmitStatisticAsync(login.SessionToken, Boards.Pvp, 999);

        // Ten seeded rivals plus the one player who submitted; "other" has no score and does not
        // count. Rivals added again by the second backend would raise the number.
        Assert.Equal(11, await one.GetBoardSizeAsync(other.SessionToken, Boards.Pvp));
        Assert.Equal("Shared", (await one.GetOwnRecordAsync(login.SessionToken, Boards.Pvp))!.DisplayName);
        // "SHARED" differs from the taken name only in case, and it is refused by the backend that
        // did not store it.
        Assert.Equal(BackendErrorCode.NameNotAvailable, (await Assert.ThrowsAsync<BackendException>(() => two.SetDisplayNameAsync(other.SessionToken, "SHARED"))).Code);

        await using var redis = await ConnectionMultiplexer.ConnectAsync(server.Configuration);
        var db = redis.GetDatabase();
        var rivals = 0;
        // Nobody submitted to the campaign board, so its entries should be the seeded rivals
        // alone. The braces are literal here and doubled in the interpolated key below, which
        // gives the same {b}.
        foreach (var entry in await db.SortedSetRangeByRankAsync("slingstack:{b}:board:campaign"))
        {
            // The comparison is evaluated before the conditional, so an entry adds 1 when its
            // field equals "1" and 0 when the field differs or is missing.
            rivals += await db.HashGetAsync($"slingstack:{{b}}:player:{entry}", "rival") == "1" ? 1 : 0;
        }

        Assert.Equal(10, rivals);
    }

    [RedisFact]
    public async Task A_session_ended_in_one_process_is_refused_by_the_others_within_the_check_interval()
    {
        await using var server = await RedisServer.StartAsync();
        var options = GameBackendContract.OptionsFor("redis:" + server.Configuration, clock);
        await using var one = await BackendFactory.OpenAsync(options);
        await using var two = await BackendFactory.OpenAsync(options);
        var login = await one.LoginWithCustomIdAsync("device");
        // Makes the second backend check the session and remember the result. Without this call,
        // the one right after the logout would be its first check.
        await two.GetBoardSizeAsync(login.SessionToken, Boards.Pvp);

        await one.LogoutAsync(login.SessionToken);

        // The other process trusts what it checked a moment ago, and no longer than the interval.
        await two.GetBoardSizeAsync(login.SessionToken, Boards.Pvp);
        // Moves by exactly the interval, so the test also fixes the boundary: an age equal to the
        // interval already forces a new check.
        clock.Advance(options.SessionCheckInterval);
        var refused = await Assert.ThrowsAsync<BackendException>(() => two.GetBoardSizeAsync(login.SessionToken, Boards.Pvp));
        Assert.Equal(BackendErrorCode.Unauthorized, refused.Code);
    }

    [RedisFact]
    public async Task A_redis_that_comes_back_empty_is_noticed_filled_again_and_gets_no_orphan_records()
    {
        await using var server = await RedisServer.StartAsync();
        var options = GameBackendContract.OptionsFor("redis:" + server.Configuration + ",allowAdmin=true", clock, seedRivals: 5);
        await using var backend = await BackendFactory.OpenAsync(options);
        var login = await backend.LoginWithCustomIdAsync("device");
        await backend.SubmitStatisticAsync(login.SessionToken, Boards.Campaign, 50);
        // StackExchange.Redis refuses to flush unless the connection allows admin commands, hence
        // the added option.
        await using (var redis = await ConnectionMultiplexer.ConnectAsync(server.Configuration + ",allowAdmin=true"))
        {
            await redis.GetServers()[0].FlushAllDatabasesAsync();
        }

        // The write finds the boards' marker gone: the session is no longer trusted, and it is gone too.
        var refused = await Assert.ThrowsAsync<BackendException>(() => backend.SubmitStatisticAsync(login.SessionToken, Boards.Campaign, 60));
        // Uses True rather than Equal so that a failure shows the inner exception.
        Assert.True(refused.Code == BackendErrorCode.Unauthorized, refused.InnerException?.ToString());

        var again = await backend.LoginWithCustomIdAsync("device");
        // The same device id creates a new player, because the old one went with the data.
        Assert.True(again.Created);
        // Five rivals are back and nothing else: a record left by the refused score of 60 would
        // make it six.
        Assert.Equal(5, await backend.GetBoardSizeAsync(again.SessionToken, Boards.Campaign));
        Assert.StartsWith("{", await backend.GetConfigParameterAsync("Config_Version_Data"), StringComparison.Ordinal);
        Assert.NotNull(await backend.GetLevelTableAsync("level_config"));
    }

    [RedisFact]
    public async Task A_store_written_before_look_alike_keys_has_its_names_keyed_anew()
    {
        await using var server = await RedisServer.StartAsync();
        await using (var redis = await ConnectionMultiplexer.ConnectAsync(server.Configuration))
        {
            // The old rule keyed names by case fold alone, so Admin and a Cyrillic Аdmin coexisted.
            var db = redis.GetDatabase();
            // Written before a backend opens, so that opening meets a store already in use.
            await db.StringSetAsync("slingstack:init", "1");
            await db.HashSetAsync("slingstack:displaynames", [new("A1", "Admin"), new("A2", "\u0410dmin")]);
            // Maps folded name to player. The second key starts with Cyrillic U+0430, the lower
            // case of U+0410 above, so the two keys differ although they look alike.
            await db.HashSetAsync("slingstack:names", [new("admin", "A1"), new("\u0430dmin", "A2")]);
            await db.HashSetAsync("slingstack:player:A1", "created", 1);
            await db.HashSetAsync("slingstack:player:A2", "created", 2);
        }

        await using var backend = await BackendFactory.OpenAsync(GameBackendContract.OptionsFor("redis:" + server.Configuration, clock));
        var newcomer = (await backend.LoginWithCustomIdAsync("newcomer")).SessionToken;

        // Refused only when the stored name carries its new key ("rn" for "m").
        var refused = await Assert.ThrowsAsync<BackendException>(() => backend.SetDisplayNameAsync(newcomer, "ADMIN"));
        Assert.Equal(BackendErrorCode.NameNotAvailable, refused.Code);
    }

    [RedisFact]
    public async Task A_lost_redis_answers_unavailable_and_an_unreachable_one_cannot_be_opened()
    {
        // Not declared with await using, because the test stops the server itself halfway through.
        var server = await RedisServer.StartAsync();
        var configuration = server.Configuration;
        await using var backend = await BackendFactory.OpenAsync(GameBackendContract.OptionsFor("redis:" + configuration, clock));
        // Logged in while the server still runs, so the later failure comes from the lost
        // connection and not from a missing session.
        var token = (await backend.LoginWithCustomIdAsync("device")).SessionToken;

        await server.DisposeAsync();

        var lost = await Assert.ThrowsAsync<BackendException>(() => backend.SubmitStatisticAsync(token, Boards.Pvp, 1));
        Assert.Equal(BackendErrorCode.Unavailable, lost.Code);
        // The health check has to answer false here, not throw.
        Assert.False(await backend.IsHealthyAsync());
        // Nothing listens on the old port any more, so opening itself must fail, with the same
        // code as a call on a backend that lost its server.
        var unreachable = await Assert.ThrowsAsync<BackendException>(() => BackendFactory.OpenAsync(GameBackendContract.OptionsFor("redis:" + configuration, clock)));
        Assert.Equal(BackendErrorCode.Unavailable, unreachable.Code);
    }
}
