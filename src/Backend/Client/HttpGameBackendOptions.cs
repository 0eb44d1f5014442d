namespace SlingStack.Backend.Client;

/// <summary>How patient the HTTP client is with the server.</summary>
public sealed record HttpGameBackendOptions
{
    /// <summary>Limit of one attempt, from sending the request to reading the whole answer.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Extra attempts of a read after a network failure, a timeout or a 502/503/504; writes are never repeated.</summary>
    public int ReadRetries { get; init; } = 2;

    /// <summary>Pause before the first retry; it doubles for the next.</summary>
    public TimeSpan RetryDelay { get; init; } = TimeSpan.FromMilliseconds(200);
}
