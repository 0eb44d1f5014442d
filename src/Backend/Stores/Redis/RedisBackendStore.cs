/*
 * Keeps accounts, sessions, boards, names, settings and analytics in Redis over one shared
 * connection. ConnectAsync builds the store, and InitializeAsync then brings its layout up to
 * date. Logins, scores and renames run as scripts through GuardedAsync, which sends the marker
 * last given to ExpectMarker and turns a LOST error into StoreDataLostException; the other writes
 * carry no marker. Board reads come back from scripts as text or field arrays, which ParseLines
 * and DecodeValue turn into entries. The order of keys and arguments in each script call is a
 * contract with RedisScripts, so both sides must change together.
 */
using System.Collections.Concurrent;
using System.Globalization;
using SlingStack.Backend.Contract;
using StackExchange.Redis;

namespace SlingStack.Backend.Stores.Redis;

/// <summary>
/// Redis store: everything several server processes must share, on one Redis or a Redis Cluster. A
/// board is a sorted set scored by <see cref="ScoreKey"/>, ascending, so Redis ties (same value, same
/// second) fall back to the member, the player id, in byte order: the same order as SQLite.
/// </summary>
internal sealed class RedisBackendStore : IBackendStore
{
    // The newest events of every player, for an operator's look back by name; the per-player streams keep the rest.
    private const int RecentEvents = 10_000;

    // Bumped when the name keys change meaning, so an older store has its names keyed anew.
    private const string NamesRule = "2";

    /// <summary>
    /// Owned by the store: ConnectAsync opens it and DisposeAsync closes it.
    /// </summary>
    private readonly ConnectionMultiplexer connection;
    private readonly IDatabase db;
    private readonly RedisKeys keys;
    /// <summary>
    /// The marker each part must still hold, replaced by ExpectMarker while guarded writes on other
    /// threads read it, hence the concurrent map.
    /// </summary>
    private readonly ConcurrentDictionary<StorePart, string> expected = new();

    private RedisBackendStore(ConnectionMultiplexer connection, string prefix)
    {
        this.connection = connection;
        db = connection.GetDatabase();
        keys = new RedisKeys(prefix);
    }

    public static async Task<RedisBackendStore> ConnectAsync(string configuration, string prefix)
    {
        var options = ConfigurationOptions.Parse(configuration);
        // Keep trying in the background, so a Redis that comes back serves again without a restart.
        options.AbortOnConnectFail = false;
        // While Redis is away a call fails at once instead of waiting in a backlog; one that Redis
        // does not answer gives up after a second unless the connection string says otherwise.
        options.BacklogPolicy = BacklogPolicy.FailFast;
        // The one-second limits go in only where the connection string names no value. With
        // connectTimeout=5000 in it, connecting keeps 5000 ms while the other two become 1000.
        foreach (var (setting, apply) in new (string, Action)[]
        {
            ("syncTimeout", () => options.SyncTimeout = 1000),
            ("asyncTimeout", () => options.AsyncTimeout = 1000),
            ("connectTimeout", () => options.ConnectTimeout = 1000),
        })
        {
            // The raw text is searched because the parsed options no longer show whether a value
            // was given or is the library's default.
            if (!configuration.Contains(setting, StringComparison.OrdinalIgnoreCase))
            {
                apply();
            }
        }

        // Completing replies on the shared thread pool instead of the library's own workers cuts a
        // loopback round trip from ~130 to ~40 microseconds here.
        options.SocketManager ??= SocketManager.ThreadPool;
        // With AbortOnConnectFail off this returns even when no server answers, so an unreachable
        // Redis first shows as a failing command, not here.
        var multiplexer = await ConnectionMultiplexer.ConnectAsync(options);
        return new RedisBackendStore(multiplexer, prefix);
    }

    /// <summary>
    /// The layout upgrade goes first, so the steps after it work on the current layout. True goes
    /// to the one process whose claim of the Init key succeeded.
    /// </summary>
    public async Task<bool> InitializeAsync(CancellationToken cancellationToken)
    {
        await RedisLayout.UpgradeAsync(db, keys);

        // The first process to claim the marker fills the new store; the others find it claimed.
        var created = await db.StringSetAsync(keys.Init, "1", when: When.NotExists);
        // The set stands before the test of created so that a new store gets its rule key too,
        // without rekeying. On an older store without the key, created is false and the set
        // succeeds, so just the process that wrote it rekeys the names.
        if (await db.StringSetAsync(keys.NamesRule, NamesRule, when: When.NotExists) && !created)
        {
            await RedisLayout.RekeyNamesAsync(db, keys);
        }

        return created;
    }

