/*
 * Runs the SQL that changes accounts, sessions, scores, names, keyed texts, analytics events and
 * markers. Each method works on the scope it is given and neither begins nor commits a
 * transaction, so its statements stand or fall with the caller's. The methods share state only
 * through the tables. The closest tie is between events and event_players: AddEvents raises a
 * player's count and trims by it, and SweepEvents lowers it by what it deletes, so the count has
 * to follow every insert and delete. AddEvents also hands the scope the oldest moment to keep, and
 * SweepEvents takes such a moment when the group ends.
 */
using Microsoft.Data.Sqlite;
using SlingStack.Backend.Contract;

namespace SlingStack.Backend.Stores.Sqlite;

/// <summary>The store's writes, each run by <see cref="SqliteWriter"/> inside a group's transaction.</summary>
internal static class SqliteWrites
{
    /// <summary>
    /// SQLite's primary result code for a broken constraint. Extended codes carry it in their low
    /// byte, so a unique violation, 2067 = 8 * 256 + 19, is reported under it too.
    /// </summary>
    private const int ConstraintViolation = 19;

    /// <summary>
    /// Finds the account by its hash or creates it; newPlayerId is used only when the hash is
    /// unknown, and Created tells the caller which case it was.
    /// </summary>
    public static PlayerAccount Login(SqliteScope db, string customIdHash, string newPlayerId, long nowMs)
    {
        // Each login clears the expired sessions of all players, not just this one's. The bound is
        // inclusive: at now = 5000 a session ending at 5000 goes and one ending at 5001 stays.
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

        // The name columns are left to the table's defaults; ChangeName fills them later.
        using var insert = db.Command("INSERT INTO players (player_id, custom_id_hash, created_at) VALUES ($p, $h, $now);");
        insert.Parameters.AddWithValue("$p", newPlayerId);
        insert.Parameters.AddWithValue("$h", customIdHash);
        insert.Parameters.AddWithValue("$now", nowMs);
        insert.ExecuteNonQuery();
        return new PlayerAccount(newPlayerId, string.Empty, Created: true);
    }

    /// <summary>
    /// The result is true whenever the insert succeeds; a failure reaches the caller as an
    /// exception, not as false.
    /// </summary>
    public static bool SaveSession(SqliteScope db, string tokenHash, string playerId, long expiresAtMs)
    {
        using var command = db.Command("INSERT INTO sessions (token_hash, player_id, expires_at) VALUES ($t, $p, $e);");
        command.Parameters.AddWithValue("$t", tokenHash);
        command.Parameters.AddWithValue("$p", playerId);
        command.Parameters.AddWithValue("$e", expiresAtMs);
        command.ExecuteNonQuery();
        return true;
    }

    /// <summary>
    /// The flag only flips the comparison. With sessions A, B and C and the hash of A, true deletes
    /// B and C, false deletes A. Both forms are bound to the player, so a hash belonging to someone
    /// else matches nothing, and the answer is true even when no row went.
    /// </summary>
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

    /// <summary>Raises the record if the value improves it; answers whether it did. The rank is read after the commit.</summary>
    public static bool Submit(SqliteScope db, string board, string playerId, int value, long reachedAtSeconds)
    {
        // A first score is inserted whatever its value. After that only a strictly higher one
        // replaces it: with 500 stored, another 500 changes no row and keeps the earlier
        // reached_at, while 501 replaces both columns.
        using var upsert = db.Command(
            """
            INSERT INTO scores (board, player_id, value, reached_at) VALUES ($b, $p, $v, $t)
            ON CONFLICT (board, player_id) DO UPDATE SET value = excluded.value, reached_at = excluded.reached_at
            WHERE excluded.value > scores.value;
            """);
        upsert.Parameters.AddWithValue("$b", board);
        upsert.Parameters.AddWithValue("$p", playerId);
        upsert.Parameters.AddWithValue("$v", value);
        upsert.Parameters.AddWithValue("$t", reachedAtSeconds);
        return upsert.ExecuteNonQuery() > 0;
    }

