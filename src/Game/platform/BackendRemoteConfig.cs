using SlingStack.Engine.Platform;

namespace SlingStack.Game.Platform;

/// <summary>
/// The remote parameters from the backend (embedded or server): a fetch reads them off the main thread
/// into a pending set, activation makes that set the live one. A fetch fails, and changes nothing, when
/// the network is down, the backend does not answer in time, or it holds no value for a parameter: an
/// empty answer is never a success.
/// </summary>
public sealed class BackendRemoteConfig : IRemoteConfigService
{
    public const string ConfigParameter = "Config_Version_Data";

    private readonly OnlineBackend backend;
    private readonly IWallClock clock;
    private readonly IReadOnlyList<string> keys;
    private readonly RemoteParameters parameters = new();

    public BackendRemoteConfig(OnlineBackend backend, IWallClock clock, IReadOnlyList<string>? keys = null)
    {
        this.backend = backend ?? throw new ArgumentNullException(nameof(backend));
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        this.keys = keys ?? [ConfigParameter];
    }

    public RemoteConfigFetchInfo LastFetch => parameters.LastFetch;

    /// <summary>Every fetch asks the backend: the game fetches once per start, so there is no cache to reuse.</summary>
    public Task FetchAsync(TimeSpan cacheExpiration) => Task.Run(FetchOnceAsync);

    public Task<bool> ActivateAsync() => Task.Run(parameters.Activate);

    public string GetString(string key) => parameters.Get(key);

    private async Task FetchOnceAsync()
    {
        Dictionary<string, string>? values = null;
        if (backend.Network.IsReachable)
        {
            try
            {
                values = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var key in keys)
                {
                    var value = await backend.RunAsync((b, token) => b.GetConfigParameterAsync(key, token)).ConfigureAwait(false);
                    if (value is null)
                    {
                        values = null;
                        break;
                    }

                    values[key] = value;
                }
            }
            catch (Backend.Contract.BackendException)
            {
                values = null;
            }
        }

        parameters.Fetched(values, clock.UtcNow);
    }
}
