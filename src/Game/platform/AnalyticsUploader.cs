using System.Globalization;
using System.Text;
using System.Text.Json;
using SlingStack.Backend;
using SlingStack.Backend.Contract;
using SlingStack.Engine.Logging;

namespace SlingStack.Game.Platform;

/// <summary>
/// Sends the event log ("analytics.jsonl", one event a line) to the backend in batches, each event with
/// its own time. What has been sent is kept in "analytics.sent" beside it: lines once confirmed are never
/// sent again, events logged while offline go with the next pass, and a batch whose answer was lost is
/// sent again under the same id, which the backend records once. Runs off the main thread.
/// </summary>
public sealed class AnalyticsUploader : IDisposable
{
    public const string StateFileName = "analytics.sent";
    public const int MaxEventsPerBatch = GameBackendService.MaxEventsPerBatch;

    // Well under the server's limit for an events body, JSON overhead included.
    public const int MaxBatchBytes = 40 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly OnlineBackend backend;
    private readonly Lock gate = new();

    // Apart from the passes' gate, so that the main thread stopping passes never waits for a file.
    private readonly Lock saving = new();
    private int passing;
    private CancellationTokenSource? passes;
    private volatile bool closed;

    public AnalyticsUploader(OnlineBackend backend, string dataFolder)
    {
        this.backend = backend ?? throw new ArgumentNullException(nameof(backend));
        ArgumentNullException.ThrowIfNull(dataFolder);
        LogPath = Path.Combine(dataFolder, EventLogAnalytics.FileName);
        StatePath = Path.Combine(dataFolder, StateFileName);
    }

    public string LogPath { get; }

    public string StatePath { get; }

    /// <summary>
    /// Runs a pass every <paramref name="interval"/> of real time on a worker, while the backend can be reached
    /// and the player is logged in, until <see cref="StopPasses"/>; a call while passes run changes nothing.
    /// </summary>
    public void StartPasses(TimeSpan interval)
    {
        lock (gate)
        {
            if (passes is not null)
            {
                return;
            }

            passes = new CancellationTokenSource();
            var stop = passes.Token;
            _ = Task.Run(() => PassLoopAsync(interval, stop), CancellationToken.None);
        }
    }

    /// <summary>
    /// Quitting: no pass saves after this returns. A batch confirmed meanwhile is sent again by the next run,
    /// under the same id, which the backend records once.
    /// </summary>
    public void Dispose()
    {
        lock (saving)
        {
            closed = true;
        }

        StopPasses();
    }

    public void StopPasses()
    {
        lock (gate)
        {
            passes?.Cancel();
            passes?.Dispose();
            passes = null;
        }
    }

    /// <summary>
    /// One pass: sends every complete line not sent yet, batch after batch, while the backend answers.
    /// Answers how many events the backend confirmed. A pass already running makes this one a no-op.
    /// </summary>
    public async Task<int> UploadAsync(CancellationToken cancellation = default)
    {
        if (Interlocked.Exchange(ref passing, 1) == 1)
        {
            return 0;
        }

        try
        {
            int sent = 0;
            while (!closed && backend.Network.IsReachable && backend.HasSession && !cancellation.IsCancellationRequested)
            {
                var batch = NextBatch();
                if (batch is null)
                {
                    break;
                }

                var (state, events) = batch.Value;
                if (events.Count > 0)
                {
                    try
                    {
                        await backend.RunWithSessionAsync((b, token, limit) => SendAsync(b, token, events, state.BatchId, limit)).ConfigureAwait(false);
                    }
                    catch (BackendException e) when (e.Code == BackendErrorCode.InvalidArgument)
                    {
                        // A batch the backend will never take must not hold back the ones after it.
                        Log.Error($"❌ Analytics batch of {events.Count} events refused and skipped: {e.Message}");
                    }
                    catch (BackendException e)
                    {
                        Log.Info($"Analytics upload paused ({e.Code}); {events.Count} events wait for the next try");
                        break;
                    }
                }

                SaveState(new AnalyticsUploadState(state.BatchEnd));
                sent += events.Count;
            }

            if (sent > 0)
            {
                Log.Info($"Analytics: {sent} events sent");
            }

            return sent;
        }
        finally
        {
            Volatile.Write(ref passing, 0);
        }
    }

    private async Task PassLoopAsync(TimeSpan interval, CancellationToken stop)
    {
        try
        {
            using var timer = new PeriodicTimer(interval > TimeSpan.Zero ? interval : TimeSpan.FromSeconds(15));
            while (await timer.WaitForNextTickAsync(stop).ConfigureAwait(false))
            {
                if (backend.Network.IsReachable && backend.HasSession)
                {
                    await UploadAsync(stop).ConfigureAwait(false);
                }
            }
        }
        catch (OperationCanceledException)
        {
            // Stopped.
        }
        catch (ObjectDisposedException)
        {
            // The backend closed with the world.
        }
    }