    /// <summary>
    /// The checks run in a fixed order: same name, rate limit, name owned by another, then the
    /// write. Only a change that succeeds adds a renames row, so unchanged, refused and taken names
    /// use up nothing of the limit.
    /// </summary>
    public static NameChangeOutcome ChangeName(SqliteScope db, NameChange change)
    {
        using (var current = db.Command("SELECT display_name FROM players WHERE player_id = $p;"))
        {
            current.Parameters.AddWithValue("$p", change.PlayerId);
            // The comparison is exact, so a change of letter case alone still counts as a rename.
            // A missing player or a NULL name reads as null here.
            if (current.ExecuteScalar() as string == change.DisplayName)
            {
                return NameChangeOutcome.Unchanged;
            }
        }

        // Dropping the player's renames at or before the window's start first lets the plain count
        // below stand for the renames inside the window.
        using (var prune = db.Command("DELETE FROM renames WHERE player_id = $p AND at <= $w;"))
        {
            prune.Parameters.AddWithValue("$p", change.PlayerId);
            prune.Parameters.AddWithValue("$w", change.WindowStartMs);
            prune.ExecuteNonQuery();
        }

        using (var recent = db.Command("SELECT COUNT(*) FROM renames WHERE player_id = $p;"))
        {
            recent.Parameters.AddWithValue("$p", change.PlayerId);
            // The limit is the number of renames allowed within the window: with a limit of 3,
            // three remaining rows refuse the fourth.
            if ((long)recent.ExecuteScalar()! >= change.Limit)
            {
                return NameChangeOutcome.RateLimited;
            }
        }

        // A match on either key is enough to refuse. The player's own row is left out, otherwise a
        // new spelling with the same folded key would collide with itself.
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

        // A constraint broken by the update is answered as Taken like the lookup above, and
        // returns before the rename is counted. Other SQLite errors pass through to the caller.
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

    /// <summary>
    /// The caller's statement picks the table and the action. It may use no parameters besides $k
    /// and $v, since no others are bound.
    /// </summary>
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
    /// within the cap; events and batch ids past the retention go when the group ends.
    /// </summary>
    public static bool AddEvents(SqliteScope db, string playerId, string? batchId, IReadOnlyList<EventWrite> events, long nowMs, EventLimits limits)
    {
        // The claim shares the transaction with the events, so a rollback frees the batch id for a
        // retry. Without an id there is no duplicate check, and a batch sent twice is stored
        // twice.
        if (batchId is not null)
        {
            using var claim = db.Command("INSERT INTO event_batches (player_id, batch_id, received_at) VALUES ($p, $b, $now) ON CONFLICT DO NOTHING;");
            claim.Parameters.AddWithValue("$p", playerId);
            claim.Parameters.AddWithValue("$b", batchId);
            claim.Parameters.AddWithValue("$now", nowMs);
            // No inserted row means the id was already claimed; false is returned before any event
            // or count is touched.
            if (claim.ExecuteNonQuery() == 0)
            {
                return false;
            }
        }

        // Every event is stored, but the number of distinct counted names is capped. A known name
        // always counts; a new one gets in only while fewer than $names exist. With a cap of 2 and
        // names a and b present, another a raises its count, while c is stored without being
        // counted.
        using (var insert = db.Command("INSERT INTO events (name, player_id, at, params) VALUES ($n, $p, $at, $params);"))
        using (var count = db.Command(
            """
            INSERT INTO event_counts (name, n)
            SELECT $n, 1 WHERE EXISTS (SELECT 1 FROM event_counts WHERE name = $n) OR (SELECT COUNT(*) FROM event_counts) < $names
            ON CONFLICT (name) DO UPDATE SET n = n + 1;
            """))
        {
            // The parameters are created once and only their values change per event, so both
            // commands are reused for the whole batch.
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
                // A null reference is not accepted as a parameter value; DBNull writes SQL NULL.
                parameters.Value = e.ParametersJson ?? (object)DBNull.Value;
                insert.ExecuteNonQuery();
                countedName.Value = e.Name;
                count.ExecuteNonQuery();
            }
        }

        // The player's count says how many of the oldest events give way, so a trim touches only those.
        long held;
        // Adds the batch to the player's count and returns the new total in one statement: 95 held
        // and 10 sent gives 105.
        using (var counted = db.Command(
            "INSERT INTO event_players (player_id, n) VALUES ($p, $k) ON CONFLICT (player_id) DO UPDATE SET n = n + excluded.n RETURNING n;"))
        {
            counted.Parameters.AddWithValue("$p", playerId);
            counted.Parameters.AddWithValue("$k", events.Count);
            held = (long)counted.ExecuteScalar()!;
        }

        // With a cap of 100 and 105 held, the 5 lowest ids go. The order is by id, not by the
        // events' own time.
        if (held > limits.PerPlayer)
        {
            using (var trim = db.Command("DELETE FROM events WHERE id IN (SELECT id FROM events WHERE player_id = $p ORDER BY id LIMIT $excess);"))
            {
                trim.Parameters.AddWithValue("$p", playerId);
                trim.Parameters.AddWithValue("$excess", held - limits.PerPlayer);
                trim.ExecuteNonQuery();
            }

            // The count must follow the trim. Left at 105, one more event would make it 106 and
            // the next trim would delete 6 rows instead of 1.
            using var kept = db.Command("UPDATE event_players SET n = $keep WHERE player_id = $p;");
            kept.Parameters.AddWithValue("$p", playerId);
            kept.Parameters.AddWithValue("$keep", limits.PerPlayer);
            kept.ExecuteNonQuery();
        }

        // Old events of every player go too, also of players who no longer send any: once per group, before it commits.
        db.SweepEventsBefore(limits.OldestKeptMs);
        return true;
    }

