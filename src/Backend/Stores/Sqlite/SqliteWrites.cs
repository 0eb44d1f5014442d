using Microsoft.Data.Sqlite;
using SlingStack.Backend.Contract;

namespace SlingStack.Backend.Stores.Sqlite;

/// <summary>The store's writes, each run by <see cref="SqliteWriter"/> inside a group's transaction.</summary>
internal static class SqliteWrites
{
    private const int ConstraintViolation = 19;

    public static PlayerAccount Login(SqliteScope db, string customIdHash, string newPlayerId, long nowMs)
    {
        using (var expired = db.Command("DELETE FROM sessions WHERE expires_at <= $now;"))
        {
            expired.Parameters.AddWithValue("$now", nowMs);
            expired.ExecuteNonQuery();
        }

        using (var find = db.Command("SELECT player_id, display_name FROM players WHERE custom_id_hash = $h;"))
        {
            find.Parameters.AddWithValue("$h", customIdHash);
            using var reader = find.ExecuteReader();
            if (reader.Read())
            {
                return new PlayerAccount(reader.GetString(0), reader.GetString(1), Created: false);
            }
        }

        using var insert = db.Command("INSERT INTO players (player_id, custom_id_hash, created_at) VALUES ($p, $h, $now);");
        insert.Parameters.AddWithValue("$p", newPlayerId);
        insert.Parameters.AddWithValue("$h", customIdHash);
        insert.Parameters.AddWithValue("$now", nowMs);
        insert.ExecuteNonQuery();
        return new PlayerAccount(newPlayerId, string.Empty, Created: true);
    }

    public static bool SaveSession(SqliteScope db, string tokenHash, string playerId, long expiresAtMs)
    {
        using var command = db.Command("INSERT INTO sessions (token_hash, player_id, expires_at) VALUES ($t, $p, $e);");
        command.Parameters.AddWithValue("$t", tokenHash);
        command.Parameters.AddWithValue("$p", playerId);
        command.Parameters.AddWithValue("$e", expiresAtMs);
        command.ExecuteNonQuery();
        return true;
    }

    public static bool DeleteSessions(SqliteScope db, string playerId, string tokenHash, bool allButThis)
    {
        using var command = db.Command(
            allButThis
                ? "DELETE FROM sessions WHERE player_id = $p AND token_hash <> $t;"
                : "DELETE FROM sessions WHERE player_id = $p AND token_hash = $t;");
        command.Parameters.AddWithValue("$p", playerId);
        command.Parameters.AddWithValue("$t", tokenHash);
        command.ExecuteNonQuery();
        return true;
    }

