using System.Globalization;
using Microsoft.Data.Sqlite;
using SlingStack.Backend.Contract;
using SlingStack.Backend.Names;

namespace SlingStack.Backend.Stores.Sqlite;

/// <summary>
/// SQLite store: one file in WAL mode, a pooled connection per call so that reads run side by side,
/// every statement parameterised. Writes of this process take turns: SQLite allows one writer at a
/// time, and writers that collide wait in the provider's busy loop in steps of 150 ms.
/// </summary>
internal sealed class SqliteBackendStore : IBackendStore
{
    private const int ConstraintViolation = 19;
    private const string EntryColumns = "s.player_id, p.display_name, s.value FROM scores s JOIN players p ON p.player_id = s.player_id";

    private readonly string connectionString;
    private readonly SemaphoreSlim writeTurn = new(1, 1);

    public SqliteBackendStore(string path)
    {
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
    }

    public async Task<bool> InitializeAsync(CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        await ExecuteAsync(connection, "PRAGMA journal_mode=WAL;", cancellationToken);
        var version = Convert.ToInt32(await ScalarAsync(connection, "PRAGMA user_version;", cancellationToken), CultureInfo.InvariantCulture);
        for (var step = version; step < SqliteSchema.Migrations.Count; step++)
        {
            await using var transaction = connection.BeginTransaction();
            await ExecuteAsync(connection, SqliteSchema.Migrations[step], cancellationToken);
            if (step == SqliteSchema.NameShapeStep && version > 0)
            {
                await RekeyNamesAsync(connection, cancellationToken);
            }

            // user_version takes no parameter; the value is our own integer.
            await ExecuteAsync(connection, $"PRAGMA user_version = {(step + 1).ToString(CultureInfo.InvariantCulture)};", cancellationToken);
            await transaction.CommitAsync(cancellationToken);
        }

        return version == 0;
    }

    /// <summary>
    /// Keys every stored name by the current rule. Where names that the rule now counts as one already
    /// coexist, the earliest player keeps the keys; the others keep their names, unkeyed, until they rename.
    /// </summary>
    private static async Task RekeyNamesAsync(SqliteConnection connection, CancellationToken cancellationToken)
    {
        await ExecuteAsync(connection, "UPDATE players SET name_key = NULL, name_shape = NULL;", cancellationToken);
        var names = new List<(string PlayerId, string Name)>();
        using (var select = Command(connection, "SELECT player_id, display_name FROM players WHERE display_name <> '' ORDER BY created_at, player_id;"))
        {
            await using var reader = await select.ExecuteReaderAsync(cancellationToken);
            while (await reader.ReadAsync(cancellationToken))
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
            await update.ExecuteNonQueryAsync(cancellationToken);
        }
    }

    public async Task<PlayerAccount> LoginAsync(string customIdHash, string newPlayerId, long nowMs, CancellationToken cancellationToken)
    {
        using var turn = await TakeWriteTurnAsync(cancellationToken);
        await using var connection = await OpenAsync(cancellationToken);
        await using var transaction = connection.BeginTransaction();
        using (var expired = Command(connection, "DELETE FROM sessions WHERE expires_at <= $now;"))
        {
            expired.Parameters.AddWithValue("$now", nowMs);
            await expired.ExecuteNonQueryAsync(cancellationToken);
        }

        PlayerAccount account;
        using (var find = Command(connection, "SELECT player_id, display_name FROM players WHERE custom_id_hash = $h;"))
        {
            find.Parameters.AddWithValue("$h", customIdHash);
            await using var reader = await find.ExecuteReaderAsync(cancellationToken);
            account = await reader.ReadAsync(cancellationToken)
                ? new PlayerAccount(reader.GetString(0), reader.GetString(1), Created: false)
                : new PlayerAccount(newPlayerId, string.Empty, Created: true);
        }

        if (account.Created)
        {
            using var insert = Command(connection, "INSERT INTO players (player_id, custom_id_hash, created_at) VALUES ($p, $h, $now);");
            insert.Parameters.AddWithValue("$p", newPlayerId);
            insert.Parameters.AddWithValue("$h", customIdHash);
            insert.Parameters.AddWithValue("$now", nowMs);
            await insert.ExecuteNonQueryAsync(cancellationToken);
        }

        await transaction.CommitAsync(cancellationToken);
        return account;
    }

