namespace SlingStack.Backend.Contract;

/// <summary>Operations of the operator, not of the game: replacing the configuration and tables, health.</summary>
public interface IBackendAdmin
{
    Task SetConfigParameterAsync(string key, string value, CancellationToken cancellationToken = default);

    Task SetLevelTableAsync(string tableName, string csv, CancellationToken cancellationToken = default);

    /// <summary>True when the store answers.</summary>
    Task<bool> IsHealthyAsync(CancellationToken cancellationToken = default);

    /// <summary>How many events of a name were recorded (for counting and tests).</summary>
    Task<long> CountEventsAsync(string name, CancellationToken cancellationToken = default);

    /// <summary>How many analytics events of one player the store still keeps (at most the per-player limit).</summary>
    Task<long> CountPlayerEventsAsync(string playerId, CancellationToken cancellationToken = default);

    /// <summary>The newest recorded events of a name, newest first, with the times they were recorded under (for operators and tests).</summary>
    Task<IReadOnlyList<AnalyticsEvent>> GetEventsAsync(string name, int maxCount, CancellationToken cancellationToken = default);
}
