namespace SlingStack.Game.Platform;

/// <summary>
/// Remote parameters of the game: fetched into a pending set, made live by activation, read by key.
/// The tasks never fault; a failed fetch shows in <see cref="LastFetch"/>.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Fetches the parameters; a cached answer younger than <paramref name="cacheExpiration"/> may be reused.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    RemoteConfigFetchInfo LastFetch { get; }

    /// <summary>Makes the last fetched parameters the live ones; true when anything changed.</summary>
    Task<bool> ActivateAsync();

    /// <summary>A live parameter's text, empty when there is none.</summary>
    string GetString(string key);
}
