using System.Globalization;
using Microsoft.Data.Sqlite;
using SlingStack.Backend.Contract;
using SlingStack.Backend.Names;
using static SlingStack.Backend.Stores.Sqlite.SqliteRanking;

namespace SlingStack.Backend.Stores.Sqlite;

/// <summary>
/// SQLite store: one file in WAL mode, every statement parameterised. Reads use kept connections
/// side by side; every write goes through the one <see cref="SqliteWriter"/>, which commits the
/// writes waiting at a moment together.
/// </summary>
internal sealed class SqliteBackendStore : IBackendStore
{
    private readonly string connectionString;
    private readonly SqliteWriter writer;
    private readonly SqliteReaders readers;

    public SqliteBackendStore(string path)
    {
        SqliteProcess.Configure();
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = full,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            ForeignKeys = true,
            DefaultTimeout = 10,
        }.ToString();
        writer = new SqliteWriter(Open, full);
        readers = new SqliteReaders(Open, full);
    }

    public Task<bool> InitializeAsync(CancellationToken cancellationToken)
    {
        using var connection = Open();
        Execute(connection, "PRAGMA journal_mode=WAL;");
        using var read = Command(connection, "PRAGMA user_version;");
        var version = Convert.ToInt32(read.ExecuteScalar(), CultureInfo.InvariantCulture);
        for (var step = version; step < SqliteSchema.Migrations.Count; step++)
        {
            using var transaction = connection.BeginTransaction();
            Execute(connection, SqliteSchema.Migrations[step]);
            if (step == SqliteSchema.NameShapeStep && version > 0)
            {
                RekeyNames(connection);
            }

            // user_version takes no parameter; the value is our own integer.
            Execute(connection, $"PRAGMA user_version = {(step + 1).ToString(CultureInfo.InvariantCulture)};");
            transaction.Commit();
        }

        return Task.FromResult(version == 0);
    }

    /// <summary>
    /// Keys every stored name by the current rule. Where names that the rule now counts as one already
    /// coexist, the earliest player keeps the keys; the others keep their names, unkeyed, until they rename.
    /// </summary>
    private static void RekeyNames(SqliteConnection connection)
    {
        Execute(connection, "UPDATE players SET name_key = NULL, name_shape = NULL;");
        var names = new List<(string PlayerId, string Name)>();
        using (var select = Command(connection, "SELECT player_id, display_name FROM players WHERE display_name <> '' ORDER BY created_at, player_id;"))
        {
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                names.Add((reader.GetString(0), reader.GetString(1)));
            }
        }

        var taken = new HashSet<string>(StringComparer.Ordinal);
        using var update = Command(connection, "UPDATE players SET name_key = $k, name_shape = $s WHERE player_id = $p;");
        var key = update.Parameters.Add("$k", SqliteType.Text);
        var shape = update.Parameters.Add("$s", SqliteType.Text);
        var player = update.Parameters.Add("$p", SqliteType.Text);
        foreach (var (playerId, name) in names)
        {
            var keys = DisplayNameRule.KeysOf(name);
            if (taken.Contains("f:" + keys.Folded) || taken.Contains("s:" + keys.Shape))
            {
                continue;
            }

            taken.Add("f:" + keys.Folded);
            taken.Add("s:" + keys.Shape);
            key.Value = keys.Folded;
            shape.Value = keys.Shape;
            player.Value = playerId;
            update.ExecuteNonQuery();
        }
    }

    public Task<PlayerAccount> LoginAsync(string customIdHash, string newPlayerId, long nowMs, CancellationToken cancellationToken) =>
        writer.WriteAsync(db => SqliteWrites.Login(db, customIdHash, newPlayerId, nowMs));

    public Task SaveSessionAsync(string tokenHash, string playerId, long expiresAtMs, TimeSpan lifetime, CancellationToken cancellationToken) =>
        writer.WriteAsync(db => SqliteWrites.SaveSession(db, tokenHash, playerId, expiresAtMs));

    public Task<StoredSession?> FindSessionAsync(string tokenHash, long nowMs, CancellationToken cancellationToken) => Read(db =>
    {
        using var command = db.Command("SELECT player_id, expires_at FROM sessions WHERE token_hash = $t AND expires_at > $now;");
        command.Parameters.AddWithValue("$t", tokenHash);
        command.Parameters.AddWithValue("$now", nowMs);
        using var reader = command.ExecuteReader();
        return reader.Read() ? new StoredSession(reader.GetString(0), reader.GetInt64(1)) : null;
    });

    public Task DeleteSessionAsync(string tokenHash, string playerId, CancellationToken cancellationToken) =>
        writer.WriteAsync(db => SqliteWrites.DeleteSessions(db, playerId, tokenHash, allButThis: false));

    public Task DeleteOtherSessionsAsync(string playerId, string keptTokenHash, CancellationToken cancellationToken) =>
        writer.WriteAsync(db => SqliteWrites.DeleteSessions(db, playerId, keptTokenHash, allButThis: true));

    /// <summary>
    /// The one writer only raises the record; the record and its rank are read after the commit on a
    /// reader, side by side with other reads, so the writer's time goes to writes alone. The answer is the
    /// record as stored then (a later write of the same player may already have raised it).
    /// </summary>
    public async Task<ScoreWrite> SubmitAsync(string board, string playerId, int value, long reachedAtSeconds, CancellationToken cancellationToken)
    {
        var improved = await writer.WriteAsync(db => SqliteWrites.Submit(db, board, playerId, value, reachedAtSeconds));
        var (stored, position) = await Read(db => RankedRecord(db, board, playerId));
        return new ScoreWrite(stored, position, improved);
    }

    public Task<IReadOnlyList<LeaderboardEntry>> GetRangeAsync(string board, int start, int count, CancellationToken cancellationToken) =>
        Read<IReadOnlyList<LeaderboardEntry>>(db =>
        {
            using var snapshot = db.BeginSnapshot();
            return Range(db, board, start, count);
        });

    public Task<IReadOnlyList<LeaderboardEntry>> GetAroundAsync(string board, string playerId, int count, CancellationToken cancellationToken) =>
        Read<IReadOnlyList<LeaderboardEntry>>(db =>
        {
            using var snapshot = db.BeginSnapshot();
            var record = FindRecord(db, board, playerId);
            return record is null ? [] : Around(db, record, count);
        });

    public Task<LeaderboardEntry?> GetEntryAsync(string board, string playerId, CancellationToken cancellationToken) => Read(db =>
    {
        using var snapshot = db.BeginSnapshot();
        var record = FindRecord(db, board, playerId);
        return record is null ? null : new LeaderboardEntry(Rank(db, record), playerId, record.DisplayName, record.Value);
    });

    public Task<int> CountAsync(string board, CancellationToken cancellationToken) => Read(db => Count(db, board));

    public Task<NameChangeOutcome> ChangeNameAsync(NameChange change, CancellationToken cancellationToken) =>
        writer.WriteAsync(db => SqliteWrites.ChangeName(db, change));

    public Task<string?> GetConfigAsync(string key, CancellationToken cancellationToken) =>
        GetText("SELECT value FROM config WHERE key = $k;", key);

    public Task SetConfigAsync(string key, string value, CancellationToken cancellationToken) =>
        writer.WriteAsync(db => SqliteWrites.SetText(db, "INSERT INTO config (key, value) VALUES ($k, $v) ON CONFLICT (key) DO UPDATE SET value = excluded.value;", key, value));

    public Task<string?> GetTableAsync(string tableName, CancellationToken cancellationToken) =>
        GetText("SELECT csv FROM level_tables WHERE name = $k;", tableName);

    public Task SetTableAsync(string tableName, string csv, CancellationToken cancellationToken) =>
        writer.WriteAsync(db => SqliteWrites.SetText(db, "INSERT INTO level_tables (name, csv) VALUES ($k, $v) ON CONFLICT (name) DO UPDATE SET csv = excluded.csv;", tableName, csv));

    public Task<bool> AddEventsAsync(string playerId, string? batchId, IReadOnlyList<EventWrite> events, long nowMs, EventLimits limits, CancellationToken cancellationToken) =>
        writer.WriteAsync(db => SqliteWrites.AddEvents(db, playerId, batchId, events, nowMs, limits));

    public Task<long> CountEventsAsync(string name, CancellationToken cancellationToken) => Read(db =>
    {
        using var command = db.Command("SELECT COALESCE((SELECT n FROM event_counts WHERE name = $n), 0);");
        command.Parameters.AddWithValue("$n", name);
        return (long)command.ExecuteScalar()!;
    });

    public Task<IReadOnlyList<EventWrite>> GetEventsAsync(string name, int maxCount, CancellationToken cancellationToken) =>
        Read<IReadOnlyList<EventWrite>>(db =>
        {
            using var command = db.Command("SELECT params, at FROM events WHERE name = $n ORDER BY id DESC LIMIT $max;");
            command.Parameters.AddWithValue("$n", name);
            command.Parameters.AddWithValue("$max", maxCount);
            using var reader = command.ExecuteReader();
            var events = new List<EventWrite>();
            while (reader.Read())
            {
                events.Add(new EventWrite(name, reader.IsDBNull(0) ? null : reader.GetString(0), reader.GetInt64(1)));
            }

            return events;
        });

    public Task<long> CountPlayerEventsAsync(string playerId, CancellationToken cancellationToken) => Read(db =>
    {
        using var command = db.Command("SELECT COUNT(*) FROM events WHERE player_id = $p;");
        command.Parameters.AddWithValue("$p", playerId);
        return (long)command.ExecuteScalar()!;
    });

    public Task<bool> PingAsync(CancellationToken cancellationToken) => Read(db =>
    {
        using var command = db.Command("SELECT 1;");
        return command.ExecuteScalar() is long one && one == 1;
    });

    public Task<IReadOnlyDictionary<StorePart, string?>> ReadMarkersAsync(CancellationToken cancellationToken) =>
        Read<IReadOnlyDictionary<StorePart, string?>>(db =>
        {
            var markers = Enum.GetValues<StorePart>().ToDictionary(part => part, _ => (string?)null);
            using var command = db.Command("SELECT part, marker FROM markers;");
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                if (Enum.TryParse<StorePart>(reader.GetString(0), out var part))
                {
                    markers[part] = reader.GetString(1);
                }
            }

            return markers;
        });

    public Task<string> ClaimMarkerAsync(StorePart part, string candidate, CancellationToken cancellationToken) =>
        writer.WriteAsync(db => SqliteWrites.ClaimMarker(db, part, candidate));

    // One file cannot lose one part alone, and its writes need no marker of their own.
    public void ExpectMarker(StorePart part, string marker)
    {
    }

    public Task SeedRivalsAsync(IReadOnlyList<RivalSeed> rivals, CancellationToken cancellationToken) =>
        writer.WriteAsync(db => SqliteWrites.SeedRivals(db, rivals));

    public async ValueTask DisposeAsync()
    {
        await writer.DisposeAsync();
        readers.Dispose();

        // Pooled connections keep the file open (and its WAL unmerged) until the pool lets them go.
        using var connection = new SqliteConnection(connectionString);
        SqliteConnection.ClearPool(connection);
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();

        // Another process on the same file (a second server, a tool) is waited for by SQLite's own
        // short retries rather than the provider's coarse ones. Reads map the file instead of copying
        // its pages into each connection's cache (a commit empties the caches of every other
        // connection); writes still go through the log, so mapping changes nothing of durability.
        Execute(connection, "PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = 5000; PRAGMA mmap_size = 268435456;");
        return connection;
    }

    /// <summary>A read on a kept connection; the provider runs it synchronously either way.</summary>
    private Task<T> Read<T>(Func<SqliteScope, T> read)
    {
        try
        {
            return Task.FromResult(readers.Read(read));
        }
        catch (Exception failure) when (failure is SqliteException or InvalidOperationException)
        {
            return Task.FromException<T>(failure);
        }
    }

    private Task<string?> GetText(string sql, string key) => Read(db =>
    {
        using var command = db.Command(sql);
        command.Parameters.AddWithValue("$k", key);
        return command.ExecuteScalar() as string;
    });
}
