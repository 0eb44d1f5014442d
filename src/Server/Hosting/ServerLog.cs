using System.Globalization;
using Serilog;
using Serilog.Core;
using Serilog.Events;

namespace SlingStack.Server.Hosting;

/// <summary>
/// The server's log. The terminal (the console unless the caller names another sink) is written by one
/// worker behind a bounded buffer, so a request only queues its line and never waits for the terminal;
/// when the buffer is full a line is dropped and counted (<see cref="TerminalLog"/>). Disposing the
/// logger writes what is still buffered before it returns. A copy sink is written at once, on the
/// caller's thread, so whoever reads it sees every line as soon as the call that logged it returned.
/// </summary>
internal static class ServerLog
{
    public static Logger Create(ServerSettings settings, ILogEventSink? terminal, ILogEventSink? copy)
    {
        var terminalSinks = new LoggerConfiguration().MinimumLevel.Is(LevelAlias.Minimum);
        var terminalLog = terminal is null
            ? terminalSinks.WriteTo.Console(formatProvider: CultureInfo.InvariantCulture).CreateLogger()
            : terminalSinks.WriteTo.Sink(terminal).CreateLogger();
        var buffered = new TerminalLog(terminalLog, copy, settings.MinimumLogLevel);

        // Framework chatter stays at warnings; one line per request comes from the request logging,
        // which names method, path, status and time, never a body, a header or a query value.
        var configuration = new LoggerConfiguration()
            .MinimumLevel.Is(settings.MinimumLogLevel)
            .MinimumLevel.Override("Microsoft", LogEventLevel.Warning)
            .MinimumLevel.Override("Microsoft.Hosting.Lifetime", LogEventLevel.Information)
            .WriteTo.Async(sinks => sinks.Sink(buffered.Writer), settings.LogBufferLines, blockWhenFull: false, monitor: buffered);
        if (copy is not null)
        {
            configuration = configuration.WriteTo.Sink(copy);
        }

        return configuration.CreateLogger();
    }
}
