namespace SlingStack.Game.Platform;

/// <summary>
/// The parameters of a remote configuration service: the set the last successful fetch brought, the live
/// set that activation makes of it, and how the last fetch ended. Safe to use from any thread.
/// </summary>
public sealed class RemoteParameters
{
    private readonly Lock gate = new();
    private Dictionary<string, string> fetched = new(StringComparer.Ordinal);
    private Dictionary<string, string> live = new(StringComparer.Ordinal);
    private bool hasUnactivated;
    private RemoteConfigFetchInfo lastFetch = new(RemoteConfigFetchStatus.Pending, default);

    public RemoteConfigFetchInfo LastFetch
    {
        get
        {
            lock (gate)
            {
                return lastFetch;
            }
        }
    }

    /// <summary>The end of a fetch at <paramref name="fetchTime"/>: its parameters, or null for a failure (which keeps the pending set).</summary>
    public void Fetched(Dictionary<string, string>? parameters, DateTime fetchTime)
    {
        lock (gate)
        {
            if (parameters is not null)
            {
                fetched = parameters;
                hasUnactivated = true;
            }

            lastFetch = new RemoteConfigFetchInfo(parameters is null ? RemoteConfigFetchStatus.Failure : RemoteConfigFetchStatus.Success, fetchTime);
        }
    }

    /// <summary>Makes the fetched set the live one; false when no fetch brought anything since the last activation.</summary>
    public bool Activate()
    {
        lock (gate)
        {
            if (!hasUnactivated)
            {
                return false;
            }

            live = fetched;
            hasUnactivated = false;
            return true;
        }
    }

    /// <summary>A live parameter's text, empty when there is none.</summary>
    public string Get(string key)
    {
        lock (gate)
        {
            return live.TryGetValue(key, out var value) ? value : string.Empty;
        }
    }
}
