using SlingStack.Backend;
using SlingStack.Backend.Names;
using SlingStack.Backend.Stores;
using SlingStack.Backend.Stores.Redis;
using SlingStack.Backend.Stores.Sqlite;

namespace SlingStack.Bench.Backend;

/// <summary>
/// Puts many players with spread values on both boards straight into a store, in batches, before
/// the service opens it: a million logins through the service would time the seeding, not the reads.
/// It goes through the store's own bulk insert, so the benchmarks and the load tool follow the
/// store's layout instead of repeating it.
/// </summary>
internal static class BoardSeeder
{
    public const int MiddleValue = 500_000;
    private const int MaxValue = 1_000_000;
    private const int Batch = 50_000;

    public static async Task SeedAsync(BackendOptions options, int players)
    {
        var store = await OpenStoreAsync(options);
        await using (store)
        {
            await store.InitializeAsync(CancellationToken.None);
            var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            for (var first = 0; first < players; first += Batch)
            {
                var rivals = Enumerable.Range(first, Math.Min(Batch, players - first)).Select(index => new RivalSeed(
                    PlayerId: $"B{index:X15}",
                    DisplayName: $"Bulk{index}",
                    Keys: new NameKeys($"bulk{index}", $"bulk{index}"),
                    Campaign: Spread(index),
                    CampaignReachedAt: now - (index % 86_400),
                    Pvp: Spread(index + 7) / 10,
                    PvpReachedAt: now - (index % 3_600))).ToList();
                await store.SeedRivalsAsync(rivals, CancellationToken.None);
            }
        }
    }

    private static async Task<IBackendStore> OpenStoreAsync(BackendOptions options) =>
        options.Store.StartsWith(BackendFactory.SqlitePrefix, StringComparison.Ordinal)
            ? new SqliteBackendStore(options.Store[BackendFactory.SqlitePrefix.Length..])
            : await RedisBackendStore.ConnectAsync(options.Store[BackendFactory.RedisPrefix.Length..], options.RedisKeyPrefix);

    // A fixed scatter over the range, with ties, so the ranking's tie-break is exercised too.
    private static int Spread(int index) => (int)((uint)(index * 2654435761u) % MaxValue);
}
