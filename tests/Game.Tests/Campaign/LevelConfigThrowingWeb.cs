using SlingStack.Game.Platform;

namespace SlingStack.Game.Tests.Campaign;

/// <summary>A web request that breaks its promise and faults, as a provider with a bug would.</summary>
internal sealed class LevelConfigThrowingWeb : IWebRequest
{
    public Task<WebResult> GetAsync(string url, TimeSpan timeout, CancellationToken cancellation = default) =>
        Task.FromException<WebResult>(new HttpRequestException("connection refused"));
}
