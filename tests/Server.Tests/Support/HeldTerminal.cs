using System.Collections.Concurrent;
using Serilog.Core;
using Serilog.Events;

namespace SlingStack.Server.Tests.Support;

/// <summary>
/// A terminal that hangs: every line waits until the test releases it. If nothing releases it, it lets
/// go by itself after a long while, so a server that waits for its terminal ends the test instead of
/// hanging it, and <see cref="Released"/> then says the wait was over before the test looked.
/// </summary>
public sealed class HeldTerminal : ILogEventSink
{
    private static readonly TimeSpan GivesUpAfter = TimeSpan.FromSeconds(30);

    private readonly TaskCompletionSource released = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly ConcurrentQueue<LogEvent> written = new();

    public bool Released => released.Task.IsCompleted;

    public IReadOnlyList<LogEvent> Written => [.. written];

    public void Emit(LogEvent logEvent)
    {
        if (!released.Task.Wait(GivesUpAfter))
        {
            Release();
        }

        written.Enqueue(logEvent);
    }

    public void Release() => released.TrySetResult();
}
