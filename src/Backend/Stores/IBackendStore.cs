using SlingStack.Backend.Contract;

namespace SlingStack.Backend.Stores;

/// <summary>
/// Where the backend keeps its data. Stores only persist and rank; every rule (validation, limits,
/// tokens) lives once in <see cref="GameBackendService"/>. Times are Unix seconds for scores (the
/// ranking resolution both stores share) and Unix milliseconds elsewhere.
/// </summary>
internal interface IBackendStore : IAsyncDisposable
{
    /// <summary>Creates or migrates the schema; true when the store was empty before.</summary>
    Task<bool> InitializeAsync(CancellationToken cancellationToken);

    /// <summary>The account of a custom identifier, created with <paramref name="newPlayerId"/> when missing.</summary>
    Task<PlayerAccount> LoginAsync(string customIdHash, string newPlayerId, long nowMs, CancellationToken cancellationToken);

    /// <summary>Keeps a session; <paramref name="lifetime"/> lets a store drop it by itself once it can no longer be valid.</summary>
    Task SaveSessionAsync(string tokenHash, string playerId, long expiresAtMs, TimeSpan lifetime, CancellationToken cancellationToken);

    /// <summary>An unexpired session, or null.</summary>
    Task<StoredSession?> FindSessionAsync(string tokenHash, long nowMs, CancellationToken cancellationToken);

    /// <summary>Ends one session (logout); nothing happens when it is already gone.</summary>
    Task DeleteSessionAsync(string tokenHash, string playerId, CancellationToken cancellationToken);

    /// <summary>Ends every session of the player but the one kept.</summary>
    Task DeleteOtherSessionsAsync(string playerId, string keptTokenHash, CancellationToken cancellationToken);

    /// <summary>Raises the record to <paramref name="value"/> only when that improves it; answers the record after the write.</summary>
    Task<ScoreWrite> SubmitAsync(string board, string playerId, int value, long reachedAtSeconds, CancellationToken cancellationToken);

    Task<IReadOnlyList<LeaderboardEntry>> GetRangeAsync(string board, int start, int count, CancellationToken cancellationToken);

    /// <summary>The window of <see cref="AroundWindow"/> around the player; empty without a record.</summary>
    Task<IReadOnlyList<LeaderboardEntry>> GetAroundAsync(string board, string playerId, int count, CancellationToken cancellationToken);

    Task<LeaderboardEntry?> GetEntryAsync(string board, string playerId, CancellationToken cancellationToken);

    Task<int> CountAsync(string board, CancellationToken cancellationToken);

    /// <summary>Changes the name atomically: same name, rate limit, then uniqueness, then the write.</summary>
    Task<NameChangeOutcome> ChangeNameAsync(NameChange change, CancellationToken cancellationToken);

    Task<string?> GetConfigAsync(string key, CancellationToken cancellationToken);

    Task SetConfigAsync(string key, string value, CancellationToken cancellationToken);

    Task<string?> GetTableAsync(string tableName, CancellationToken cancellationToken);

    Task SetTableAsync(string tableName, string csv, CancellationToken cancellationToken);

    /// <summary>
    /// Records a batch; with a <paramref name="batchId"/> the player has sent before, nothing (answers false).
    /// The batch and its id are written together, so a batch is recorded whole or not at all; then the
    /// player's events beyond the limits are dropped.
    /// </summary>
    Task<bool> AddEventsAsync(string playerId, string? batchId, IReadOnlyList<EventWrite> events, long nowMs, EventLimits limits, CancellationToken cancellationToken);

    /// <summary>Events of the player still kept (for the limits' tests).</summary>
    Task<long> CountPlayerEventsAsync(string playerId, CancellationToken cancellationToken);

    Task<long> CountEventsAsync(string name, CancellationToken cancellationToken);

    /// <summary>The newest events of a name, newest first (a bounded look back where the store cannot index by name).</summary>
    Task<IReadOnlyList<EventWrite>> GetEventsAsync(string name, int maxCount, CancellationToken cancellationToken);

    Task<bool> PingAsync(CancellationToken cancellationToken);

    /// <summary>
    /// The marker of every part of the store that can lose its data on its own (the whole file or the
    /// whole Redis; each slot group on a cluster), null where a part has lost it.
    /// </summary>
    Task<IReadOnlyDictionary<StorePart, string?>> ReadMarkersAsync(CancellationToken cancellationToken);

    /// <summary>Sets the part's marker to <paramref name="candidate"/> unless it has one; answers the marker it has now.</summary>
    Task<string> ClaimMarkerAsync(StorePart part, string candidate, CancellationToken cancellationToken);

    /// <summary>The marker a part must hold for this process's writes to it (a store that can check it atomically refuses them otherwise).</summary>
    void ExpectMarker(StorePart part, string marker);

    Task SeedRivalsAsync(IReadOnlyList<RivalSeed> rivals, CancellationToken cancellationToken);
}