    public static ScoreWrite Submit(SqliteScope db, string board, string playerId, int value, long reachedAtSeconds)
    {
        bool improved;
        using (var upsert = db.Command(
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
            improved = upsert.ExecuteNonQuery() > 0;
        }

        // The record and its rank in one statement: rows ahead in the buckets above, in its own bucket, then earlier ties.
        using var ranked = db.Command(
            """
            SELECT s.value,
              (SELECT COALESCE(SUM(n), 0) FROM score_buckets WHERE board = $b AND bucket > (s.value >> $shift))
            + (SELECT COALESCE(SUM(n), 0) FROM score_values
                 WHERE board = $b AND value > s.value AND value < (((s.value >> $shift) + 1) << $shift))
            + (SELECT COUNT(*) FROM scores x WHERE x.board = $b AND x.value = s.value AND (x.reached_at, x.player_id) < (s.reached_at, s.player_id))
            FROM scores s WHERE s.board = $b AND s.player_id = $p;
            """);
        ranked.Parameters.AddWithValue("$b", board);
        ranked.Parameters.AddWithValue("$p", playerId);
        ranked.Parameters.AddWithValue("$shift", SqliteSchema.BucketShift);
        using var reader = ranked.ExecuteReader();
        return reader.Read()
            ? new ScoreWrite(reader.GetInt32(0), reader.GetInt32(1), improved)
            : throw new InvalidOperationException("A record just written is missing.");
    }

    public static NameChangeOutcome ChangeName(SqliteScope db, NameChange change)
    {
        using (var current = db.Command("SELECT display_name FROM players WHERE player_id = $p;"))
        {
            current.Parameters.AddWithValue("$p", change.PlayerId);
            if (current.ExecuteScalar() as string == change.DisplayName)
            {
                return NameChangeOutcome.Unchanged;
            }
        }

        using (var prune = db.Command("DELETE FROM renames WHERE player_id = $p AND at <= $w;"))
        {
            prune.Parameters.AddWithValue("$p", change.PlayerId);
            prune.Parameters.AddWithValue("$w", change.WindowStartMs);
            prune.ExecuteNonQuery();
        }

        using (var recent = db.Command("SELECT COUNT(*) FROM renames WHERE player_id = $p;"))
        {
            recent.Parameters.AddWithValue("$p", change.PlayerId);
            if ((long)recent.ExecuteScalar()! >= change.Limit)
            {
                return NameChangeOutcome.RateLimited;
            }
        }

        using (var owner = db.Command("SELECT player_id FROM players WHERE (name_key = $k OR name_shape = $s) AND player_id <> $p LIMIT 1;"))
        {
            owner.Parameters.AddWithValue("$k", change.Keys.Folded);
            owner.Parameters.AddWithValue("$s", change.Keys.Shape);
            owner.Parameters.AddWithValue("$p", change.PlayerId);
            if (owner.ExecuteScalar() is string)
            {
                return NameChangeOutcome.Taken;
            }
        }

        try
        {
            using var update = db.Command("UPDATE players SET display_name = $n, name_key = $k, name_shape = $s WHERE player_id = $p;");
            update.Parameters.AddWithValue("$n", change.DisplayName);
            update.Parameters.AddWithValue("$k", change.Keys.Folded);
            update.Parameters.AddWithValue("$s", change.Keys.Shape);
            update.Parameters.AddWithValue("$p", change.PlayerId);
            update.ExecuteNonQuery();
        }
        catch (SqliteException e) when (e.SqliteErrorCode == ConstraintViolation)
        {
            return NameChangeOutcome.Taken;
        }

        using var count = db.Command("INSERT INTO renames (player_id, at) VALUES ($p, $now);");
        count.Parameters.AddWithValue("$p", change.PlayerId);
        count.Parameters.AddWithValue("$now", change.NowMs);
        count.ExecuteNonQuery();
        return NameChangeOutcome.Changed;
    }

    public static bool SetText(SqliteScope db, string sql, string key, string value)
    {
        using var command = db.Command(sql);
        command.Parameters.AddWithValue("$k", key);
        command.Parameters.AddWithValue("$v", value);
        command.ExecuteNonQuery();
        return true;
    }

    /// <summary>
    /// Keeps the batch (once per batch id) and counts it, then keeps only the player's newest events
    /// within the limits, and forgets batch ids as old as the oldest kept event.
    /// </summary>
    public static bool AddEvents(SqliteScope db, string playerId, string? batchId, IReadOnlyList<EventWrite> events, long nowMs, EventLimits limits)
    {
        if (batchId is not null)
        {
            using var claim = db.Command("INSERT INTO event_batches (player_id, batch_id, received_at) VALUES ($p, $b, $now) ON CONFLICT DO NOTHING;");
            claim.Parameters.AddWithValue("$p", playerId);
            claim.Parameters.AddWithValue("$b", batchId);
            claim.Parameters.AddWithValue("$now", nowMs);
            if (claim.ExecuteNonQuery() == 0)
            {
                return false;
            }
        }

        using (var insert = db.Command("INSERT INTO events (name, player_id, at, params) VALUES ($n, $p, $at, $params);"))
        using (var count = db.Command(
            """
            INSERT INTO event_counts (name, n)
            SELECT $n, 1 WHERE EXISTS (SELECT 1 FROM event_counts WHERE name = $n) OR (SELECT COUNT(*) FROM event_counts) < $names
            ON CONFLICT (name) DO UPDATE SET n = n + 1;
            """))
        {
            var name = insert.Parameters.Add("$n", SqliteType.Text);
            insert.Parameters.AddWithValue("$p", playerId);
            var at = insert.Parameters.Add("$at", SqliteType.Integer);
            var parameters = insert.Parameters.Add("$params", SqliteType.Text);
            var countedName = count.Parameters.Add("$n", SqliteType.Text);
            count.Parameters.AddWithValue("$names", limits.CountedNames);
            foreach (var e in events)
            {
                name.Value = e.Name;
                at.Value = e.AtMs;
                parameters.Value = e.ParametersJson ?? (object)DBNull.Value;
                insert.ExecuteNonQuery();
                countedName.Value = e.Name;
                count.ExecuteNonQuery();
            }
        }

        using (var trim = db.Command(
            "DELETE FROM events WHERE player_id = $p AND id <= (SELECT id FROM events WHERE player_id = $p ORDER BY id DESC LIMIT 1 OFFSET $keep);"))
        {
            trim.Parameters.AddWithValue("$p", playerId);
            trim.Parameters.AddWithValue("$keep", limits.PerPlayer);
            trim.ExecuteNonQuery();
        }

        // Old events of every player go too, also of players who no longer send any.
        using (var aged = db.Command("DELETE FROM events WHERE at < $oldest;"))
        {
            aged.Parameters.AddWithValue("$oldest", limits.OldestKeptMs);
            aged.ExecuteNonQuery();
        }

        using var batches = db.Command("DELETE FROM event_batches WHERE received_at < $oldest;");
        batches.Parameters.AddWithValue("$oldest", limits.OldestKeptMs);
        batches.ExecuteNonQuery();
        return true;
    }

    public static string ClaimMarker(SqliteScope db, StorePart part, string candidate)
    {
        using (var claim = db.Command("INSERT INTO markers (part, marker) VALUES ($part, $m) ON CONFLICT (part) DO NOTHING;"))
        {
            claim.Parameters.AddWithValue("$part", part.ToString());
            claim.Parameters.AddWithValue("$m", candidate);
            claim.ExecuteNonQuery();
        }

        using var read = db.Command("SELECT marker FROM markers WHERE part = $part;");
        read.Parameters.AddWithValue("$part", part.ToString());
        return (string)read.ExecuteScalar()!;
    }

    public static bool SeedRivals(SqliteScope db, IReadOnlyList<RivalSeed> rivals)
    {
        using var player = db.Command("INSERT INTO players (player_id, display_name, name_key, name_shape, is_rival, created_at) VALUES ($p, $n, $k, $s, 1, 0);");
        var playerId = player.Parameters.Add("$p", SqliteType.Text);
        var name = player.Parameters.Add("$n", SqliteType.Text);
        var key = player.Parameters.Add("$k", SqliteType.Text);
        var shape = player.Parameters.Add("$s", SqliteType.Text);
        using var score = db.Command("INSERT INTO scores (board, player_id, value, reached_at) VALUES ($b, $p, $v, $t);");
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
            player.ExecuteNonQuery();
            scorePlayer.Value = rival.PlayerId;
            foreach (var (boardName, boardValue, at) in new[] { (Boards.Campaign, rival.Campaign, rival.CampaignReachedAt), (Boards.Pvp, rival.Pvp, rival.PvpReachedAt) })
            {
                board.Value = boardName;
                value.Value = boardValue;
                reachedAt.Value = at;
                score.ExecuteNonQuery();
            }
        }

        return true;
    }
}
