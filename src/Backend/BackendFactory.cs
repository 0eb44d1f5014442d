/*
 * Turns backend options into a running service. OpenAsync checks the options, opens the store
 * chosen by the text prefix, initializes it, seeds it if initialization returns true, and starts
 * the watch before handing the service out. The check has to come first, because the store is then
 * opened by cutting off the prefix, with everything that is not SQLite taken for Redis.
 */
using SlingStack.Backend.Contract;
using SlingStack.Backend.Stores;
using SlingStack.Backend.Stores.Redis;
using SlingStack.Backend.Stores.Sqlite;

namespace SlingStack.Backend;

/// <summary>Opens a backend over the store that <see cref="BackendOptions.Store"/> names.</summary>
public static class BackendFactory
{
    public const string SqlitePrefix = "sqlite:";
    public const string RedisPrefix = "redis:";

    /// <summary>
    /// Opens (and on first use creates, migrates and seeds) the store. An unreachable store throws
    /// <see cref="BackendException"/> with <see cref="BackendErrorCode.Unavailable"/>; a malformed option throws <see cref="ArgumentException"/>.
    /// </summary>
    public static async Task<GameBackendService> OpenAsync(BackendOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        Check(options);
        var store = await CreateStoreAsync(options);
        // From here until the service is returned this method owns the store. On failure the
        // caller gets nothing it could dispose, so both catch blocks dispose the store before the
        // exception leaves.
        try
        {
            var service = new GameBackendService(store, options);
            if (await store.InitializeAsync(cancellationToken))
            {
                await service.SeedNewStoreAsync(cancellationToken);
            }

            await service.WatchAsync(cancellationToken);
            return service;
        }
        catch (Exception e) when (GameBackendService.IsStoreFailure(e))
        {
            await store.DisposeAsync();
            throw new BackendException(BackendErrorCode.Unavailable, "The backend store could not be opened.", e);
        }
        catch
        {
            await store.DisposeAsync();
            throw;
        }
    }

    /// <summary>Blocking form of <see cref="OpenAsync"/> for hosts that start up synchronously.</summary>
    public static GameBackendService Open(BackendOptions options) => OpenAsync(options).GetAwaiter().GetResult();

    /// <summary>
    /// Relies on Check having accepted the text: "sqlite:game.db" opens "game.db", and any other
    /// text is cut as if it began with "redis:".
    /// </summary>
    private static async Task<IBackendStore> CreateStoreAsync(BackendOptions options)
    {
        if (options.Store.StartsWith(SqlitePrefix, StringComparison.Ordinal))
        {
            return new SqliteBackendStore(options.Store[SqlitePrefix.Length..]);
        }

        // Connecting happens before OpenAsync enters its own try block, so a connection failure
        // has to be translated here to reach the caller as Unavailable.
        try
        {
            return await RedisBackendStore.ConnectAsync(options.Store[RedisPrefix.Length..], options.RedisKeyPrefix);
        }
        catch (Exception e) when (GameBackendService.IsStoreFailure(e))
        {
            throw new BackendException(BackendErrorCode.Unavailable, "The Redis store could not be reached.", e);
        }
    }

    private static void Check(BackendOptions options)
    {
        // A null store becomes empty text and so ends in the ArgumentException below. The prefixes
        // are case-sensitive, and a bare "sqlite:" with nothing after it is refused too.
        var store = options.Store ?? string.Empty;
        var isSqlite = store.StartsWith(SqlitePrefix, StringComparison.Ordinal) && store.Length > SqlitePrefix.Length;
        var isRedis = store.StartsWith(RedisPrefix, StringComparison.Ordinal) && store.Length > RedisPrefix.Length;
        if (!isSqlite && !isRedis)
        {
            throw new ArgumentException("The store is \"sqlite:PATH\" or \"redis:CONNECTION\".", nameof(options));
        }

        // Both ends are allowed: 1 and 2,097,151 pass, while 0 and 2,097,152 throw.
        if (options.CampaignCeiling is < 1 or > BackendOptions.MaxBoardCeiling || options.PvpCeiling is < 1 or > BackendOptions.MaxBoardCeiling)
        {
            throw new ArgumentException($"Board ceilings are 1 to {BackendOptions.MaxBoardCeiling}.", nameof(options));
        }

        // Zero rivals passes, since it turns seeding off, but a zero rename limit, window,
        // lifetime or interval throws.
        if (options.SeedRivals is < 0 or > 100_000 || options.RenameLimit < 1
            || options.RenameWindow <= TimeSpan.Zero || options.SessionLifetime <= TimeSpan.Zero
            || options.SessionCheckInterval <= TimeSpan.Zero || options.StoreCheckInterval <= TimeSpan.Zero)
        {
            throw new ArgumentException("Rival count, rename limit, lifetimes and intervals must be positive (rivals at most 100,000).", nameof(options));
        }

        if (options.EventsPerPlayer < 1 || options.EventRetention <= TimeSpan.Zero || options.CountedEventNames < 0)
        {
            throw new ArgumentException("Events per player and their retention must be positive.", nameof(options));
        }

        // Redis Cluster hashes just the part of a key inside braces when there is one, so braces
        // in the prefix would change which keys share a slot. SQLite stores are held to the same
        // rule.
        if (options.RedisKeyPrefix.Contains('{', StringComparison.Ordinal) || options.RedisKeyPrefix.Contains('}', StringComparison.Ordinal))
        {
            throw new ArgumentException("The Redis key prefix may not hold braces: they choose a cluster's slots.", nameof(options));
        }
    }
}
