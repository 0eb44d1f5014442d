namespace SlingStack.Backend.Contract;

/// <summary>
/// What the game asks of its backend. Two implementations: the backend core called in-process
/// (embedded) and the HTTP client of the server. Every call but login and the two reads of the shared
/// content (configuration, level tables) needs the session token that login answered; the player of
/// every write comes from it.
/// Failures throw <see cref="BackendException"/> with a stable <see cref="BackendErrorCode"/>.
/// </summary>
public interface IGameBackend
{
    /// <summary>Logs in with a custom identifier, creating the account on first login; earlier sessions stay valid.</summary>
    Task<LoginResult> LoginWithCustomIdAsync(string customId, CancellationToken cancellationToken = default) =>
        LoginWithCustomIdAsync(customId, endOtherSessions: false, cancellationToken);

    /// <summary>Logs in; with <paramref name="endOtherSessions"/> every earlier session of the account ends.</summary>
    Task<LoginResult> LoginWithCustomIdAsync(string customId, bool endOtherSessions, CancellationToken cancellationToken = default);

    /// <summary>Ends the session; the token is refused from then on, by every server process within a few seconds.</summary>
    Task LogoutAsync(string sessionToken, CancellationToken cancellationToken = default);

    /// <summary>Raises the player's statistic on a board to <paramref name="value"/> if that improves it.</summary>
    Task<StatisticResult> SubmitStatisticAsync(string sessionToken, string board, int value, CancellationToken cancellationToken = default);

    /// <summary>Entries of a board in rank order from <paramref name="start"/>, at most 100.</summary>
    Task<IReadOnlyList<LeaderboardEntry>> GetTopAsync(string sessionToken, string board, int start, int maxCount, CancellationToken cancellationToken = default);

    /// <summary>A window of at most <paramref name="maxCount"/> entries around the player, clamped to the board; empty without a record.</summary>
    Task<IReadOnlyList<LeaderboardEntry>> GetAroundPlayerAsync(string sessionToken, string board, int maxCount, CancellationToken cancellationToken = default);

    /// <summary>The player's own entry on a board, or null without a record.</summary>
    Task<LeaderboardEntry?> GetOwnRecordAsync(string sessionToken, string board, CancellationToken cancellationToken = default);

    /// <summary>How many players have a record on the board.</summary>
    Task<int> GetBoardSizeAsync(string sessionToken, string board, CancellationToken cancellationToken = default);

    /// <summary>Sets the player's display name; answers the stored (trimmed) name.</summary>
    Task<string> SetDisplayNameAsync(string sessionToken, string displayName, CancellationToken cancellationToken = default);

    /// <summary>A configuration parameter by key ("Config_Version_Data"), or null when none is stored. The same for every player, so no session.</summary>
    Task<string?> GetConfigParameterAsync(string key, CancellationToken cancellationToken = default);

    /// <summary>A level table as CSV text ("level_config", "level_config_npc"), or null when none is stored. No session.</summary>
    Task<string?> GetLevelTableAsync(string tableName, CancellationToken cancellationToken = default);

    /// <summary>
    /// Records a batch of analytics events. A batch sent again with the same <paramref name="batchId"/> by the
    /// same player is recorded once, so a client may resend a batch whose answer it lost.
    /// </summary>
    Task SendEventsAsync(string sessionToken, IReadOnlyList<AnalyticsEvent> events, string? batchId = null, CancellationToken cancellationToken = default);
}