    public async Task SaveSessionAsync(string tokenHash, string playerId, long expiresAtMs, TimeSpan lifetime, CancellationToken cancellationToken)
    {
        using var turn = await TakeWriteTurnAsync(cancellationToken);
        await using var connection = await OpenAsync(cancellationToken);
        using var command = Command(connection, "INSERT INTO sessions (token_hash, player_id, expires_at) VALUES ($t, $p, $e);");
        command.Parameters.AddWithValue("$t", tokenHash);
        command.Parameters.AddWithValue("$p", playerId);
        command.Parameters.AddWithValue("$e", expiresAtMs);
        await command.ExecuteNonQueryAsync(cancellationToken);
    }

    public async Task<StoredSession?> FindSessionAsync(string tokenHash, long nowMs, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        using var command = Command(connection, "SELECT player_id, expires_at FROM sessions WHERE token_hash = $t AND expires_at > $now;");
        command.Parameters.AddWithValue("$t", tokenHash);
        command.Parameters.AddWithValue("$now", nowMs);
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        return await reader.ReadAsync(cancellationToken) ? new StoredSession(reader.GetString(0), reader.GetInt64(1)) : null;
    }

    public async Task<ScoreWrite> SubmitAsync(string board, string playerId, int value, long reachedAtSeconds, CancellationToken cancellationToken)
    {
        using var turn = await TakeWriteTurnAsync(cancellationToken);
        await using var connection = await OpenAsync(cancellationToken);
        await using var transaction = connection.BeginTransaction();
        bool improved;
        using (var upsert = Command(
            connection,
            """
            INSERT INTO scores (board, player_id, value, reached_at) VALUES ($b, $p, $v, $t)
            ON CONFLICT (board, player_id) DO UPDATE SET value = excluded.value, reached_at = excluded.reached_at
            WHERE excluded.value > scores.value;
            """))
        {
            upsert.Parameters.AddWithValue("$b", board);
            upsert.Parameters.AddWithValue("$p", playerId);
            upsert.Parameters.AddWithValue("$v", value);
            upsert.Parameters.AddWithValue("$t", reachedAtSeconds);
            improved = await upsert.ExecuteNonQueryAsync(cancellationToken) > 0;
        }

        var record = await FindRecordAsync(connection, board, playerId, cancellationToken)
            ?? throw new InvalidOperationException("A record just written is missing.");
        var position = await RankAsync(connection, board, record, cancellationToken);
        await transaction.CommitAsync(cancellationToken);
        return new ScoreWrite(record.Value, position, improved);
    }

    public async Task<IReadOnlyList<LeaderboardEntry>> GetRangeAsync(string board, int start, int count, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        await using var transaction = connection.BeginTransaction(deferred: true);
        var from = await LocateAsync(connection, board, start, cancellationToken);
        if (from is null)
        {
            return [];
        }

        using var command = Command(
            connection,
            $"SELECT {EntryColumns} WHERE s.board = $b AND s.value <= $v ORDER BY s.value DESC, s.reached_at, s.player_id LIMIT $n OFFSET $o;");
        command.Parameters.AddWithValue("$b", board);
        command.Parameters.AddWithValue("$v", from.Value.Value);
        command.Parameters.AddWithValue("$n", count);
        command.Parameters.AddWithValue("$o", from.Value.Skip);
        var rows = await ReadEntriesAsync(command, cancellationToken);
        return rows.Select((row, i) => row with { Position = start + i }).ToList();
    }

    public async Task<IReadOnlyList<LeaderboardEntry>> GetAroundAsync(string board, string playerId, int count, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        await using var transaction = connection.BeginTransaction(deferred: true);
        var record = await FindRecordAsync(connection, board, playerId, cancellationToken);
        if (record is null)
        {
            return [];
        }

        var position = await RankAsync(connection, board, record, cancellationToken);
        var size = await CountAsync(connection, board, cancellationToken);
        var start = AroundWindow.Start(position, size, count);
        var aheadCount = position - start;
        var afterCount = Math.Min(count, size) - aheadCount;

        // Seek from the player's own key both ways instead of an OFFSET, so a window deep in the board costs the same as one at the top.
        var ahead = await SeekAsync(
            connection,
            record,
            aheadCount,
            "s.value = $v AND (s.reached_at, s.player_id) < ($t, $p) ORDER BY s.reached_at DESC, s.player_id DESC",
            "s.value > $v ORDER BY s.value, s.reached_at DESC, s.player_id DESC",
            cancellationToken);
        var after = await SeekAsync(
            connection,
            record,
            afterCount,
            "s.value = $v AND (s.reached_at, s.player_id) >= ($t, $p) ORDER BY s.reached_at, s.player_id",
            "s.value < $v ORDER BY s.value DESC, s.reached_at, s.player_id",
            cancellationToken);
        ahead.Reverse();
        return ahead.Concat(after).Select((row, i) => row with { Position = start + i }).ToList();
    }

