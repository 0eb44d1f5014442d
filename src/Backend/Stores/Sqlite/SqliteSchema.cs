/*
 * Holds the SQL that creates the store's tables and upgrades them, with the bucket width that the
 * ranking reads share. The scores table has one row per board and player; its three triggers carry
 * each insert, change of value and delete over to score_buckets and score_values inside the
 * writing statement, so code that writes scores need not touch the counts. SqliteRanking takes
 * ranks, totals and page starts from those counts, and would answer wrongly if they drifted from
 * the rows. The scores_rank index has the same order as its pages, which can thus be read without
 * a sort.
 */
namespace SlingStack.Backend.Stores.Sqlite;

/// <summary>
/// Schema migrations, applied in order; PRAGMA user_version records how many have run.
/// Append new steps, never edit an applied one.
/// </summary>
internal static class SqliteSchema
{
    // Rank counts whole buckets of values above a record, then single values inside its bucket,
    // then ties; so a rank read touches at most ~2,000 small rows instead of every row ahead.
    public const int BucketShift = 10;

    /// <summary>The step that added look-alike name keys; a store made before it has its names keyed anew.</summary>
    public const int NameShapeStep = 1;

    /// <summary>
    /// The triggers spell the shift as a literal 10, which must equal BucketShift, or reads would
    /// look in other buckets than writes fill. Raising a value from 2500 to 3100 takes one from
    /// bucket 2 and adds one to bucket 3. Groups that empty stay as rows with n at 0, so readers
    /// must allow for them. Steps that add tables of event counts also fill them from the events
    /// already stored, the one by name with at most 1,000 names. The name_shape column starts as
    /// NULL in existing rows, which its unique index accepts any number of times.
    /// </summary>
    public static readonly IReadOnlyList<string> Migrations =
    [
        """
        CREATE TABLE players (
            player_id TEXT PRIMARY KEY,
            custom_id_hash TEXT UNIQUE,
            display_name TEXT NOT NULL DEFAULT '',
            name_key TEXT UNIQUE,
            is_rival INTEGER NOT NULL DEFAULT 0,
            created_at INTEGER NOT NULL
        );
        CREATE TABLE sessions (
            token_hash TEXT PRIMARY KEY,
            player_id TEXT NOT NULL REFERENCES players(player_id),
            expires_at INTEGER NOT NULL
        ) WITHOUT ROWID;
        CREATE INDEX sessions_expiry ON sessions(expires_at);
        CREATE TABLE scores (
            board TEXT NOT NULL,
            player_id TEXT NOT NULL REFERENCES players(player_id),
            value INTEGER NOT NULL,
            reached_at INTEGER NOT NULL,
            PRIMARY KEY (board, player_id)
        ) WITHOUT ROWID;
        CREATE INDEX scores_rank ON scores(board, value DESC, reached_at, player_id);
        CREATE TABLE score_buckets (
            board TEXT NOT NULL, bucket INTEGER NOT NULL, n INTEGER NOT NULL,
            PRIMARY KEY (board, bucket)
        ) WITHOUT ROWID;
        CREATE TABLE score_values (
            board TEXT NOT NULL, value INTEGER NOT NULL, n INTEGER NOT NULL,
            PRIMARY KEY (board, value)
        ) WITHOUT ROWID;
        CREATE TRIGGER scores_counted_in AFTER INSERT ON scores BEGIN
            INSERT INTO score_buckets VALUES (new.board, new.value >> 10, 1)
                ON CONFLICT DO UPDATE SET n = n + 1;
            INSERT INTO score_values VALUES (new.board, new.value, 1)
                ON CONFLICT DO UPDATE SET n = n + 1;
        END;
        CREATE TRIGGER scores_counted_moved AFTER UPDATE OF value ON scores WHEN old.value <> new.value BEGIN
            UPDATE score_buckets SET n = n - 1 WHERE board = old.board AND bucket = old.value >> 10;
            UPDATE score_values SET n = n - 1 WHERE board = old.board AND value = old.value;
            INSERT INTO score_buckets VALUES (new.board, new.value >> 10, 1)
                ON CONFLICT DO UPDATE SET n = n + 1;
            INSERT INTO score_values VALUES (new.board, new.value, 1)
                ON CONFLICT DO UPDATE SET n = n + 1;
        END;
        CREATE TRIGGER scores_counted_out AFTER DELETE ON scores BEGIN
            UPDATE score_buckets SET n = n - 1 WHERE board = old.board AND bucket = old.value >> 10;
            UPDATE score_values SET n = n - 1 WHERE board = old.board AND value = old.value;
        END;
        CREATE TABLE renames (
            player_id TEXT NOT NULL,
            at INTEGER NOT NULL
        );
        CREATE INDEX renames_player ON renames(player_id, at);
        CREATE TABLE config (key TEXT PRIMARY KEY, value TEXT NOT NULL) WITHOUT ROWID;
        CREATE TABLE level_tables (name TEXT PRIMARY KEY, csv TEXT NOT NULL) WITHOUT ROWID;
        CREATE TABLE events (
            id INTEGER PRIMARY KEY,
            name TEXT NOT NULL,
            player_id TEXT NOT NULL,
            at INTEGER NOT NULL,
            params TEXT
        );
        CREATE INDEX events_name ON events(name);
        """,
        """
        ALTER TABLE players ADD COLUMN name_shape TEXT;
        CREATE UNIQUE INDEX players_name_shape ON players(name_shape);
        """,
        """
        CREATE TABLE event_batches (
            player_id TEXT NOT NULL,
            batch_id TEXT NOT NULL,
            received_at INTEGER NOT NULL,
            PRIMARY KEY (player_id, batch_id)
        ) WITHOUT ROWID;
        """,
        """
        CREATE INDEX sessions_player ON sessions(player_id);
        CREATE TABLE event_counts (name TEXT PRIMARY KEY, n INTEGER NOT NULL) WITHOUT ROWID;
        INSERT INTO event_counts (name, n) SELECT name, COUNT(*) FROM events GROUP BY name ORDER BY COUNT(*) DESC LIMIT 1000;
        CREATE INDEX events_player ON events(player_id, id);
        CREATE INDEX events_age ON events(at);
        CREATE INDEX event_batches_age ON event_batches(received_at);
        CREATE TABLE markers (part TEXT PRIMARY KEY, marker TEXT NOT NULL) WITHOUT ROWID;
        """,
        """
        CREATE TABLE event_players (player_id TEXT PRIMARY KEY, n INTEGER NOT NULL) WITHOUT ROWID;
        INSERT INTO event_players (player_id, n) SELECT player_id, COUNT(*) FROM events GROUP BY player_id;
        """,
    ];
}
