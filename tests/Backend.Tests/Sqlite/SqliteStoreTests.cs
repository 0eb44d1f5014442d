/*
 * Checks what the SQLite store keeps in its file across reopening, upgrades from older layouts, a
 * second backend on the same file, and the passing of time. xUnit builds a new instance for each
 * test, so each has its own temporary database and its own manual clock starting in 2030. The
 * tests open backends through BackendFactory and act through the public calls, while Query reads
 * the file over a separate connection to see what was really stored. The upgrade tests write an
 * old layout with raw SQL before a backend first opens the file.
 */
using Microsoft.Data.Sqlite;
using SlingStack.Backend.Stores.Sqlite;
using SlingStack.Backend.Tests.Contract;

namespace SlingStack.Backend.Tests.Sqlite;

public sealed class SqliteStoreTests : IDisposable
{
    /// <summary>
    /// Differs from the default document in its version, so reading it back after a reopen tells
    /// the stored text from the default one.
    /// </summary>
    private static readonly string Published = Content.DefaultContent.ConfigDocument.Replace("\"1.0.0\"", "\"2.0.0\"", StringComparison.Ordinal);

    private readonly TempDatabase database = new();
    private readonly ManualTimeProvider clock = new(new DateTimeOffset(2030, 1, 1, 0, 0, 0, TimeSpan.Zero));

    [Fact]
    public async Task A_reopened_store_keeps_its_data_and_is_neither_migrated_nor_seeded_again()
    {
        string token;
        // The block disposes the first backend before the second opens, so whatever the second one
        // knows, the session token included, has come from the file.
        await using (var first = await BackendFactory.OpenAsync(GameBackendContract.OptionsFor(database.Store, clock, seedRivals: 12)))
        {
            token = (await first.LoginWithCustomIdAsync("device")).SessionToken;
            await first.SubmitStatisticAsync(token, Boards.Pvp, 500);
            await first.SetConfigParameterAsync("Config_Version_Data", Published);
        }

        await using var second = await BackendFactory.OpenAsync(GameBackendContract.OptionsFor(database.Store, clock, seedRivals: 12));

        // Twelve seeded rivals and the one player make 13; a second seeding that added rows would
        // raise the count.
        Assert.Equal(13, await second.GetBoardSizeAsync(token, Boards.Pvp));
        Assert.Equal(500, (await second.GetOwnRecordAsync(token, Boards.Pvp))!.Value);
        Assert.Equal(Published, await second.GetConfigParameterAsync("Config_Version_Data"));
        // The schema version equals the number of migrations applied. The cast matters: SQLite
        // integers arrive as boxed longs, and a boxed int would not equal one.
        Assert.Equal((long)SqliteSchema.Migrations.Count, Query("PRAGMA user_version;"));
        // WAL mode is recorded in the database file itself, so even this fresh connection reports
        // it.
        Assert.Equal("wal", Query("PRAGMA journal_mode;"));
    }

