/*
 * Writes a made-up campaign population directly to SQLite or Redis, without going through the
 * backend service. Both methods start a generator from the same seed and draw value, then time,
 * for each player in turn. Player i therefore has the same id, value and time in either store, as
 * long as that order of draws is kept in both.
 */
using Microsoft.Data.Sqlite;
using SlingStack.Backend.Contract;
using SlingStack.Backend.Stores;
using StackExchange.Redis;

namespace SlingStack.Bench.Backend;

/// <summary>
/// Fills the campaign board with a large synthetic population, straight into the store's tables
/// (one transaction and prepared commands for SQLite, pipelined ZADD and HSET for Redis).
/// Values are spread over 0..1,000,000 by a fixed seed, times over a year.
/// </summary>
internal static class MillionPlayerBoard
{
    private const int Seed = 42;
    private const int RedisBatch = 10_000;

    /// <summary>
    /// The players and scores tables must already exist in the file, as nothing here creates them.
    /// </summary>
    public static void SeedSqlite(string path, int players)
    {
        // Without pooling, disposing the connection really closes the file.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        // One transaction spares a commit for each row. The commands are created after it begins
        // so that they belong to it.
        using var transaction = connection.BeginTransaction();
        using var player = connection.CreateCommand();
        player.CommandText = "INSERT INTO players (player_id, display_name, name_key, is_rival, created_at) VALUES ($p, $n, $k, 1, 0);";
        var playerId = player.Parameters.Add("$p", SqliteType.Text);
        var name = player.Parameters.Add("$n", SqliteType.Text);
        var key = player.Parameters.Add("$k", SqliteType.Text);
        player.Prepare();
        using var score = connection.CreateCommand();
        score.CommandText = "INSERT INTO scores (board, player_id, value, reached_at) VALUES ('campaign', $p, $v, $t);";
        var scorePlayer = score.Parameters.Add("$p", SqliteType.Text);
        var value = score.Parameters.Add("$v", SqliteType.Integer);
        var reachedAt = score.Parameters.Add("$t", SqliteType.Integer);
        score.Prepare();
        var random = new Random(Seed);
        // Times start five 365-day years after ScoreKey.Epoch and spread over the 365 days that
        // follow.
        var baseTime = ScoreKey.Epoch + (5L * 365 * 86_400);
        for (var i = 0; i < players; i++)
        {
            var id = Id(i);
            playerId.Value = id;
            name.Value = $"Player {i}";
            key.Value = $"player {i}";
            player.ExecuteNonQuery();
            scorePlayer.Value = id;
            // The upper bound is exclusive, so 1,000,000 itself can be drawn.
            value.Value = random.Next(0, 1_000_001);
            reachedAt.Value = baseTime + random.Next(0, 365 * 86_400);
            score.ExecuteNonQuery();
        }

        // An exception before this point rolls back every row when the transaction is disposed.
        transaction.Commit();
    }

    public static async Task SeedRedisAsync(string configuration, string prefix, int players)
    {
        await using var redis = await ConnectionMultiplexer.ConnectAsync(configuration);
        var db = redis.GetDatabase();
        var random = new Random(Seed);
        var baseTime = ScoreKey.Epoch + (5L * 365 * 86_400);
        for (var first = 0; first < players; first += RedisBatch)
        {
            // The last batch may be short: 25,000 players give batches of 10,000, 10,000 and
            // 5,000.
            var count = Math.Min(RedisBatch, players - first);
            var entries = new SortedSetEntry[count];
            var writes = new List<Task>(count + 1);
            for (var j = 0; j < count; j++)
            {
                var i = first + j;
                var id = Id(i);
                // Value and time are packed into the one score a sorted set member has; arguments
                // are evaluated left to right, which keeps the value drawn first.
                entries[j] = new SortedSetEntry(id, ScoreKey.Encode(random.Next(0, 1_000_001), baseTime + random.Next(0, 365 * 86_400)));
                writes.Add(db.HashSetAsync($"{prefix}player:{id}", "rival", "1"));
                writes.Add(db.HashSetAsync($"{prefix}displaynames", id, $"Player {i}"));
            }

            writes.Add(db.SortedSetAddAsync($"{prefix}board:{Boards.Campaign}", entries));
            // Waiting here limits the commands in flight to one batch: two hashes a player and one
            // sorted set write, 20,001 for a full batch.
            await Task.WhenAll(writes);
        }
    }

    /// <summary>
    /// Sixteen hex digits with leading zeros, so text order equals number order: 255 becomes
    /// 00000000000000FF.
    /// </summary>
    private static string Id(int i) => i.ToString("X16", System.Globalization.CultureInfo.InvariantCulture);
}
