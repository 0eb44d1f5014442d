namespace SlingStack.Game.Platform;

/// <summary>An HTTP GET with a time limit. The task never faults: every failure is a result.</summary>
public interface IWebRequest
{
    Task<WebResult> GetAsync(string url, TimeSpan timeout, CancellationToken cancellation = default);
}