    /// <summary>What has been confirmed so far (the state file, or nothing sent yet).</summary>
    public AnalyticsUploadState LoadState()
    {
        try
        {
            if (File.Exists(StatePath))
            {
                var state = JsonSerializer.Deserialize(File.ReadAllText(StatePath), AnalyticsJsonContext.Default.AnalyticsUploadState);
                if (state is { Offset: >= 0 })
                {
                    return state;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"Analytics upload state {StatePath} unreadable; the log is sent from its start: {e.Message}");
        }

        return new AnalyticsUploadState(0);
    }

    private static async Task<bool> SendAsync(IGameBackend backend, string token, IReadOnlyList<AnalyticsEvent> events, string? batchId, CancellationToken limit)
    {
        await backend.SendEventsAsync(token, events, batchId, limit).ConfigureAwait(false);
        return true;
    }

    /// <summary>The batch to send now, its id written down first; null when every complete line is sent.</summary>
    private (AnalyticsUploadState State, List<AnalyticsEvent> Events)? NextBatch()
    {
        var state = LoadState();
        long length = LogLength();
        if (state.Offset > length)
        {
            // The log was replaced by a shorter one: start it over.
            state = new AnalyticsUploadState(0);
        }

        bool resend = state.BatchId is not null && state.BatchEnd > state.Offset && state.BatchEnd <= length;
        var lines = ReadLines(state.Offset, resend ? state.BatchEnd : length, resend ? int.MaxValue : MaxEventsPerBatch, out long end);
        if (end <= state.Offset)
        {
            return null;
        }

        if (!resend)
        {
            state = new AnalyticsUploadState(state.Offset, Guid.NewGuid().ToString("N"), end);
            SaveState(state);
        }

        var events = new List<AnalyticsEvent>(lines.Count);
        foreach (var line in lines)
        {
            if (ToEvent(line) is { } e)
            {
                events.Add(e);
            }
        }

        return (state, events);
    }

    private long LogLength()
    {
        try
        {
            return File.Exists(LogPath) ? new FileInfo(LogPath).Length : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>Complete lines from <paramref name="from"/> (never past <paramref name="until"/>), at most <paramref name="maxLines"/> and about <see cref="MaxBatchBytes"/>.</summary>
    private List<string> ReadLines(long from, long until, int maxLines, out long end)
    {
        var lines = new List<string>();
        end = from;
        try
        {
            using var file = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            file.Seek(from, SeekOrigin.Begin);
            int budget = (int)Math.Min(until - from, maxLines == int.MaxValue ? int.MaxValue : MaxBatchBytes);
            var bytes = new byte[Math.Max(0, budget)];
            int read = 0;
            while (read < bytes.Length)
            {
                int n = file.Read(bytes, read, bytes.Length - read);
                if (n == 0)
                {
                    break;
                }

                read += n;
            }

            int start = 0;
            for (int i = 0; i < read && lines.Count < maxLines; i++)
            {
                if (bytes[i] != (byte)'\n')
                {
                    continue;
                }

                lines.Add(Utf8.GetString(bytes, start, i - start));
                start = i + 1;
            }

            // A line longer than a whole batch can never be sent: step over it.
            if (start == 0 && lines.Count == 0 && read == bytes.Length && read > 0 && until - from > read)
            {
                Log.Warning("Analytics: an event line longer than a batch was skipped");
                start = read;
            }

            end = from + start;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics log {LogPath} unreadable for now: {e.Message}");
        }

        return lines;
    }

    private static AnalyticsEvent? ToEvent(string line)
    {
        if (string.IsNullOrWhiteSpace(line))
        {
            return null;
        }

        AnalyticsRecord? record;
        try
        {
            record = JsonSerializer.Deserialize(line, AnalyticsJsonContext.Default.AnalyticsRecord);
        }
        catch (JsonException)
        {
            return null;
        }

        if (record is null || !IsSendable(record))
        {
            return null;
        }

        DateTimeOffset? time = DateTimeOffset.TryParse(record.Time, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var at) ? at : null;
        return new AnalyticsEvent(record.Name, record.Parameters, time);
    }

    // The backend's limits, checked here so one odd line cannot get a whole batch refused.
    private static bool IsSendable(AnalyticsRecord record)
    {
        if (string.IsNullOrEmpty(record.Name) || record.Name.Length > GameBackendService.MaxEventNameLength || record.Name.Any(char.IsControl))
        {
            return false;
        }

        if (record.Parameters is null)
        {
            return true;
        }

        if (record.Parameters.Count > GameBackendService.MaxEventParameters)
        {
            return false;
        }

        foreach (var (key, value) in record.Parameters)
        {
            if (string.IsNullOrEmpty(key) || key.Length > GameBackendService.MaxParameterKeyLength || value is null || value.Length > GameBackendService.MaxParameterValueLength)
            {
                return false;
            }
        }

        return true;
    }

    private void SaveState(AnalyticsUploadState state)
    {
        lock (saving)
        {
            if (closed)
            {
                return;
            }

            var temp = StatePath + ".tmp";
            try
            {
                File.WriteAllText(temp, JsonSerializer.Serialize(state, AnalyticsJsonContext.Default.AnalyticsUploadState));
                File.Move(temp, StatePath, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Analytics upload state not saved to {StatePath}: {e.Message}");
            }
        }
    }
}
