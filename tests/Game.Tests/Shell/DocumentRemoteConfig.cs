using System.Text.Json;
using SlingStack.Engine.Platform;
using SlingStack.Game.Platform;

namespace SlingStack.Game.Tests.Shell;

/// <summary>
/// Remote parameters read from a configuration document of the resource folder ("remote_config"), for
/// tests that need documents no backend would store. The fetch runs off the main thread like the
/// backend's, and fails when offline. A parameter written as a JSON string gives that string; any other
/// value gives its JSON text.
/// </summary>
internal sealed class DocumentRemoteConfig(IResourceFolder resources, INetworkReachability network, IWallClock clock) : IRemoteConfigService
{
    public const string ResourceName = "remote_config";

    private readonly RemoteParameters parameters = new();

    public RemoteConfigFetchInfo LastFetch => parameters.LastFetch;

    // The document is local, so there is nothing to cache: every fetch reads it again.
    public Task FetchAsync(TimeSpan cacheExpiration) =>
        Task.Run(() => parameters.Fetched(network.IsReachable ? Read(resources.LoadText(ResourceName)) : null, clock.UtcNow));

    public Task<bool> ActivateAsync() => Task.Run(parameters.Activate);

    public string GetString(string key) => parameters.Get(key);

    private static Dictionary<string, string>? Read(string? document)
    {
        if (string.IsNullOrWhiteSpace(document))
        {
            return null;
        }

        try
        {
            using var json = JsonDocument.Parse(document);
            if (json.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            var parameters = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var parameter in json.RootElement.EnumerateObject())
            {
                parameters[parameter.Name] = parameter.Value.ValueKind == JsonValueKind.String ? parameter.Value.GetString()! : parameter.Value.GetRawText();
            }

            return parameters;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
