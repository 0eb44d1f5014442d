/*
 * Answers rank, count and page questions about a board from the count tables score_buckets and
 * score_values, so a position comes from summing counts rather than walking the rows ahead. The
 * order is value descending, then reached_at, then player_id, with positions from 0. Range asks
 * Locate, which calls FindGroup for the bucket and then the value, where its page starts; Around
 * takes Rank and Count and seeks both ways from the record's own key. Both number their rows last,
 * in Numbered. They run several statements without opening a transaction, so their steps share one
 * snapshot only if the scope already holds one.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using SlingStack.Backend.Contract;

namespace SlingStack.Backend.Stores.Sqlite;

/// <summary>
/// Reads of a board on a kept connection (<see cref="SqliteScope"/>). Microsoft.Data.Sqlite runs every
/// call synchronously, so these are plain synchronous calls.
/// </summary>
internal static class SqliteRanking
{
    /// <summary>
    /// Carries the FROM and JOIN as well, so callers append only a WHERE that uses the aliases s
    /// and p. ReadEntries reads these columns by index: changing their order means changing it
    /// there too.
    /// </summary>
    private const string EntryColumns = "s.player_id, p.display_name, s.value FROM scores s JOIN players p ON p.player_id = s.player_id";

    /// <summary>A one-off statement on a plain connection (opening, migrations); the reads and writes keep theirs in a scope.</summary>
    public static SqliteCommand Command(SqliteConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = Command(connection, sql);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Null when the player has no score on the board. The record carries reached_at because Rank
    /// and Around need the whole sort key, not just the value, to place it among its ties.
    /// </summary>
    public static SqliteRecord? FindRecord(SqliteScope db, string board, string playerId)
    {
        using var command = db.Command("SELECT s.value, s.reached_at, p.display_name FROM scores s JOIN players p ON p.player_id = s.player_id WHERE s.board = $b AND s.player_id = $p;");
        command.Parameters.AddWithValue("$b", board);
        command.Parameters.AddWithValue("$p", playerId);
        using var reader = command.ExecuteReader();
        return reader.Read()
            ? new SqliteRecord(board, playerId, reader.GetInt32(0), reader.GetInt64(1), reader.GetString(2))
            : null;
    }

    /// <summary>Rows ahead of a record, counted in one read: whole buckets above, single values in its bucket, then earlier ties.</summary>
    public static int Rank(SqliteScope db, SqliteRecord record)
    {
        // With a shift of 10, a value of 2500 lies in bucket 2, which spans 2048 to 3071: the sum
        // takes buckets 3 and up, then the values 2501 to 3071, then the rows at 2500 with an
        // earlier (reached_at, player_id). The record never counts itself, so the top one gets 0.
        using var command = db.Command(
            """
            SELECT
              (SELECT COALESCE(SUM(n), 0) FROM score_buckets WHERE board = $b AND bucket > ($v >> $shift))
            + (SELECT COALESCE(SUM(n), 0) FROM score_values
                 WHERE board = $b AND value > $v AND value < ((($v >> $shift) + 1) << $shift))
            + (SELECT COUNT(*) FROM scores WHERE board = $b AND value = $v AND (reached_at, player_id) < ($t, $p));
            """);
        command.Parameters.AddWithValue("$b", record.Board);
        command.Parameters.AddWithValue("$v", record.Value);
        command.Parameters.AddWithValue("$t", record.ReachedAt);
        command.Parameters.AddWithValue("$p", record.PlayerId);
        command.Parameters.AddWithValue("$shift", SqliteSchema.BucketShift);
        return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>A player's value and rank in one statement: rows ahead in the buckets above, in its own bucket, then earlier ties.</summary>
    public static (int Value, int Position) RankedRecord(SqliteScope db, string board, string playerId)
    {
        // Same count as Rank, but the tie key comes from the row itself, so value and rank belong
        // to one state of the store. The tie subquery needs its own alias x to compare other rows
        // with the outer s.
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
            ? (reader.GetInt32(0), reader.GetInt32(1))
            : throw new InvalidOperationException("A record just written is missing.");
    }

    public static int Count(SqliteScope db, string board)
    {
        // Adds up the few bucket rows instead of counting scores. SUM over no rows is NULL, so
        // COALESCE is what makes an unknown board answer 0.
        using var command = db.Command("SELECT COALESCE(SUM(n), 0) FROM score_buckets WHERE board = $b;");
        command.Parameters.AddWithValue("$b", board);
        return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    public static List<LeaderboardEntry> Range(SqliteScope db, string board, int start, int count)
    {
        var from = Locate(db, board, start);
        if (from is null)
        {
            return [];
        }

        // The bound on value jumps to the group that holds the start, so OFFSET passes over ties
        // of that one value only. With two rows at 900 and three at 800, start 3 gives value 800
        // and skip 1. The page may run on into lower values, and is short at the board's end.
        using var command = db.Command($"SELECT {EntryColumns} WHERE s.board = $b AND s.value <= $v ORDER BY s.value DESC, s.reached_at, s.player_id LIMIT $n OFFSET $o;");
        command.Parameters.AddWithValue("$b", board);
        command.Parameters.AddWithValue("$v", from.Value.Value);
        command.Parameters.AddWithValue("$n", count);
        command.Parameters.AddWithValue("$o", from.Value.Skip);
        return Numbered(ReadEntries(command), start);
    }

    /// <summary>The window of <see cref="AroundWindow"/> around a record, seeking from its own key both ways rather than with an OFFSET.</summary>
    public static List<LeaderboardEntry> Around(SqliteScope db, SqliteRecord record, int count)
    {
        var position = Rank(db, record);
        var size = Count(db, record.Board);
        var start = AroundWindow.Start(position, size, count);
        var aheadCount = position - start;
        // The record itself belongs to this half. At position 5 of 20 with a count of 5, a window
        // starting at 3 has 2 rows ahead and 3 from the record on.
        var afterCount = Math.Min(count, size) - aheadCount;

        // Sorted backwards, nearest row first, so that LIMIT keeps the rows next to the record;
        // the Reverse below restores board order.
        var ahead = Seek(
            db,
            record,
            aheadCount,
            "s.value = $v AND (s.reached_at, s.player_id) < ($t, $p) ORDER BY s.reached_at DESC, s.player_id DESC",
            "s.value > $v ORDER BY s.value, s.reached_at DESC, s.player_id DESC");
        var after = Seek(
            db,
            record,
            afterCount,
            "s.value = $v AND (s.reached_at, s.player_id) >= ($t, $p) ORDER BY s.reached_at, s.player_id",
            "s.value < $v ORDER BY s.value DESC, s.reached_at, s.player_id");
        ahead.Reverse();
        ahead.AddRange(after);
        return Numbered(ahead, start);
    }

    /// <summary>
    /// Expects rows in board order without gaps, the first of them at position start.
    /// </summary>
    private static List<LeaderboardEntry> Numbered(List<LeaderboardEntry> rows, int start)
    {
        for (var i = 0; i < rows.Count; i++)
        {
            rows[i] = rows[i] with { Position = start + i };
        }

        return rows;
    }

    /// <summary>
    /// The value whose rows hold position <paramref name="start"/> and how many of them come before it,
    /// found from the counts, so that a page deep in the board never skips a million rows with OFFSET.
    /// Null when the board is shorter.
    /// </summary>
    private static (int Value, int Skip)? Locate(SqliteScope db, string board, int start)
    {
        // The first page needs no counts: the ceiling serves as an upper bound, which holds as
        // long as no stored value exceeds it. An empty board also gets an answer here, and Range
        // then simply reads no rows.
        if (start == 0)
        {
            return (BackendOptions.MaxBoardCeiling, 0);
        }

        var bucket = FindGroup(db, "SELECT bucket, n FROM score_buckets WHERE board = $b AND n > 0 ORDER BY bucket DESC;", board, null, start, 0);
        if (bucket is null)
        {
            return null;
        }

        // The second walk starts from the rows already counted in higher buckets, so Ahead stays a
        // position on the whole board, not within the bucket.
        var value = FindGroup(
            db,
            "SELECT value, n FROM score_values WHERE board = $b AND value >= ($bucket << $shift) AND value < (($bucket + 1) << $shift) AND n > 0 ORDER BY value DESC;",
            board,
            bucket.Value.Key,
            start,
            bucket.Value.Ahead);
        return value is null ? null : ((int)value.Value.Key, (int)(start - value.Value.Ahead));
    }

    /// <summary>Walks (key, count) groups in rank order to the one holding <paramref name="start"/>.</summary>
    private static (long Key, long Ahead)? FindGroup(SqliteScope db, string sql, string board, long? bucket, int start, long ahead)
    {
        using var command = db.Command(sql);
        command.Parameters.AddWithValue("$b", board);
        if (bucket is not null)
        {
            command.Parameters.AddWithValue("$bucket", bucket.Value);
            command.Parameters.AddWithValue("$shift", SqliteSchema.BucketShift);
        }

        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var n = reader.GetInt64(1);
            // A group holds positions ahead to ahead + n - 1, hence the strict comparison: with 2
            // ahead and n of 3 it holds 2, 3 and 4. Ahead therefore never passes start, and the
            // skip Locate derives from it is never negative.
            if (ahead + n > start)
            {
                return (reader.GetInt64(0), ahead);
            }

            ahead += n;
        }

        return null;
    }

    /// <summary>Up to <paramref name="count"/> rows next to a record in one direction: its ties first, then the other values.</summary>
    private static List<LeaderboardEntry> Seek(SqliteScope db, SqliteRecord record, int count, string tiesClause, string othersClause)
    {
        var rows = new List<LeaderboardEntry>(Math.Max(count, 0));
        foreach (var clause in new[] { tiesClause, othersClause })
        {
            // Also ends the loop at once for a count of zero or less, which matters because SQLite
            // takes a negative LIMIT as no limit.
            if (rows.Count >= count)
            {
                break;
            }

            // Only fixed clause text goes into the SQL, while the limit is a parameter, so the
            // text stays the same from call to call and the scope finds its kept statement.
            using var command = db.Command($"SELECT {EntryColumns} WHERE s.board = $b AND {clause} LIMIT $n;");
            command.Parameters.AddWithValue("$b", record.Board);
            command.Parameters.AddWithValue("$v", record.Value);
            command.Parameters.AddWithValue("$t", record.ReachedAt);
            command.Parameters.AddWithValue("$p", record.PlayerId);
            // The second pass fills only what the ties left: for a count of 5 with 2 ties found,
            // it asks for 3.
            command.Parameters.AddWithValue("$n", count - rows.Count);
            rows.AddRange(ReadEntries(command));
        }

        return rows;
    }

    private static List<LeaderboardEntry> ReadEntries(SqliteScope.Statement command)
    {
        var rows = new List<LeaderboardEntry>();
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            // Position 0 is a placeholder until Numbered sets the real one, since a row alone
            // doesn't know its place.
            rows.Add(new LeaderboardEntry(0, reader.GetString(0), reader.GetString(1), reader.GetInt32(2)));
        }

        return rows;
    }
}