    [Fact]
    public async Task A_store_made_before_look_alike_keys_has_its_names_keyed_anew_and_the_first_keeps_a_shared_key()
    {
        using (var connection = new SqliteConnection($"Data Source={database.FilePath};Pooling=False"))
        {
            connection.Open();
            // Only the first migration runs here and the version is set to 1, so opening the
            // backend has to apply the later ones to rows that already exist.
            using var command = connection.CreateCommand();
            // A2's name starts with a Cyrillic А: it coexisted with Admin under the old rule.
            command.CommandText = SqliteSchema.Migrations[0] + """
                PRAGMA user_version = 1;
                INSERT INTO players (player_id, display_name, name_key, created_at) VALUES
                    ('A1', 'Admin', 'admin', 1), ('A2', 'Аdmin', 'аdmin', 2), ('A3', 'Comet', 'comet', 3);
                """;
            command.ExecuteNonQuery();
        }

        await using var backend = await BackendFactory.OpenAsync(GameBackendContract.OptionsFor(database.Store, clock));
        var newcomer = (await backend.LoginWithCustomIdAsync("newcomer")).SessionToken;

        Assert.Equal("Аdmin", Query("SELECT display_name FROM players WHERE player_id = 'A2';"));
        // Under the new rule A1 and A2 fold to the same key. A1 keeps it, while A2 keeps its
        // visible name and gets NULL, which leaves the key with a single owner.
        Assert.Equal(DBNull.Value, Query("SELECT name_key FROM players WHERE player_id = 'A2';"));
        // ADMIN meets A1's key and Comet meets A3's. Cornet is refused too because "rn" looks like
        // "m", which shows that A3's old key was recomputed and not just carried over.
        foreach (var lookAlike in new[] { "ADMIN", "Comet", "Cornet" })
        {
            var refused = await Assert.ThrowsAsync<BackendException>(() => backend.SetDisplayNameAsync(newcomer, lookAlike));
            Assert.Equal(BackendErrorCode.NameNotAvailable, refused.Code);
        }
    }