    public async Task<LeaderboardEntry?> GetEntryAsync(string board, string playerId, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        await using var transaction = connection.BeginTransaction(deferred: true);
        var record = await FindRecordAsync(connection, board, playerId, cancellationToken);
        if (record is null)
        {
            return null;
        }

        var position = await RankAsync(connection, board, record, cancellationToken);
        return new LeaderboardEntry(position, playerId, record.DisplayName, record.Value);
    }

    public async Task<int> CountAsync(string board, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        return await CountAsync(connection, board, cancellationToken);
    }

    public async Task<NameChangeOutcome> ChangeNameAsync(NameChange change, CancellationToken cancellationToken)
    {
        using var turn = await TakeWriteTurnAsync(cancellationToken);
        await using var connection = await OpenAsync(cancellationToken);
        await using var transaction = connection.BeginTransaction();
        using (var current = Command(connection, "SELECT display_name FROM players WHERE player_id = $p;"))
        {
            current.Parameters.AddWithValue("$p", change.PlayerId);
            if (await current.ExecuteScalarAsync(cancellationToken) as string == change.DisplayName)
            {
                return NameChangeOutcome.Unchanged;
            }
        }

        using (var prune = Command(connection, "DELETE FROM renames WHERE player_id = $p AND at <= $w;"))
        {
            prune.Parameters.AddWithValue("$p", change.PlayerId);
            prune.Parameters.AddWithValue("$w", change.WindowStartMs);
            await prune.ExecuteNonQueryAsync(cancellationToken);
        }

        using (var recent = Command(connection, "SELECT COUNT(*) FROM renames WHERE player_id = $p;"))
        {
            recent.Parameters.AddWithValue("$p", change.PlayerId);
            if ((long)(await recent.ExecuteScalarAsync(cancellationToken))! >= change.Limit)
            {
                return NameChangeOutcome.RateLimited;
            }
        }

        using (var owner = Command(connection, "SELECT player_id FROM players WHERE (name_key = $k OR name_shape = $s) AND player_id <> $p LIMIT 1;"))
        {
            owner.Parameters.AddWithValue("$k", change.Keys.Folded);
            owner.Parameters.AddWithValue("$s", change.Keys.Shape);
            owner.Parameters.AddWithValue("$p", change.PlayerId);
            if (await owner.ExecuteScalarAsync(cancellationToken) is string)
            {
                return NameChangeOutcome.Taken;
            }
        }

        try
        {
            using (var update = Command(connection, "UPDATE players SET display_name = $n, name_key = $k, name_shape = $s WHERE player_id = $p;"))
            {
                update.Parameters.AddWithValue("$n", change.DisplayName);
                update.Parameters.AddWithValue("$k", change.Keys.Folded);
                update.Parameters.AddWithValue("$s", change.Keys.Shape);
                update.Parameters.AddWithValue("$p", change.PlayerId);
                await update.ExecuteNonQueryAsync(cancellationToken);
            }
        }
        catch (SqliteException e) when (e.SqliteErrorCode == ConstraintViolation)
        {
            return NameChangeOutcome.Taken;
        }

        using (var count = Command(connection, "INSERT INTO renames (player_id, at) VALUES ($p, $now);"))
        {
            count.Parameters.AddWithValue("$p", change.PlayerId);
            count.Parameters.AddWithValue("$now", change.NowMs);
            await count.ExecuteNonQueryAsync(cancellationToken);
        }

        await transaction.CommitAsync(cancellationToken);
        return NameChangeOutcome.Changed;
    }

    public Task<string?> GetConfigAsync(string key, CancellationToken cancellationToken) =>
        GetTextAsync("SELECT value FROM config WHERE key = $k;", key, cancellationToken);

    public Task SetConfigAsync(string key, string value, CancellationToken cancellationToken) =>
        SetTextAsync("INSERT INTO config (key, value) VALUES ($k, $v) ON CONFLICT (key) DO UPDATE SET value = excluded.value;", key, value, cancellationToken);

