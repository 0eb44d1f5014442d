using System.Globalization;
using SlingStack.Backend.Contract;
using SlingStack.Backend.Names;
using StackExchange.Redis;

namespace SlingStack.Backend.Stores.Redis;

/// <summary>
/// Redis store: everything several server processes must share. A board is a sorted set scored by
/// <see cref="ScoreKey"/>, ascending, so Redis ties (same value, same second) fall back to the member,
/// the player id, in byte order: the same order as SQLite.
/// </summary>
internal sealed class RedisBackendStore : IBackendStore
{
    private const int MaxStreamLength = 1_000_000;
    private const int EventLookBack = 10_000;

    // How long a batch id is remembered; a client resends a batch whose answer it lost within minutes.
    private static readonly TimeSpan BatchMemory = TimeSpan.FromDays(30);

    // Bumped when the name keys change meaning, so an older store has its names keyed anew.
    private const string NamesRule = "2";

    private readonly ConnectionMultiplexer connection;
    private readonly IDatabase db;
    private readonly string prefix;

    private RedisBackendStore(ConnectionMultiplexer connection, string prefix)
    {
        this.connection = connection;
        db = connection.GetDatabase();
        this.prefix = prefix;
    }

    private string PlayerPrefix => prefix + "player:";

    private string DisplayNamesKey => prefix + "displaynames";

    private string NameKeysKey => prefix + "names";

    private string ShapeKeysKey => prefix + "shapes";

    public static async Task<RedisBackendStore> ConnectAsync(string configuration, string prefix)
    {
        var options = ConfigurationOptions.Parse(configuration);
        // Keep trying in the background, so a Redis that comes back serves again without a restart.
        options.AbortOnConnectFail = false;
        // Completing replies on the shared thread pool instead of the library's own workers cuts a
        // loopback round trip from ~130 to ~40 microseconds here.
        options.SocketManager ??= SocketManager.ThreadPool;
        var multiplexer = await ConnectionMultiplexer.ConnectAsync(options);
        return new RedisBackendStore(multiplexer, prefix);
    }

    public async Task<bool> InitializeAsync(CancellationToken cancellationToken)
    {
        // The first process to claim the marker fills the new store; the others find it claimed.
        var created = await db.StringSetAsync(prefix + "init", "1", when: When.NotExists);
        if (await db.StringSetAsync(prefix + "names-rule", NamesRule, when: When.NotExists) && !created)
        {
            await RekeyNamesAsync();
        }

        return created;
    }

    /// <summary>
    /// Keys every stored name by the current rule (a store written before it knew look-alikes). Where
    /// names that the rule now counts as one coexist, the earliest player keeps the keys.
    /// </summary>
    private async Task RekeyNamesAsync()
    {
        var names = await db.HashGetAllAsync(DisplayNamesKey);
        var created = await Task.WhenAll(names.Select(n => db.HashGetAsync(PlayerPrefix + n.Name, "created")));
        var order = names.Select((n, i) => (Id: (string)n.Name!, Name: (string)n.Value!, Created: (long?)created[i] ?? 0))
            .Where(n => n.Name.Length > 0)
            .OrderBy(n => n.Created).ThenBy(n => n.Id, StringComparer.Ordinal);
        await db.KeyDeleteAsync([NameKeysKey, ShapeKeysKey]);
        var taken = new HashSet<string>(StringComparer.Ordinal);
        var writes = new List<Task>();
        foreach (var (id, name, _) in order)
        {
            var keys = DisplayNameRule.KeysOf(name);
            if (taken.Contains("f:" + keys.Folded) || taken.Contains("s:" + keys.Shape))
            {
                writes.Add(db.HashDeleteAsync(PlayerPrefix + id, ["key", "shape"]));
                continue;
            }

            taken.Add("f:" + keys.Folded);
            taken.Add("s:" + keys.Shape);
            writes.Add(db.HashSetAsync(NameKeysKey, keys.Folded, id));
            writes.Add(db.HashSetAsync(ShapeKeysKey, keys.Shape, id));
            writes.Add(db.HashSetAsync(PlayerPrefix + id, [new HashEntry("key", keys.Folded), new HashEntry("shape", keys.Shape)]));
        }

        await Task.WhenAll(writes);
    }