    /// <summary>
    /// The script answers the account's player id and a flag that is 1 when it was created now. For
    /// a known identifier the id is the stored one, and newPlayerId goes unused.
    /// </summary>
    public async Task<PlayerAccount> LoginAsync(string customIdHash, string newPlayerId, long nowMs, CancellationToken cancellationToken)
    {
        var result = (RedisResult[])(await GuardedAsync(
            RedisScripts.Login,
            [keys.Accounts, keys.Marker(StorePart.Accounts)],
            [customIdHash, newPlayerId, Expected(StorePart.Accounts)]))!;
        var playerId = (string)result[0]!;
        if ((int)result[1] == 1)
        {
            // Written after the script as a separate command; "rival" is "0" here and "1" for
            // seeded rivals.
            await db.HashSetAsync(keys.Player(playerId), [new HashEntry("rival", "0"), new HashEntry("created", nowMs)]);
            return new PlayerAccount(playerId, string.Empty, Created: true);
        }

        return new PlayerAccount(playerId, (string?)await db.HashGetAsync(keys.DisplayNames, playerId) ?? string.Empty, Created: false);
    }

    /// <summary>
    /// The session is stored as "playerId|expiry" under its token hash, and the hash is also listed
    /// in the player's set, which DeleteOtherSessionsAsync needs to find it.
    /// </summary>
    public async Task SaveSessionAsync(string tokenHash, string playerId, long expiresAtMs, TimeSpan lifetime, CancellationToken cancellationToken)
    {
        await db.StringSetAsync(keys.Session(tokenHash), $"{playerId}|{expiresAtMs.ToString(CultureInfo.InvariantCulture)}", lifetime);
        await db.SetAddAsync(keys.Sessions(playerId), tokenHash);
        // Each new session restarts the set's expiry. The set can therefore still list hashes
        // whose session keys have already expired; deleting such a key does nothing.
        await db.KeyExpireAsync(keys.Sessions(playerId), lifetime);
    }

    public async Task<StoredSession?> FindSessionAsync(string tokenHash, long nowMs, CancellationToken cancellationToken)
    {
        var value = (string?)await db.StringGetAsync(keys.Session(tokenHash));
        if (value is null)
        {
            return null;
        }

        var bar = value.IndexOf('|', StringComparison.Ordinal);
        var expires = long.Parse(value.AsSpan(bar + 1), CultureInfo.InvariantCulture);
        // Checked against the caller's clock as well as Redis's own expiry. "P1|5000" yields
        // player P1 at 4999 and null at 5000.
        return expires > nowMs ? new StoredSession(value[..bar], expires) : null;
    }

    public async Task DeleteSessionAsync(string tokenHash, string playerId, CancellationToken cancellationToken)
    {
        await db.KeyDeleteAsync(keys.Session(tokenHash));
        await db.SetRemoveAsync(keys.Sessions(playerId), tokenHash);
    }

    public async Task DeleteOtherSessionsAsync(string playerId, string keptTokenHash, CancellationToken cancellationToken)
    {
        // Sessions spread over a cluster's slots, so they go one by one, each key on its own node.
        foreach (var member in await db.SetMembersAsync(keys.Sessions(playerId)))
        {
            var tokenHash = (string)member!;
            if (tokenHash != keptTokenHash)
            {
                // The session goes before its listing: if the second command fails, the hash is
                // still in the set and a later call finds it again.
                await db.KeyDeleteAsync(keys.Session(tokenHash));
                await db.SetRemoveAsync(keys.Sessions(playerId), tokenHash);
            }
        }
    }

