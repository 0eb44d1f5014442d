using System.Globalization;
using System.Text;
using System.Text.Json;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Platform;

namespace SlingStack.Game.Platform;

/// <summary>
/// Analytics on the desktop: every event is one JSON object a line in <see cref="FileName"/> in the data folder.
/// Lines are appended off the main thread in the order they were logged; a failed write is logged and the
/// lines stay queued for the next event.
/// </summary>
public sealed class EventLogAnalytics : IAnalytics, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly IWallClock clock;
    private readonly object gate = new();
    private readonly StringBuilder pending = new();
    private bool writing;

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