    /// <summary>
    /// Drops events older than the oldest kept moment that the group's event writes asked for, with their
    /// players' counts, and forgets batch ids as old. Runs once at the end of a group, inside its transaction.
    /// </summary>
    public static void SweepEvents(SqliteScope db, long oldestKeptMs)
    {
        // RETURNING gives one row per deleted event, so the rows are tallied into one total per
        // player. An event exactly at the oldest kept moment stays.
        var gone = new Dictionary<string, long>(StringComparer.Ordinal);
        using (var aged = db.Command("DELETE FROM events WHERE at < $oldest RETURNING player_id;"))
        {
            aged.Parameters.AddWithValue("$oldest", oldestKeptMs);
            using var reader = aged.ExecuteReader();
            while (reader.Read())
            {
                var player = reader.GetString(0);
                gone[player] = gone.GetValueOrDefault(player) + 1;
            }
        }

        // Each total is subtracted from its player's count, and a row that reaches zero is
        // removed: 5 held and 3 aged leaves 2, while 5 aged deletes the row.
        if (gone.Count > 0)
        {
            using var less = db.Command("UPDATE event_players SET n = n - $k WHERE player_id = $p;");
            using var none = db.Command("DELETE FROM event_players WHERE player_id = $p AND n <= 0;");
            var player = less.Parameters.Add("$p", SqliteType.Text);
            var k = less.Parameters.Add("$k", SqliteType.Integer);
            var emptied = none.Parameters.Add("$p", SqliteType.Text);
            foreach (var (id, count) in gone)
            {
                player.Value = id;
                k.Value = count;
                less.ExecuteNonQuery();
                emptied.Value = id;
                none.ExecuteNonQuery();
            }
        }

        // Batches age by when they were received, not by their events' times. Once an id is
        // forgotten, AddEvents accepts it as new.
        using var batches = db.Command("DELETE FROM event_batches WHERE received_at < $oldest;");
        batches.Parameters.AddWithValue("$oldest", oldestKeptMs);
        batches.ExecuteNonQuery();
    }

    /// <summary>
    /// The first candidate stored for a part wins and every later call gets that one back: after X
    /// is claimed, offering Y returns X.
    /// </summary>
    public static string ClaimMarker(SqliteScope db, StorePart part, string candidate)
    {
        using (var claim = db.Command("INSERT INTO markers (part, marker) VALUES ($part, $m) ON CONFLICT (part) DO NOTHING;"))
        {
            // The part is stored under its enum member's name, so renaming a member would leave
            // its stored marker unfound.
            claim.Parameters.AddWithValue("$part", part.ToString());
            claim.Parameters.AddWithValue("$m", candidate);
            claim.ExecuteNonQuery();
        }

        // Reading back serves both outcomes, as the insert does not tell which marker is stored.
        using var read = db.Command("SELECT marker FROM markers WHERE part = $part;");
        read.Parameters.AddWithValue("$part", part.ToString());
        return (string)read.ExecuteScalar()!;
    }

    /// <summary>
    /// Writes one player and two scores per rival, so 3 rivals make 3 players and 6 scores. The
    /// inserts have no conflict clause: a broken constraint throws and ends the loop, and undoing
    /// the earlier rows is left to the transaction.
    /// </summary>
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
            // Both boards get a row whatever the value, each with its own reached-at time.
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