    public async Task<PlayerAccount> LoginAsync(string customIdHash, string newPlayerId, long nowMs, CancellationToken cancellationToken)
    {
        var result = (RedisResult[])(await db.ScriptEvaluateAsync(
            RedisScripts.Login,
            [prefix + "accounts", DisplayNamesKey],
            [customIdHash, newPlayerId, nowMs, PlayerPrefix]))!;
        return new PlayerAccount((string)result[0]!, (string)result[1]!, (int)result[2] == 1);
    }

    public async Task SaveSessionAsync(string tokenHash, string playerId, long expiresAtMs, TimeSpan lifetime, CancellationToken cancellationToken)
    {
        await db.StringSetAsync(prefix + "session:" + tokenHash, $"{playerId}|{expiresAtMs.ToString(CultureInfo.InvariantCulture)}", lifetime);
    }

    public async Task<StoredSession?> FindSessionAsync(string tokenHash, long nowMs, CancellationToken cancellationToken)
    {
        var value = (string?)await db.StringGetAsync(prefix + "session:" + tokenHash);
        if (value is null)
        {
            return null;
        }

        var bar = value.IndexOf('|', StringComparison.Ordinal);
        var expires = long.Parse(value.AsSpan(bar + 1), CultureInfo.InvariantCulture);
        return expires > nowMs ? new StoredSession(value[..bar], expires) : null;
    }

    public async Task<ScoreWrite> SubmitAsync(string board, string playerId, int value, long reachedAtSeconds, CancellationToken cancellationToken)
    {
        var score = ScoreKey.Encode(value, reachedAtSeconds);
        var result = (RedisResult[])(await db.ScriptEvaluateAsync(
            RedisScripts.Submit,
            [BoardKey(board)],
            [playerId, score]))!;
        return new ScoreWrite(DecodeValue(result[1]), (int)result[2], (int)result[0] == 1);
    }

    public async Task<IReadOnlyList<LeaderboardEntry>> GetRangeAsync(string board, int start, int count, CancellationToken cancellationToken)
    {
        var text = (string?)await db.ScriptEvaluateAsync(
            RedisScripts.Range,
            [BoardKey(board), DisplayNamesKey],
            [start, (long)start + count - 1]);
        var entries = new List<LeaderboardEntry>(count);
        foreach (var line in (text ?? string.Empty).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = line.Split('\t', 3);
            entries.Add(new LeaderboardEntry(start + entries.Count, fields[0], fields[2], DecodeValue(fields[1])));
        }

        return entries;
    }

    public async Task<IReadOnlyList<LeaderboardEntry>> GetAroundAsync(string board, string playerId, int count, CancellationToken cancellationToken)
    {
        var own = await ReadEntryAsync(board, playerId);
        if (own is null)
        {
            return [];
        }

        var (entry, size) = own.Value;
        var start = AroundWindow.Start(entry.Position, size, count);
        return await GetRangeAsync(board, start, Math.Min(count, size), cancellationToken);
    }

    public async Task<LeaderboardEntry?> GetEntryAsync(string board, string playerId, CancellationToken cancellationToken) =>
        (await ReadEntryAsync(board, playerId))?.Entry;

    public async Task<int> CountAsync(string board, CancellationToken cancellationToken) =>
        (int)await db.SortedSetLengthAsync(BoardKey(board));

    public async Task<NameChangeOutcome> ChangeNameAsync(NameChange change, CancellationToken cancellationToken)
    {
        var window = change.NowMs - change.WindowStartMs;
        var result = (string?)await db.ScriptEvaluateAsync(
            RedisScripts.ChangeName,
            [DisplayNamesKey, NameKeysKey, ShapeKeysKey, prefix + "renames:" + change.PlayerId, PlayerPrefix + change.PlayerId],
            [
                change.PlayerId, change.DisplayName, change.Keys.Folded, change.Keys.Shape, change.NowMs, change.WindowStartMs,
                change.Limit, $"{change.NowMs.ToString(CultureInfo.InvariantCulture)}:{Guid.NewGuid():N}", Math.Max(window * 2, 1000),
            ]);
        return result switch
        {
            "unchanged" => NameChangeOutcome.Unchanged,
            "rate" => NameChangeOutcome.RateLimited,
            "taken" => NameChangeOutcome.Taken,
            _ => NameChangeOutcome.Changed,
        };
    }

    public async Task<string?> GetConfigAsync(string key, CancellationToken cancellationToken) =>
        await db.HashGetAsync(prefix + "config", key);

    public async Task SetConfigAsync(string key, string value, CancellationToken cancellationToken) =>
        await db.HashSetAsync(prefix + "config", key, value);