    public Task<string?> GetTableAsync(string tableName, CancellationToken cancellationToken) =>
        GetTextAsync("SELECT csv FROM level_tables WHERE name = $k;", tableName, cancellationToken);

    public Task SetTableAsync(string tableName, string csv, CancellationToken cancellationToken) =>
        SetTextAsync("INSERT INTO level_tables (name, csv) VALUES ($k, $v) ON CONFLICT (name) DO UPDATE SET csv = excluded.csv;", tableName, csv, cancellationToken);

    public async Task<bool> AddEventsAsync(string playerId, string? batchId, IReadOnlyList<EventWrite> events, long nowMs, CancellationToken cancellationToken)
    {
        using var turn = await TakeWriteTurnAsync(cancellationToken);
        await using var connection = await OpenAsync(cancellationToken);
        await using var transaction = connection.BeginTransaction();
        if (batchId is not null)
        {
            using var claim = Command(connection, "INSERT INTO event_batches (player_id, batch_id, received_at) VALUES ($p, $b, $now) ON CONFLICT DO NOTHING;");
            claim.Parameters.AddWithValue("$p", playerId);
            claim.Parameters.AddWithValue("$b", batchId);
            claim.Parameters.AddWithValue("$now", nowMs);
            if (await claim.ExecuteNonQueryAsync(cancellationToken) == 0)
            {
                return false;
            }
        }

        using var insert = Command(connection, "INSERT INTO events (name, player_id, at, params) VALUES ($n, $p, $at, $params);");
        var name = insert.Parameters.Add("$n", SqliteType.Text);
        insert.Parameters.AddWithValue("$p", playerId);
        var at = insert.Parameters.Add("$at", SqliteType.Integer);
        var parameters = insert.Parameters.Add("$params", SqliteType.Text);
        foreach (var e in events)
        {
            name.Value = e.Name;
            at.Value = e.AtMs;
            parameters.Value = e.ParametersJson ?? (object)DBNull.Value;
            await insert.ExecuteNonQueryAsync(cancellationToken);
        }

        await transaction.CommitAsync(cancellationToken);
        return true;
    }

    public async Task<long> CountEventsAsync(string name, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        using var command = Command(connection, "SELECT COUNT(*) FROM events WHERE name = $n;");
        command.Parameters.AddWithValue("$n", name);
        return (long)(await command.ExecuteScalarAsync(cancellationToken))!;
    }

    public async Task<IReadOnlyList<EventWrite>> GetEventsAsync(string name, int maxCount, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        using var command = Command(connection, "SELECT params, at FROM events WHERE name = $n ORDER BY id DESC LIMIT $max;");
        command.Parameters.AddWithValue("$n", name);
        command.Parameters.AddWithValue("$max", maxCount);
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        var events = new List<EventWrite>();
        while (await reader.ReadAsync(cancellationToken))
        {
            events.Add(new EventWrite(name, reader.IsDBNull(0) ? null : reader.GetString(0), reader.GetInt64(1)));
        }

        return events;
    }

    public async Task<bool> PingAsync(CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        return await ScalarAsync(connection, "SELECT 1;", cancellationToken) is long one && one == 1;
    }

    public async Task SeedRivalsAsync(IReadOnlyList<RivalSeed> rivals, CancellationToken cancellationToken)
    {
        using var turn = await TakeWriteTurnAsync(cancellationToken);
        await using var connection = await OpenAsync(cancellationToken);
        await using var transaction = connection.BeginTransaction();
        using var player = Command(connection, "INSERT INTO players (player_id, display_name, name_key, name_shape, is_rival, created_at) VALUES ($p, $n, $k, $s, 1, 0);");
        var playerId = player.Parameters.Add("$p", SqliteType.Text);
        var name = player.Parameters.Add("$n", SqliteType.Text);
        var key = player.Parameters.Add("$k", SqliteType.Text);
        var shape = player.Parameters.Add("$s", SqliteType.Text);
        using var score = Command(connection, "INSERT INTO scores (board, player_id, value, reached_at) VALUES ($b, $p, $v, $t);");
        var board = score.Parameters.Add("$b", SqliteType.Text);
        var scorePlayer = score.Parameters.Add("$p", SqliteType.Text);
        var value = score.Parameters.Add("$v", SqliteType.Integer);
        var reachedAt = score.Parameters.Add("$t", SqliteType.Integer);
        foreach (var rival in rivals)
        {
            playerId.Value = rival.PlayerId;
            name.Value = rival.DisplayName;
            key.Value = rival.Keys.Folded;
            shape.Value = rival.Keys.Shape;
            await player.ExecuteNonQueryAsync(cancellationToken);
            scorePlayer.Value = rival.PlayerId;
            foreach (var (boardName, boardValue, at) in new[] { (Boards.Campaign, rival.Campaign, rival.CampaignReachedAt), (Boards.Pvp, rival.Pvp, rival.PvpReachedAt) })
            {
                board.Value = boardName;
                value.Value = boardValue;
                reachedAt.Value = at;
                await score.ExecuteNonQueryAsync(cancellationToken);
            }
        }

        await transaction.CommitAsync(cancellationToken);
    }