    [Fact]
    public async Task A_store_made_before_event_counts_keeps_the_cap_on_the_events_it_already_holds()
    {
        // The layout before per-player counts, holding a player's full allowance of events (ids 1 to the cap).
        var atMs = clock.GetUtcNow().ToUnixTimeMilliseconds();
        using (var connection = new SqliteConnection($"Data Source={database.FilePath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // All migrations but the last are applied and the version is set to match, so opening
            // the backend runs just the last one. The player row stores the hash of "device",
            // which lets the later login find P1 instead of creating a new player. The events
            // carry the clock's current time, so they are not old enough for retention to remove
            // them.
            command.CommandText = string.Concat(SqliteSchema.Migrations.Take(SqliteSchema.Migrations.Count - 1)) + $"""
                PRAGMA user_version = {SqliteSchema.Migrations.Count - 1};
                INSERT INTO players (player_id, custom_id_hash, created_at) VALUES ('P1', '{SlingStack.Backend.Service.SessionTokens.Hash("device")}', 1);
                WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < {GameBackendContract.EventsPerPlayer})
                INSERT INTO events (id, name, player_id, at) SELECT i, 'old', 'P1', {atMs} FROM n;
                """;
            command.ExecuteNonQuery();
        }

        await using var backend = await BackendFactory.OpenAsync(GameBackendContract.OptionsFor(database.Store, clock));
        var login = await backend.LoginWithCustomIdAsync("device");
        await backend.SendEventsAsync(login.SessionToken, Enumerable.Repeat(new AnalyticsEvent("new"), 10).ToList());

        Assert.Equal("P1", login.PlayerId);
        // The ten new events were accepted, yet the total stays at the cap, so the upgrade must
        // have counted the events already there.
        Assert.Equal(GameBackendContract.EventsPerPlayer, await backend.CountPlayerEventsAsync("P1"));
        // Ids 1 to the cap were full, so ten more push out the ten oldest, 1 to 10, and 11 becomes
        // the smallest left.
        Assert.Equal(11L, Query("SELECT MIN(id) FROM events WHERE player_id = 'P1';"));
    }

    [Fact]
    public async Task A_session_ended_by_another_process_on_the_file_is_refused_within_the_check_interval()
    {
        var options = GameBackendContract.OptionsFor(database.Store, clock);
        await using var one = await BackendFactory.OpenAsync(options);
        await using var two = await BackendFactory.OpenAsync(options);
        var old = await one.LoginWithCustomIdAsync("device");
        // This call makes the second backend look up the session while it is still valid, so it
        // has a result to rely on during the check interval.
        await two.GetBoardSizeAsync(old.SessionToken, Boards.Pvp);

        await one.LoginWithCustomIdAsync("device", endOtherSessions: true);

        // The session is already ended in the file, but the clock has not moved since the last
        // check, so the call must still succeed; an exception here would fail the test.
        await two.GetBoardSizeAsync(old.SessionToken, Boards.Pvp);
        // Advancing by exactly the interval is enough to make the next call check the file again.
        clock.Advance(options.SessionCheckInterval);
        Assert.Equal(BackendErrorCode.Unauthorized, (await Assert.ThrowsAsync<BackendException>(() => two.GetBoardSizeAsync(old.SessionToken, Boards.Pvp))).Code);
    }

    [Fact]
    public async Task Old_events_of_a_player_who_sends_no_more_are_swept_too()
    {
        await using var backend = await BackendFactory.OpenAsync(GameBackendContract.OptionsFor(database.Store, clock));
        var quiet = await backend.LoginWithCustomIdAsync("quiet");
        await backend.SendEventsAsync(quiet.SessionToken, [new AnalyticsEvent("lv_done")]);

        // One second past the retention period puts the quiet player's event beyond it, while the
        // busy player's event is sent after the jump and stays.
        clock.Advance(GameBackendContract.EventRetention + TimeSpan.FromSeconds(1));
        var busy = await backend.LoginWithCustomIdAsync("busy");
        await backend.SendEventsAsync(busy.SessionToken, [new AnalyticsEvent("lv_done")]);

        // The quiet player makes no further call, so this count can reach 0 only if old events are
        // dropped whoever sent them.
        Assert.Equal(0, await backend.CountPlayerEventsAsync(quiet.PlayerId));
        Assert.Equal(1, await backend.CountPlayerEventsAsync(busy.PlayerId));
    }

    [Fact]
    public async Task Rivals_are_marked_and_secrets_are_kept_only_as_hashes()
    {
        await using (var backend = await BackendFactory.OpenAsync(GameBackendContract.OptionsFor(database.Store, clock, seedRivals: 25)))
        {
            var login = await backend.LoginWithCustomIdAsync("my-device-id");
            // group_concat joins the stored hashes into one string, so a single search covers all
            // rows for the raw token.
            Assert.DoesNotContain(login.SessionToken, (string)Query("SELECT group_concat(token_hash) FROM sessions;")!, StringComparison.Ordinal);
        }

        Assert.Equal(25L, Query("SELECT COUNT(*) FROM players WHERE is_rival = 1;"));
        // Exactly one player is not a rival, and its stored id must differ from the text it logged
        // in with.
        Assert.Equal(1L, Query("SELECT COUNT(*) FROM players WHERE is_rival = 0 AND custom_id_hash <> 'my-device-id';"));
        // One login made one session, so the single row read is the whole table; 64 characters is
        // the length of 256 bits written in hexadecimal.
        Assert.Equal(64L, Query("SELECT length(token_hash) FROM sessions;"));
    }

    [Fact]
    public async Task Rank_reads_use_the_ranking_index()
    {
        // Opening and closing a backend is enough to create the tables and indexes that the plan
        // below is made against.
        await using (await BackendFactory.OpenAsync(GameBackendContract.OptionsFor(database.Store, clock)))
        {
        }

        // Counts the records that tie on value but rank earlier: the row comparison looks at
        // reached_at first and at player_id only when the times are equal.
        var plan = Query("EXPLAIN QUERY PLAN SELECT COUNT(*) FROM scores WHERE board = 'pvp' AND value = 5 AND (reached_at, player_id) < (1, 'A');");
        Assert.Contains("scores_rank", (string)plan!, StringComparison.Ordinal);
    }

    public void Dispose() => database.Dispose();

    /// <summary>
    /// Returns the last column of the first row, which for a one-column query is its only value. A
    /// query that yields no rows throws at GetValue. Pooling is off so that the file handle closes
    /// with the connection and does not hold up the folder's deletion.
    /// </summary>
    private object? Query(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={database.FilePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        reader.Read();
        // EXPLAIN QUERY PLAN puts its text in the last column.
        return reader.GetValue(reader.FieldCount - 1);
    }
}
