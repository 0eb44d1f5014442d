using Serilog;
using Serilog.Core;
using Serilog.Events;
using Serilog.Sinks.Async;

namespace SlingStack.Server.Hosting;

/// <summary>
/// The terminal's end of the log: the buffer's worker writes every line through it, and it watches the
/// buffer. A terminal slower than the requests fills the buffer, and lines are then dropped rather than
/// making requests wait; this says how many, at most once a second while it goes on, and the total once
/// more when the log closes, after the buffer's last lines, so a gap in the log never goes unnoticed.
/// </summary>
internal sealed class TerminalLog : ILogEventSink, IAsyncLogEventSinkMonitor, IDisposable
{
    private static readonly TimeSpan CheckInterval = TimeSpan.FromSeconds(1);

    private readonly Logger terminal;
    private readonly Logger report;
    private readonly CancellationTokenSource stop = new();
    private IAsyncLogEventSinkInspector? inspector;
    private Task watching = Task.CompletedTask;
    private long reported;

    /// <param name="terminal">The terminal's sinks; this owns them.</param>
    /// <param name="copy">Where the counts go besides the terminal (the copy sink), or null.</param>
    public TerminalLog(Logger terminal, ILogEventSink? copy, LogEventLevel minimumLevel)
    {
        this.terminal = terminal;

        // The counts go straight to the terminal, not through the buffer that is full, from this watch's
        // own thread; the copy first, so a terminal that hangs holds back only its own line.
        var configuration = new LoggerConfiguration().MinimumLevel.Is(minimumLevel);
        if (copy is not null)
        {
            configuration = configuration.WriteTo.Sink(copy);
        }

        report = configuration.WriteTo.Logger(terminal).CreateLogger();
    }

    public void Emit(LogEvent logEvent) => terminal.Write(logEvent);

    public void StartMonitoring(IAsyncLogEventSinkInspector inspector)
    {
        this.inspector = inspector;
        watching = Task.Run(WatchAsync);
    }

    public void StopMonitoring(IAsyncLogEventSinkInspector inspector) => StopWatching();

    /// <summary>The buffer disposes its sink once its worker has written the last line it held.</summary>
    public void Dispose()
    {
        StopWatching();
        var total = inspector?.DroppedMessagesCount ?? 0;
        if (total > 0)
        {
            report.Warning("The log dropped {Dropped} lines in all while its buffer was full", total);
        }

        report.Dispose();
        terminal.Dispose();
        stop.Dispose();
    }

    private void StopWatching()
    {
        if (!stop.IsCancellationRequested)
        {
            stop.Cancel();
            watching.Wait();
        }
    }

    private async Task WatchAsync()
    {
        using var timer = new PeriodicTimer(CheckInterval);
        try
        {
            while (await timer.WaitForNextTickAsync(stop.Token))
            {
                var total = inspector!.DroppedMessagesCount;
                if (total > reported)
                {
                    report.Warning("The log's buffer is full: {Dropped} lines dropped, {Total} since the start", total - reported, total);
                    reported = total;
                }
            }
        }
        catch (OperationCanceledException)
        {
            // The log is closing; the total follows the buffer's last lines.
        }
    }
}
