using System.Globalization;
using System.Text;
using System.Text.Json;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Platform;

namespace SlingStack.Game.Platform;

/// <summary>
/// Analytics on the desktop: every event is one JSON object a line in <see cref="FileName"/> in the data folder.
/// Lines are appended off the main thread in the order they were logged; a failed write is logged and the
/// lines stay queued for the next event. A process killed half-way through a line leaves it torn: the next run
/// starts its lines on a fresh line, and <see cref="ReadRecords"/> skips what does not read as an event.
/// </summary>
public sealed class EventLogAnalytics : IAnalytics, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly IWallClock clock;
    private readonly object gate = new();
    private readonly StringBuilder pending = new();
    private bool writing;
    private bool tailChecked;

    public EventLogAnalytics(string dataFolder, IWallClock clock)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        FilePath = Path.Combine(dataFolder, FileName);
    }

    public string FilePath { get; }

    public void LogEvent(string name) => Append(name, null);

    public void LogEvent(string name, string parameter, string value) =>
        Append(name, new Dictionary<string, string>(1, StringComparer.Ordinal) { [parameter] = value });

    /// <summary>Quitting: the events logged so far reach the disk first.</summary>
    public void Dispose() => WaitForWrites();

    /// <summary>Blocks until every logged event is on disk: for quitting and for tests.</summary>
    public void WaitForWrites()
    {
        lock (gate)
        {
            while (writing)
            {
                Monitor.Wait(gate);
            }
        }
    }

    private void Append(string name, Dictionary<string, string>? parameters)
    {
        string time = clock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        string line = JsonSerializer.Serialize(new AnalyticsRecord(time, name, parameters), AnalyticsJsonContext.Default.AnalyticsRecord);
        Log.Info(parameters is null ? $"Analytics: {name}" : $"Analytics: {name} {FormatParameters(parameters)}");
        lock (gate)
        {
            pending.Append(line).Append('\n');
            if (writing)
            {
                return;
            }

            writing = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(static log => log.WritePending(), this, preferLocal: false);
    }

    private void WritePending()
    {
        while (true)
        {
            string chunk;
            lock (gate)
            {
                if (pending.Length == 0)
                {
                    writing = false;
                    Monitor.PulseAll(gate);
                    return;
                }

                chunk = pending.ToString();
                pending.Clear();
            }

            try
            {
                if (!tailChecked)
                {
                    chunk = AfterTornTail(chunk);
                    tailChecked = true;
                }

                File.AppendAllText(FilePath, chunk, Utf8);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Analytics events could not be written to {FilePath}: {ex.Message}");
                lock (gate)
                {
                    // Kept for the next event, in front of anything logged meanwhile.
                    pending.Insert(0, chunk);
                    writing = false;
                    Monitor.PulseAll(gate);
                }

                return;
            }
        }
    }

    /// <summary>
    /// The events of a log file in order. Lines that do not read as an event (the torn last line of a killed run,
    /// damage) are skipped with one warning; a missing file has none.
    /// </summary>
    public static IReadOnlyList<AnalyticsRecord> ReadRecords(string path)
    {
        var records = new List<AnalyticsRecord>();
        string[] lines;
        try
        {
            lines = File.Exists(path) ? File.ReadAllLines(path, Utf8) : [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics log {path} could not be read: {ex.Message}");
            return records;
        }

        int skipped = 0;
        foreach (var line in lines)
        {
            if (line.Length == 0)
            {
                continue;
            }

            if (TryParse(line) is { } record)
            {
                records.Add(record);
            }
            else
            {
                skipped++;
            }
        }

        if (skipped > 0)
        {
            Log.Warning($"Analytics log {path}: {skipped} damaged lines skipped");
        }

        return records;
    }

    private static AnalyticsRecord? TryParse(string line)
    {
        try
        {
            var record = JsonSerializer.Deserialize(line, AnalyticsJsonContext.Default.AnalyticsRecord);
            return record is { Name.Length: > 0, Time: not null } ? record : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>A file whose last line was cut off gets a line break first, so the torn line never swallows a new one.</summary>
    private string AfterTornTail(string chunk)
    {
        if (!File.Exists(FilePath))
        {
            return chunk;
        }

        using var file = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (file.Length == 0)
        {
            return chunk;
        }

        file.Seek(-1, SeekOrigin.End);
        return file.ReadByte() == '\n' ? chunk : "\n" + chunk;
    }

    private static string FormatParameters(Dictionary<string, string> parameters)
    {
        var text = new StringBuilder();
        foreach (var (key, value) in parameters)
        {
            text.Append(text.Length == 0 ? string.Empty : " ").Append(key).Append('=').Append(value);
        }

        return text.ToString();
    }
}