    public ValueTask DisposeAsync()
    {
        writeTurn.Dispose();
        // Pooled connections keep the file open (and its WAL unmerged) until the pool lets them go.
        using var connection = new SqliteConnection(connectionString);
        SqliteConnection.ClearPool(connection);
        return ValueTask.CompletedTask;
    }

    private async Task<SqliteConnection> OpenAsync(CancellationToken cancellationToken)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancellationToken);

        // Another process on the same file (a second server, a tool) is waited for by SQLite's own
        // short retries rather than the provider's coarse ones.
        await ExecuteAsync(connection, "PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = 5000;", cancellationToken);
        return connection;
    }

    private async Task<WriteTurn> TakeWriteTurnAsync(CancellationToken cancellationToken)
    {
        await writeTurn.WaitAsync(cancellationToken);
        return new WriteTurn(writeTurn);
    }

    private readonly struct WriteTurn(SemaphoreSlim gate) : IDisposable
    {
        public void Dispose() => gate.Release();
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private static async Task ExecuteAsync(SqliteConnection connection, string sql, CancellationToken cancellationToken)
    {
        using var command = Command(connection, sql);
        await command.ExecuteNonQueryAsync(cancellationToken);
    }

    private static async Task<object?> ScalarAsync(SqliteConnection connection, string sql, CancellationToken cancellationToken)
    {
        using var command = Command(connection, sql);
        return await command.ExecuteScalarAsync(cancellationToken);
    }

    private static async Task<SqliteRecord?> FindRecordAsync(SqliteConnection connection, string board, string playerId, CancellationToken cancellationToken)
    {
        using var command = Command(
            connection,
            "SELECT s.value, s.reached_at, p.display_name FROM scores s JOIN players p ON p.player_id = s.player_id WHERE s.board = $b AND s.player_id = $p;");
        command.Parameters.AddWithValue("$b", board);
        command.Parameters.AddWithValue("$p", playerId);
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        return await reader.ReadAsync(cancellationToken)
            ? new SqliteRecord(board, playerId, reader.GetInt32(0), reader.GetInt64(1), reader.GetString(2))
            : null;
    }

    /// <summary>Rows ahead of a record, counted in one read: whole buckets above, single values in its bucket, then earlier ties.</summary>
    private static async Task<int> RankAsync(SqliteConnection connection, string board, SqliteRecord record, CancellationToken cancellationToken)
    {
        using var command = Command(
            connection,
            """
            SELECT
              (SELECT COALESCE(SUM(n), 0) FROM score_buckets WHERE board = $b AND bucket > ($v >> $shift))
            + (SELECT COALESCE(SUM(n), 0) FROM score_values
                 WHERE board = $b AND value > $v AND value < ((($v >> $shift) + 1) << $shift))
            + (SELECT COUNT(*) FROM scores WHERE board = $b AND value = $v AND (reached_at, player_id) < ($t, $p));
            """);
        command.Parameters.AddWithValue("$b", board);
        command.Parameters.AddWithValue("$v", record.Value);
        command.Parameters.AddWithValue("$t", record.ReachedAt);
        command.Parameters.AddWithValue("$p", record.PlayerId);
        command.Parameters.AddWithValue("$shift", SqliteSchema.BucketShift);
        return Convert.ToInt32(await command.ExecuteScalarAsync(cancellationToken), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The value whose rows hold position <paramref name="start"/> and how many of them come before it,
    /// found from the counts, so that a page deep in the board never skips a million rows with OFFSET.
    /// Null when the board is shorter.
    /// </summary>
    private static async Task<(int Value, int Skip)?> LocateAsync(SqliteConnection connection, string board, int start, CancellationToken cancellationToken)
    {
        if (start == 0)
        {
            return (BackendOptions.MaxBoardCeiling, 0);
        }

        var bucket = await FindGroupAsync(
            connection,
            "SELECT bucket, n FROM score_buckets WHERE board = $b AND n > 0 ORDER BY bucket DESC;",
            board,
            null,
            start,
            0,
            cancellationToken);
        if (bucket is null)
        {
            return null;
        }

        var value = await FindGroupAsync(
            connection,
            "SELECT value, n FROM score_values WHERE board = $b AND value >= ($bucket << $shift) AND value < (($bucket + 1) << $shift) AND n > 0 ORDER BY value DESC;",
            board,
            bucket.Value.Key,
            start,
            bucket.Value.Ahead,
            cancellationToken);
        return value is null ? null : ((int)value.Value.Key, (int)(start - value.Value.Ahead));
    }

    /// <summary>Walks (key, count) groups in rank order to the one holding <paramref name="start"/>.</summary>
    private static async Task<(long Key, long Ahead)?> FindGroupAsync(
        SqliteConnection connection,
        string sql,
        string board,
        long? bucket,
        int start,
        long ahead,
        CancellationToken cancellationToken)
    {
        using var command = Command(connection, sql);
        command.Parameters.AddWithValue("$b", board);
        if (bucket is not null)
        {
            command.Parameters.AddWithValue("$bucket", bucket.Value);
            command.Parameters.AddWithValue("$shift", SqliteSchema.BucketShift);
        }

        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        while (await reader.ReadAsync(cancellationToken))
        {
            var n = reader.GetInt64(1);
            if (ahead + n > start)
            {
                return (reader.GetInt64(0), ahead);
            }

            ahead += n;
        }

        return null;
    }

    private static async Task<int> CountAsync(SqliteConnection connection, string board, CancellationToken cancellationToken)
    {
        using var command = Command(connection, "SELECT COALESCE(SUM(n), 0) FROM score_buckets WHERE board = $b;");
        command.Parameters.AddWithValue("$b", board);
        return Convert.ToInt32(await command.ExecuteScalarAsync(cancellationToken), CultureInfo.InvariantCulture);
    }

    /// <summary>Up to <paramref name="count"/> rows next to a record in one direction: its ties first, then the other values.</summary>
    private static async Task<List<LeaderboardEntry>> SeekAsync(
        SqliteConnection connection,
        SqliteRecord record,
        int count,
        string tiesClause,
        string othersClause,
        CancellationToken cancellationToken)
    {
        var rows = new List<LeaderboardEntry>(Math.Max(count, 0));
        foreach (var clause in new[] { tiesClause, othersClause })
        {
            if (rows.Count >= count)
            {
                break;
            }

            using var command = Command(connection, $"SELECT {EntryColumns} WHERE s.board = $b AND {clause} LIMIT $n;");
            command.Parameters.AddWithValue("$b", record.Board);
            command.Parameters.AddWithValue("$v", record.Value);
            command.Parameters.AddWithValue("$t", record.ReachedAt);
            command.Parameters.AddWithValue("$p", record.PlayerId);
            command.Parameters.AddWithValue("$n", count - rows.Count);
            rows.AddRange(await ReadEntriesAsync(command, cancellationToken));
        }

        return rows;
    }

    private static async Task<List<LeaderboardEntry>> ReadEntriesAsync(SqliteCommand command, CancellationToken cancellationToken)
    {
        var rows = new List<LeaderboardEntry>();
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        while (await reader.ReadAsync(cancellationToken))
        {
            rows.Add(new LeaderboardEntry(0, reader.GetString(0), reader.GetString(1), reader.GetInt32(2)));
        }

        return rows;
    }

    private async Task<string?> GetTextAsync(string sql, string key, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        using var command = Command(connection, sql);
        command.Parameters.AddWithValue("$k", key);
        return await command.ExecuteScalarAsync(cancellationToken) as string;
    }

    private async Task SetTextAsync(string sql, string key, string value, CancellationToken cancellationToken)
    {
        using var turn = await TakeWriteTurnAsync(cancellationToken);
        await using var connection = await OpenAsync(cancellationToken);
        using var command = Command(connection, sql);
        command.Parameters.AddWithValue("$k", key);
        command.Parameters.AddWithValue("$v", value);
        await command.ExecuteNonQueryAsync(cancellationToken);
    }
}
