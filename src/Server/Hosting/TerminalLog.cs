using Serilog;
using Serilog.Core;
using Serilog.Events;
using Serilog.Sinks.Async;

namespace SlingStack.Server.Hosting;

/// <summary>
/// The terminal's end of the log: the buffer's worker writes every line through <see cref="Writer"/>,
/// and this watches the buffer. A terminal slower than the requests fills it, and lines are then
/// dropped rather than making requests wait; this says how many, at most once a second while it goes
/// on, and the total once more when the log closes, after the buffer's last lines, so a gap in the log
/// never goes unnoticed.
/// </summary>
internal sealed class TerminalLog : IAsyncLogEventSinkMonitor, IDisposable
{
    private static readonly TimeSpan CheckInterval = TimeSpan.FromSeconds(1);

    private readonly Logger terminal;
    private readonly Logger report;
    private readonly CancellationTokenSource stop = new();
    private IAsyncLogEventSinkInspector? inspector;
    private Task watching = Task.CompletedTask;
    private long reported;
    private int disposed;

    /// <param name="terminal">The terminal's sinks; this owns them.</param>
    /// <param name="copy">Where the counts go besides the terminal (the copy sink), or null.</param>
    public TerminalLog(Logger terminal, ILogEventSink? copy, LogEventLevel minimumLevel)
    {
        this.terminal = terminal;
        Writer = new TerminalWriter(terminal);

        // The counts go straight to the terminal, not through the buffer that is full, from this watch's
        // own thread; the copy first, so a terminal that hangs holds back only its own line.
        var configuration = new LoggerConfiguration().MinimumLevel.Is(minimumLevel);
        if (copy is not null)
        {
            configuration = configuration.WriteTo.Sink(copy);
        }

        report = configuration.WriteTo.Logger(terminal).CreateLogger();
    }

    /// <summary>
    /// The sink inside the buffer. It is not disposable: the logger would dispose it on its own, perhaps
    /// before the buffer's worker is done, so the terminal closes only when the buffer says it has ended.
    /// </summary>
    public ILogEventSink Writer { get; }

    public void StartMonitoring(IAsyncLogEventSinkInspector inspector)
    {
        this.inspector = inspector;
        watching = Task.Run(WatchAsync);
    }

    /// <summary>The buffer ends: its worker has written the last line it held.</summary>
    public void StopMonitoring(IAsyncLogEventSinkInspector inspector) => Dispose();

    /// <summary>Writes the total once, after the buffer's last line, and closes the terminal.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0)
        {
            return;
        }

        stop.Cancel();
        watching.Wait();
        var total = inspector?.DroppedMessagesCount ?? 0;
        if (total > 0)
        {
            report.Warning("The log dropped {Dropped} lines in all while its buffer was full", total);
        }

        report.Dispose();
        terminal.Dispose();
        stop.Dispose();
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

    private sealed class TerminalWriter(Logger terminal) : ILogEventSink
    {
        public void Emit(LogEvent logEvent) => terminal.Write(logEvent);
    }
}