    /// <summary>
    /// Value and time are packed into one sortable score, so the script has a single number to
    /// compare. The answer holds a raised flag, the record's score and a third number passed on as
    /// it is; the value is decoded from the returned score, since the record may be better than
    /// what was submitted.
    /// </summary>
    public async Task<ScoreWrite> SubmitAsync(string board, string playerId, int value, long reachedAtSeconds, CancellationToken cancellationToken)
    {
        var score = ScoreKey.Encode(value, reachedAtSeconds);
        var result = (RedisResult[])(await GuardedAsync(
            RedisScripts.Submit,
            [keys.Board(board), keys.Marker(StorePart.Boards)],
            [playerId, score, Expected(StorePart.Boards)]))!;
        return new ScoreWrite(DecodeValue((string)result[1]!), (int)result[2], (int)result[0] == 1);
    }

    public async Task<IReadOnlyList<LeaderboardEntry>> GetRangeAsync(string board, int start, int count, CancellationToken cancellationToken)
    {
        // The end is inclusive: start 10 and count 5 ask for 10 to 14. Adding as long keeps a
        // large start plus count from overflowing int.
        var text = (string?)await db.ScriptEvaluateAsync(RedisScripts.Range, [keys.Board(board), keys.DisplayNames], [start, (long)start + count - 1]);
        return ParseLines(text, start);
    }

    public async Task<IReadOnlyList<LeaderboardEntry>> GetAroundAsync(string board, string playerId, int count, CancellationToken cancellationToken)
    {
        var result = await db.ScriptEvaluateAsync(RedisScripts.Around, [keys.Board(board), keys.DisplayNames], [playerId, count]);
        if (result.IsNull)
        {
            return [];
        }

        var fields = (RedisResult[])result!;
        // The script answers the window's first position and then its lines, so the entries are
        // numbered from there.
        return ParseLines((string?)fields[1], (int)fields[0]);
    }

    public async Task<LeaderboardEntry?> GetEntryAsync(string board, string playerId, CancellationToken cancellationToken)
    {
        var result = await db.ScriptEvaluateAsync(RedisScripts.Entry, [keys.Board(board), keys.DisplayNames], [playerId]);
        if (result.IsNull)
        {
            return null;
        }

        var fields = (RedisResult[])result!;
        // The reply is ordered position, score, name, unlike the lines ParseLines reads.
        return new LeaderboardEntry((int)fields[0], playerId, (string)fields[2]!, DecodeValue((string)fields[1]!));
    }

    public async Task<int> CountAsync(string board, CancellationToken cancellationToken) =>
        (int)await db.SortedSetLengthAsync(keys.Board(board));

    /// <summary>
    /// All checks and the write happen in one script, so two players cannot both pass the
    /// uniqueness test for one name. It is guarded by the Boards marker, not the Accounts one.
    /// </summary>
    public async Task<NameChangeOutcome> ChangeNameAsync(NameChange change, CancellationToken cancellationToken)
    {
        var window = change.NowMs - change.WindowStartMs;
        // The GUID keeps two renames in the same millisecond distinct. The span sent along is
        // twice the window but at least 1000 ms: an hour gives 7,200,000 and a zero window 1000.
        var result = (string?)await GuardedAsync(
            RedisScripts.ChangeName,
            [keys.DisplayNames, keys.NameKeys, keys.ShapeKeys, keys.Renames(change.PlayerId), keys.Player(change.PlayerId), keys.Marker(StorePart.Boards)],
            [
                change.PlayerId, change.DisplayName, change.Keys.Folded, change.Keys.Shape, change.NowMs, change.WindowStartMs,
                change.Limit, $"{change.NowMs.ToString(CultureInfo.InvariantCulture)}:{Guid.NewGuid():N}", Math.Max(window * 2, 1000),
                Expected(StorePart.Boards),
            ]);
        // Any reply not listed counts as Changed, so a new refusal in the script needs its own arm
        // here.
        return result switch
        {
            "unchanged" => NameChangeOutcome.Unchanged,
            "rate" => NameChangeOutcome.RateLimited,
            "taken" => NameChangeOutcome.Taken,
            _ => NameChangeOutcome.Changed,
        };
    }

    public async Task<string?> GetConfigAsync(string key, CancellationToken cancellationToken) =>
        await db.HashGetAsync(keys.Config, key);

    public async Task SetConfigAsync(string key, string value, CancellationToken cancellationToken) =>
        await db.HashSetAsync(keys.Config, key, value);

