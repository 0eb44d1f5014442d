using Serilog;
using Serilog.Events;

namespace SlingStack.Engine.Logging;

/// <summary>The engine's log facade: three levels, as the game logs them.</summary>
public static class Log
{
    // The one template every line goes through: the game's text is a property, never parsed, so braces survive.
    private const string PlainMessage = "{Message:l}";
    private const string OutputTemplate = "{Timestamp:yyyy-MM-dd HH:mm:ss.fff} [{Level:u3}] {Message:lj}{NewLine}{Exception}";
    private const string FileNamePattern = "slingstack-.log";
    private const int RetainedFiles = 7;
    private const long FileSizeLimit = 16 * 1024 * 1024;

    private const int KeptLines = 40;

    private static readonly AsyncLocal<LogCapture?> CurrentCapture = new();
    private static readonly LineRing Recent = new(KeptLines);
    private static ILogger logger = BuildLogger(null, console: true);

    public static void Info(string message) => Write(LogLevel.Information, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Sends lines to the console and, when a folder is given (the data folder's "logs"), to a daily rolling file
    /// "slingstack-yyyyMMdd.log" there; a week of files is kept. Until this is called lines go to the console only.
    /// </summary>
    public static void Configure(string? logFolder, bool console = true)
    {
        var next = BuildLogger(logFolder, console);
        var previous = Interlocked.Exchange(ref logger, next);
        (previous as IDisposable)?.Dispose();
    }

    /// <summary>Flushes and closes the log file; later lines go to the console only.</summary>
    public static void CloseAndFlush() => Configure(null, console: true);

    /// <summary>The last lines written in this process, oldest first, for a crash report.</summary>
    public static IReadOnlyList<LogLine> RecentLines() => Recent.Snapshot();

    /// <summary>
    /// Starts capturing the lines written on this logical flow (and on work started from it) until disposed.
    /// Call it in the method that reads the capture: a capture begun inside an awaited async helper ends with that helper's flow.
    /// </summary>
    public static LogCapture BeginCapture()
    {
        var capture = new LogCapture(CurrentCapture.Value);
        CurrentCapture.Value = capture;
        return capture;
    }

    internal static void EndCapture(LogCapture capture)
    {
        if (ReferenceEquals(CurrentCapture.Value, capture))
            CurrentCapture.Value = capture.Parent;
    }

    internal static ILogger BuildLogger(string? logFolder, bool console)
    {
        // Headless runs log to the capture alone; skip building events nobody reads.
        if (!console && string.IsNullOrEmpty(logFolder))
            return Serilog.Core.Logger.None;
        var configuration = new LoggerConfiguration().MinimumLevel.Information();
        if (console)
            configuration.WriteTo.Console(outputTemplate: OutputTemplate, formatProvider: System.Globalization.CultureInfo.InvariantCulture);
        if (!string.IsNullOrEmpty(logFolder))
        {
            configuration.WriteTo.File(
                Path.Combine(logFolder, FileNamePattern),
                outputTemplate: OutputTemplate,
                formatProvider: System.Globalization.CultureInfo.InvariantCulture,
                rollingInterval: RollingInterval.Day,
                retainedFileCountLimit: RetainedFiles,
                fileSizeLimitBytes: FileSizeLimit,
                rollOnFileSizeLimit: true);
        }

        return configuration.CreateLogger();
    }

    internal static void Emit(ILogger target, LogLevel level, string message)
    {
        try
        {
            target.Write(ToSerilog(level), PlainMessage, message);
        }
        catch (ObjectDisposedException)
        {
            // A line racing a reconfiguration can hit the retired logger; losing that one line is fine.
        }
    }

    private static void Write(LogLevel level, string message)
    {
        message ??= string.Empty;
        Recent.Add(new LogLine(level, message));
        for (var capture = CurrentCapture.Value; capture is not null; capture = capture.Parent)
            capture.Add(new LogLine(level, message));
        Emit(Volatile.Read(ref logger), level, message);
    }

    private static LogEventLevel ToSerilog(LogLevel level) => level switch
    {
        LogLevel.Warning => LogEventLevel.Warning,
        LogLevel.Error => LogEventLevel.Error,
        _ => LogEventLevel.Information,
    };
}
