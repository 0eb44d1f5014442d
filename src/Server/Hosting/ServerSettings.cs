using Serilog.Events;

namespace SlingStack.Server.Hosting;

/// <summary>Everything the host needs besides the backend itself; the command line fills it.</summary>
public sealed record ServerSettings
{
    public const string DefaultUrls = "http://127.0.0.1:5080";

    public string Urls { get; init; } = DefaultUrls;

    /// <summary>The operator's key for the admin endpoints; null turns those endpoints off.</summary>
    public string? AdminKey { get; init; }

    /// <summary>Largest request body of the game's endpoints.</summary>
    public long MaxBodyBytes { get; init; } = 16 * 1024;

    /// <summary>Largest analytics batch: the backend's largest batch is bigger than any other game request.</summary>
    public long MaxEventsBodyBytes { get; init; } = 64 * 1024;

    /// <summary>Largest request body of the admin endpoints (a level table may hold 256 K characters, escaped in JSON).</summary>
    public long MaxAdminBodyBytes { get; init; } = 2 * 1024 * 1024;

    /// <summary>Requests per client address and minute, all endpoints together.</summary>
    public int RequestsPerMinute { get; init; } = 600;

    /// <summary>Logins per client address and minute, on top of the general limit.</summary>
    public int LoginsPerMinute { get; init; } = 20;

    /// <summary>
    /// Networks of the reverse proxies in front of the server: only a request from one of them may name
    /// the client's address in X-Forwarded-For, and then the rate limits key on that address. Empty: the
    /// forwarded headers are ignored and the socket's address is the client's.
    /// </summary>
    public IReadOnlyList<System.Net.IPNetwork> TrustedProxies { get; init; } = [];

    public LogEventLevel MinimumLogLevel { get; init; } = LogEventLevel.Information;

    /// <summary>
    /// Log lines held for the console while it is behind (about 10 MB at most). Past that a line is
    /// dropped and counted instead of making the request that logged it wait.
    /// </summary>
    public int LogBufferLines { get; init; } = 10_000;
}