    public async Task<string?> GetTableAsync(string tableName, CancellationToken cancellationToken) =>
        await db.HashGetAsync(keys.Tables, tableName);

    public async Task SetTableAsync(string tableName, string csv, CancellationToken cancellationToken) =>
        await db.HashSetAsync(keys.Tables, tableName, csv);

    public async Task<bool> AddEventsAsync(string playerId, string? batchId, IReadOnlyList<EventWrite> events, long nowMs, EventLimits limits, CancellationToken cancellationToken)
    {
        // Kept at 1 or more even if the oldest kept time is not before now; now 10,000 and oldest
        // 4,000 give 6,000.
        var retentionMs = Math.Max(nowMs - limits.OldestKeptMs, 1);
        var arguments = new List<RedisValue>(5 + (events.Count * 3))
        {
            limits.PerPlayer, limits.OldestKeptMs, retentionMs, nowMs, batchId is null ? 0 : 1,
        };
        // Three arguments per event after the five leading ones, so missing parameters go as an
        // empty string to keep the stride; GetEventsAsync turns that back into null.
        foreach (var e in events)
        {
            arguments.Add(e.Name);
            arguments.Add(e.AtMs);
            arguments.Add(e.ParametersJson ?? string.Empty);
        }

        // The batch (and its id) is kept whole on the player's stream; a batch id seen before vetoes it.
        var kept = (int)await db.ScriptEvaluateAsync(
            RedisScripts.AddEvents,
            [keys.Events(playerId), keys.EventBatch(playerId, batchId ?? string.Empty)],
            [.. arguments]);
        // A repeated batch stops here, before the counters, so sending it again does not count its
        // events twice.
        if (kept == 0)
        {
            return false;
        }

        // Then counted, and added to the look back of recent events (another slot on a cluster).
        var counted = new List<RedisValue>(2 + (events.Count * 3)) { limits.CountedNames, RecentEvents, playerId };
        foreach (var e in events)
        {
            counted.Add(e.Name);
            counted.Add(e.AtMs);
            counted.Add(e.ParametersJson ?? string.Empty);
        }

        await db.ScriptEvaluateAsync(RedisScripts.CountEvents, [keys.EventCounts, keys.RecentEvents], [.. counted]);
        return true;
    }

    /// <summary>
    /// A name without a counter reads as null, which converts to 0.
    /// </summary>
    public async Task<long> CountEventsAsync(string name, CancellationToken cancellationToken) =>
        (long)await db.HashGetAsync(keys.EventCounts, name);

    public async Task<long> CountPlayerEventsAsync(string playerId, CancellationToken cancellationToken) =>
        await db.StreamLengthAsync(keys.Events(playerId));

    /// <summary>
    /// Returns fewer than maxCount when older matches lie beyond the look back, even if the name's
    /// counter is higher.
    /// </summary>
    public async Task<IReadOnlyList<EventWrite>> GetEventsAsync(string name, int maxCount, CancellationToken cancellationToken)
    {
        // The stream is not indexed by name: look back over its newest entries only.
        var entries = await db.StreamRangeAsync(keys.RecentEvents, "-", "+", count: RecentEvents, messageOrder: Order.Descending);
        var events = new List<EventWrite>();
        foreach (var entry in entries)
        {
            if (entry["name"] != name)
            {
                continue;
            }

            var parameters = (string?)entry["params"];
            events.Add(new EventWrite(name, string.IsNullOrEmpty(parameters) ? null : parameters, (long)entry["at"]));
            if (events.Count == maxCount)
            {
                break;
            }
        }

        return events;
    }

    /// <summary>
    /// Answers true or throws: a master that cannot be reached surfaces as the ping's exception.
    /// </summary>
    public async Task<bool> PingAsync(CancellationToken cancellationToken)
    {
        // Every node of a cluster, so a master that is gone makes the store unhealthy.
        foreach (var endpoint in connection.GetEndPoints())
        {
            var server = connection.GetServer(endpoint);
            if (!server.IsReplica)
            {
                await server.PingAsync();
            }
        }

        return true;
    }

