/*
 * Lets a test decide when a remote configuration fetch ends: callers wait on one shared task that
 * stays pending until Complete hands over a record.
 */
using SlingStack.Game.Platform;

namespace SlingStack.Game.Tests.Shell;

/// <summary>A remote configuration whose fetch ends when the test says so.</summary>
internal sealed class ManualRemoteConfig : IRemoteConfigService
{
    private readonly TaskCompletionSource fetch = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private string record = string.Empty;

    public RemoteConfigFetchInfo LastFetch { get; private set; } = new(RemoteConfigFetchStatus.Pending, default);

    public Task FetchAsync(TimeSpan cacheExpiration) => fetch.Task;

    public Task<bool> ActivateAsync() => Task.FromResult(true);

    public string GetString(string key) => key == Game.Shell.ConfigVersion.ParameterKey ? record : string.Empty;

    public void Complete(string configJson)
    {
        // Record and status are set before the task ends, so code resumed by SetResult already
        // reads both. Completing twice throws at SetResult.
        record = configJson;
        LastFetch = new RemoteConfigFetchInfo(RemoteConfigFetchStatus.Success, new DateTime(2026, 1, 5, 9, 0, 0, DateTimeKind.Utc));
        fetch.SetResult();
    }
}
