/*
 * Forwards backend calls to a service on a SQLite file in the data folder, but stops display names
 * before they reach it. The constructor opens the service and builds one exception from the
 * message; SetDisplayNameAsync records each name and throws that exception. Logins, scores and
 * boards therefore work on real stored data, while a test reads Attempts to see which names were
 * tried. Disposing the wrapper closes the service.
 */
using System.Collections.Concurrent;
using SlingStack.Backend;
using SlingStack.Backend.Contract;
using SlingStack.Game.Platform;

namespace SlingStack.Game.Tests.Online;

/// <summary>
/// The embedded backend, except that every display name is refused with one message, the way the
/// backend words that refusal; the names tried are kept in order.
/// </summary>
internal sealed class RefusingNames : IGameBackend, IAsyncDisposable
{
    private readonly GameBackendService inner;
    private readonly BackendException refusal;
    /// <summary>
    /// Keeps arrival order and allows a name to be added while another thread takes a snapshot.
    /// </summary>
    private readonly ConcurrentQueue<string> attempts = new();

    public RefusingNames(string dataFolder, string message)
    {
        // Uses the game's own database file name, so it works on the same store the game would
        // open in that folder.
        inner = BackendFactory.Open(new BackendOptions { Store = "sqlite:" + Path.Combine(dataFolder, OnlineBackend.DatabaseFileName) });
        // The error code follows from how the message begins, matched with case:
        // "DataUpdateRateExceeded: too many" gives the rate-limit code, and a text with neither
        // known beginning gives InvalidArgument.
        refusal = new BackendException(
            message.StartsWith("Name not available", StringComparison.Ordinal) ? BackendErrorCode.NameNotAvailable
                : message.StartsWith("DataUpdateRateExceeded", StringComparison.Ordinal) ? BackendErrorCode.DataUpdateRateExceeded
                : BackendErrorCode.InvalidArgument,
            message);
    }

    /// <summary>
    /// A copy at the time of the call; names tried later do not appear in a list already taken.
    /// </summary>
    public IReadOnlyList<string> Attempts => attempts.ToArray();

    public Task<string> SetDisplayNameAsync(string sessionToken, string displayName, CancellationToken cancellationToken = default)
    {
        // Recorded before the throw, or the refused name would be lost.
        attempts.Enqueue(displayName);
        // The method is not async, so the exception leaves the call itself and not a returned
        // task.
        throw refusal;
    }

    public Task<LoginResult> LoginWithCustomIdAsync(string customId, CancellationToken cancellationToken = default) => inner.LoginWithCustomIdAsync(customId, cancellationToken);

    public Task<LoginResult> LoginWithCustomIdAsync(string customId, bool endOtherSessions, CancellationToken cancellationToken = default) => inner.LoginWithCustomIdAsync(customId, endOtherSessions, cancellationToken);

    public Task LogoutAsync(string sessionToken, CancellationToken cancellationToken = default) => inner.LogoutAsync(sessionToken, cancellationToken);

    public Task<StatisticResult> SubmitStatisticAsync(string sessionToken, string board, int value, CancellationToken cancellationToken = default) => inner.SubmitStatisticAsync(sessionToken, board, value, cancellationToken);

    public Task<IReadOnlyList<LeaderboardEntry>> GetTopAsync(string sessionToken, string board, int start, int maxCount, CancellationToken cancellationToken = default) => inner.GetTopAsync(sessionToken, board, start, maxCount, cancellationToken);

    public Task<IReadOnlyList<LeaderboardEntry>> GetAroundPlayerAsync(string sessionToken, string board, int maxCount, CancellationToken cancellationToken = default) => inner.GetAroundPlayerAsync(sessionToken, board, maxCount, cancellationToken);

    public Task<LeaderboardEntry?> GetOwnRecordAsync(string sessionToken, string board, CancellationToken cancellationToken = default) => inner.GetOwnRecordAsync(sessionToken, board, cancellationToken);

    public Task<int> GetBoardSizeAsync(string sessionToken, string board, CancellationToken cancellationToken = default) => inner.GetBoardSizeAsync(sessionToken, board, cancellationToken);

    public Task<string?> GetConfigParameterAsync(string key, CancellationToken cancellationToken = default) => inner.GetConfigParameterAsync(key, cancellationToken);

    public Task<string?> GetLevelTableAsync(string tableName, CancellationToken cancellationToken = default) => inner.GetLevelTableAsync(tableName, cancellationToken);

    public Task SendEventsAsync(string sessionToken, IReadOnlyList<AnalyticsEvent> events, string? batchId = null, CancellationToken cancellationToken = default) => inner.SendEventsAsync(sessionToken, events, batchId, cancellationToken);

    /// <summary>
    /// The wrapper opened the service and owns it, so the store is closed here.
    /// </summary>
    public ValueTask DisposeAsync() => inner.DisposeAsync();
}