    public async Task<IReadOnlyDictionary<StorePart, string?>> ReadMarkersAsync(CancellationToken cancellationToken)
    {
        var parts = Enum.GetValues<StorePart>();
        // The reads run together, and WhenAll keeps their order, so values[i] belongs to parts[i].
        // A missing key stays null, which StoreWatch takes as lost data.
        var values = await Task.WhenAll(parts.Select(part => db.StringGetAsync(keys.Marker(part))));
        return parts.Select((part, i) => (part, (string?)values[i])).ToDictionary(p => p.part, p => p.Item2);
    }

    public async Task<string> ClaimMarkerAsync(StorePart part, string candidate, CancellationToken cancellationToken)
    {
        // When two processes race, the first set wins and both read back the winner's marker;
        // StoreWatch compares it with its own candidate to learn who refills the part. The
        // candidate is the fallback if the key vanishes between the two commands.
        await db.StringSetAsync(keys.Marker(part), candidate, when: When.NotExists);
        return (string?)await db.StringGetAsync(keys.Marker(part)) ?? candidate;
    }

    public void ExpectMarker(StorePart part, string marker) => expected[part] = marker;

    public async Task SeedRivalsAsync(IReadOnlyList<RivalSeed> rivals, CancellationToken cancellationToken)
    {
        // Six writes per rival, sent without waiting for one another and not as a transaction, so
        // a failure can leave some of them done. The name goes into both key maps, so a player's
        // rename finds it taken.
        var writes = new List<Task>(rivals.Count * 6);
        foreach (var rival in rivals)
        {
            writes.Add(db.HashSetAsync(
                keys.Player(rival.PlayerId),
                [new HashEntry("key", rival.Keys.Folded), new HashEntry("shape", rival.Keys.Shape), new HashEntry("rival", "1"), new HashEntry("created", 0)]));
            writes.Add(db.HashSetAsync(keys.DisplayNames, rival.PlayerId, rival.DisplayName));
            writes.Add(db.HashSetAsync(keys.NameKeys, rival.Keys.Folded, rival.PlayerId));
            writes.Add(db.HashSetAsync(keys.ShapeKeys, rival.Keys.Shape, rival.PlayerId));
            writes.Add(db.SortedSetAddAsync(keys.Board(Boards.Campaign), rival.PlayerId, ScoreKey.Encode(rival.Campaign, rival.CampaignReachedAt)));
            writes.Add(db.SortedSetAddAsync(keys.Board(Boards.Pvp), rival.PlayerId, ScoreKey.Encode(rival.Pvp, rival.PvpReachedAt)));
        }

        await Task.WhenAll(writes);
    }

    public async ValueTask DisposeAsync() => await connection.DisposeAsync();

    /// <summary>
    /// Redis scores are doubles and can arrive in exponent form, such as 1.5e3 for 1500, which
    /// long.Parse would reject by default.
    /// </summary>
    private static int DecodeValue(string score) =>
        ScoreKey.DecodeValue((long)double.Parse(score, CultureInfo.InvariantCulture));

    /// <summary>
    /// Each line is player id, score and name, split by tabs; the limit of three leaves any further
    /// tab inside the name. Positions follow line order: with start 10 the third line gets 12. Null
    /// or empty text gives an empty list.
    /// </summary>
    private static List<LeaderboardEntry> ParseLines(string? text, int start)
    {
        var entries = new List<LeaderboardEntry>();
        foreach (var line in (text ?? string.Empty).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = line.Split('\t', 3);
            entries.Add(new LeaderboardEntry(start + entries.Count, fields[0], fields[2], DecodeValue(fields[1])));
        }

        return entries;
    }

    // Before the service has told the store its markers (while the store is being opened), no write is guarded.
    private RedisValue Expected(StorePart part) => expected.TryGetValue(part, out var marker) ? marker : RedisValue.Null;

    /// <summary>
    /// Callers put the part's marker key last among the keys and its expected value last among the
    /// values. Errors without LOST pass through unchanged.
    /// </summary>
    private async Task<RedisResult> GuardedAsync(string script, RedisKey[] scriptKeys, RedisValue[] values)
    {
        try
        {
            return await db.ScriptEvaluateAsync(script, scriptKeys, values);
        }
        catch (RedisServerException failure) when (failure.Message.Contains("LOST", StringComparison.Ordinal))
        {
            throw new StoreDataLostException("A part of the Redis store came back without its data.", failure);
        }
    }
}