    public async Task<string?> GetTableAsync(string tableName, CancellationToken cancellationToken) =>
        await db.HashGetAsync(prefix + "tables", tableName);

    public async Task SetTableAsync(string tableName, string csv, CancellationToken cancellationToken) =>
        await db.HashSetAsync(prefix + "tables", tableName, csv);

    public async Task<bool> AddEventsAsync(string playerId, string? batchId, IReadOnlyList<EventWrite> events, long nowMs, CancellationToken cancellationToken)
    {
        // One MULTI/EXEC so that a batch is counted whole or not at all; a batch id seen before vetoes it.
        var transaction = db.CreateTransaction();
        var writes = new List<Task>((events.Count * 2) + 1);
        if (batchId is not null)
        {
            RedisKey claim = prefix + "batch:" + playerId + ":" + batchId;
            transaction.AddCondition(Condition.KeyNotExists(claim));
            writes.Add(transaction.StringSetAsync(claim, nowMs, BatchMemory));
        }

        foreach (var e in events)
        {
            writes.Add(transaction.HashIncrementAsync(prefix + "events:count", e.Name));
            writes.Add(transaction.StreamAddAsync(
                prefix + "events",
                [
                    new NameValueEntry("name", e.Name),
                    new NameValueEntry("player", playerId),
                    new NameValueEntry("at", e.AtMs),
                    new NameValueEntry("params", e.ParametersJson ?? string.Empty),
                ],
                maxLength: MaxStreamLength,
                useApproximateMaxLength: true));
        }

        if (!await transaction.ExecuteAsync())
        {
            return false;
        }

        await Task.WhenAll(writes);
        return true;
    }

    public async Task<long> CountEventsAsync(string name, CancellationToken cancellationToken) =>
        (long)await db.HashGetAsync(prefix + "events:count", name);

    public async Task<IReadOnlyList<EventWrite>> GetEventsAsync(string name, int maxCount, CancellationToken cancellationToken)
    {
        // The stream is not indexed by name: look back over its newest entries only.
        var entries = await db.StreamRangeAsync(prefix + "events", "-", "+", count: EventLookBack, messageOrder: Order.Descending);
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

    public async Task<bool> PingAsync(CancellationToken cancellationToken)
    {
        await db.PingAsync();
        return true;
    }

    public async Task SeedRivalsAsync(IReadOnlyList<RivalSeed> rivals, CancellationToken cancellationToken)
    {
        var writes = new List<Task>(rivals.Count * 4);
        foreach (var rival in rivals)
        {
            writes.Add(db.HashSetAsync(
                PlayerPrefix + rival.PlayerId,
                [new HashEntry("key", rival.Keys.Folded), new HashEntry("shape", rival.Keys.Shape), new HashEntry("rival", "1"), new HashEntry("created", 0)]));
            writes.Add(db.HashSetAsync(DisplayNamesKey, rival.PlayerId, rival.DisplayName));
            writes.Add(db.HashSetAsync(NameKeysKey, rival.Keys.Folded, rival.PlayerId));
            writes.Add(db.HashSetAsync(ShapeKeysKey, rival.Keys.Shape, rival.PlayerId));
            writes.Add(db.SortedSetAddAsync(BoardKey(Boards.Campaign), rival.PlayerId, ScoreKey.Encode(rival.Campaign, rival.CampaignReachedAt)));
            writes.Add(db.SortedSetAddAsync(BoardKey(Boards.Pvp), rival.PlayerId, ScoreKey.Encode(rival.Pvp, rival.PvpReachedAt)));
        }

        await Task.WhenAll(writes);
    }

    public async ValueTask DisposeAsync() => await connection.DisposeAsync();

    private string BoardKey(string board) => prefix + "board:" + board;

    private static int DecodeValue(RedisResult score) => DecodeValue((string)score!);

    private static int DecodeValue(string score) =>
        ScoreKey.DecodeValue((long)double.Parse(score, CultureInfo.InvariantCulture));

    private async Task<(LeaderboardEntry Entry, int Size)?> ReadEntryAsync(string board, string playerId)
    {
        var result = await db.ScriptEvaluateAsync(RedisScripts.Entry, [BoardKey(board), DisplayNamesKey], [playerId]);
        if (result.IsNull)
        {
            return null;
        }

        var fields = (RedisResult[])result!;
        return (new LeaderboardEntry((int)fields[0], playerId, (string)fields[2]!, DecodeValue(fields[1])), (int)fields[3]);
    }
}
