namespace SlingStack.Game.Platform;

/// <summary>How the last fetch ended and when it was made (UTC).</summary>
public readonly record struct RemoteConfigFetchInfo(RemoteConfigFetchStatus Status, DateTime FetchTime);
