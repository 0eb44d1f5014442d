/*
 * Stands between the game and a SQLite-backed service so that a test can see and steer the
 * traffic. Calls of interest are counted under an operation name, usually with the board appended,
 * and then passed on to the service. Names are recorded and, if a refusal was given, stopped
 * there. A test that needs a slow reply calls HoldAround, lets the game ask, and calls
 * ReleaseAround; a read held this way reaches the service only after its release.
 */
using System.Collections.Concurrent;
using SlingStack.Backend;
using SlingStack.Backend.Contract;
using SlingStack.Game.Platform;

namespace SlingStack.Game.Tests.Online;

/// <summary>
/// The embedded backend with a window on it: the calls the game makes are counted, every display name can
/// be refused with one message (the backend's wording), and the reads around the player can be held back
/// until the test lets them go.
/// </summary>
internal sealed class WatchedBackend : IGameBackend, IAsyncDisposable
{
    private readonly GameBackendService inner;
    /// <summary>
    /// Null means that names go through to the service.
    /// </summary>
    private readonly BackendException? nameRefusal;
    private readonly ConcurrentQueue<string> names = new();
    /// <summary>
    /// Keyed by operation: "name", "login", or "submit ", "top " and "around " followed by the
    /// board.
    /// </summary>
    private readonly ConcurrentDictionary<string, int> calls = new();
    /// <summary>
    /// A board with an entry here is held; a board without one is read at once.
    /// </summary>
    private readonly ConcurrentDictionary<string, TaskCompletionSource> aroundGates = new();

    public WatchedBackend(string dataFolder, string? refuseNamesWith = null, int rivals = 0)
    {
        // Opens the game's own database file in that folder; with the default of 0 no rivals are
        // asked for.
        inner = BackendFactory.Open(new BackendOptions { Store = "sqlite:" + Path.Combine(dataFolder, OnlineBackend.DatabaseFileName), SeedRivals = rivals });
        if (refuseNamesWith is not null)
        {
            // The code is chosen by the beginning of the message, with case; a text with neither
            // known beginning becomes InvalidArgument.
            nameRefusal = new BackendException(
                refuseNamesWith.StartsWith("Name not available", StringComparison.Ordinal) ? BackendErrorCode.NameNotAvailable
                    : refuseNamesWith.StartsWith("DataUpdateRateExceeded", StringComparison.Ordinal) ? BackendErrorCode.DataUpdateRateExceeded
                    : BackendErrorCode.InvalidArgument,
                refuseNamesWith);
        }
    }

    /// <summary>The display names the game sent, in order.</summary>
    public IReadOnlyList<string> Names => names.ToArray();

    /// <summary>
    /// Calls made directly on the service skip the counts, the name refusal and the held reads.
    /// </summary>
    public GameBackendService Inner => inner;

    /// <summary>
    /// Gives 0 for an operation not yet called, and also for operations that are not counted, such
    /// as logout.
    /// </summary>
    public int Calls(string operation) => calls.GetValueOrDefault(operation);

    /// <summary>From now on, reads around the player on <paramref name="board"/> wait until <see cref="ReleaseAround"/>.</summary>
    public void HoldAround(string board) => aroundGates[board] = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    public void ReleaseAround(string board)
    {
        // The gate is removed before it is opened, so new reads pass freely while the waiting ones
        // resume. Releasing a board that is not held does nothing.
        if (aroundGates.TryRemove(board, out var gate))
        {
            gate.TrySetResult();
        }
    }

    public Task<string> SetDisplayNameAsync(string sessionToken, string displayName, CancellationToken cancellationToken = default)
    {
        // Counted and recorded before the refusal, so refused tries show up as well.
        Count("name");
        names.Enqueue(displayName);
        return nameRefusal is { } refusal ? throw refusal : inner.SetDisplayNameAsync(sessionToken, displayName, cancellationToken);
    }

    /// <summary>
    /// Both login overloads share one counter. The inner call is an argument and so starts before
    /// the count rises; a task that fails later is still counted.
    /// </summary>
    public Task<LoginResult> LoginWithCustomIdAsync(string customId, CancellationToken cancellationToken = default) =>
        Count("login", inner.LoginWithCustomIdAsync(customId, cancellationToken));

    public Task<LoginResult> LoginWithCustomIdAsync(string customId, bool endOtherSessions, CancellationToken cancellationToken = default) =>
        Count("login", inner.LoginWithCustomIdAsync(customId, endOtherSessions, cancellationToken));

    public Task LogoutAsync(string sessionToken, CancellationToken cancellationToken = default) => inner.LogoutAsync(sessionToken, cancellationToken);

    public Task<StatisticResult> SubmitStatisticAsync(string sessionToken, string board, int value, CancellationToken cancellationToken = default) =>
        Count("submit " + board, inner.SubmitStatisticAsync(sessionToken, board, value, cancellationToken));

    public Task<IReadOnlyList<LeaderboardEntry>> GetTopAsync(string sessionToken, string board, int start, int maxCount, CancellationToken cancellationToken = default) =>
        Count("top " + board, inner.GetTopAsync(sessionToken, board, start, maxCount, cancellationToken));

    public async Task<IReadOnlyList<LeaderboardEntry>> GetAroundPlayerAsync(string sessionToken, string board, int maxCount, CancellationToken cancellationToken = default)
    {
        // Counted before the wait, so a test can tell that a held read has arrived.
        Count("around " + board);
        if (aroundGates.TryGetValue(board, out var gate))
        {
            // Cancelling ends only this caller's wait; the gate stays closed for the others.
            await gate.Task.WaitAsync(cancellationToken);
        }

        // Read after the release, so the answer shows the board as it is then, not as it was when
        // the game asked.
        return await inner.GetAroundPlayerAsync(sessionToken, board, maxCount, cancellationToken);
    }

    public Task<LeaderboardEntry?> GetOwnRecordAsync(string sessionToken, string board, CancellationToken cancellationToken = default) => inner.GetOwnRecordAsync(sessionToken, board, cancellationToken);

    public Task<int> GetBoardSizeAsync(string sessionToken, string board, CancellationToken cancellationToken = default) => inner.GetBoardSizeAsync(sessionToken, board, cancellationToken);

    public Task<string?> GetConfigParameterAsync(string key, CancellationToken cancellationToken = default) => inner.GetConfigParameterAsync(key, cancellationToken);

    public Task<string?> GetLevelTableAsync(string tableName, CancellationToken cancellationToken = default) => inner.GetLevelTableAsync(tableName, cancellationToken);

    public Task SendEventsAsync(string sessionToken, IReadOnlyList<AnalyticsEvent> events, string? batchId = null, CancellationToken cancellationToken = default) =>
        inner.SendEventsAsync(sessionToken, events, batchId, cancellationToken);

    public ValueTask DisposeAsync() => inner.DisposeAsync();

    /// <summary>
    /// The first call stores 1 and each later one adds 1 atomically, so parallel calls are not
    /// lost.
    /// </summary>
    private void Count(string operation) => calls.AddOrUpdate(operation, 1, (_, n) => n + 1);

    /// <summary>
    /// Hands the result back untouched and does not await it, which lets the forwarding methods
    /// stay single expressions.
    /// </summary>
    private T Count<T>(string operation, T result)
    {
        Count(operation);
        return result;
    }
}
