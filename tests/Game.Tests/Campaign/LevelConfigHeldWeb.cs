using SlingStack.Game.Platform;

namespace SlingStack.Game.Tests.Campaign;

/// <summary>A web whose answers wait until the test gives them, so a download can be caught half-way.</summary>
internal sealed class LevelConfigHeldWeb : IWebRequest
{
    private readonly TaskCompletionSource<WebResult> answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int asked;

    public int Asked => Volatile.Read(ref asked);

    public void Answer(string body) => answer.TrySetResult(WebResult.Ok(body));

    public Task<WebResult> GetAsync(string url, TimeSpan timeout, CancellationToken cancellation = default)
    {
        Interlocked.Increment(ref asked);
        return answer.Task;
    }
}
