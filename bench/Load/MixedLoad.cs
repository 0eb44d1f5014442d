using System.Diagnostics;
using SlingStack.Backend.Client;
using SlingStack.Backend.Contract;

namespace SlingStack.Bench.Load;

/// <summary>
/// N clients that log in and then play the game's calls in a fixed mix until the time is up. In a closed
/// loop (no rate) each client calls again as soon as it has its answer, so the calls in flight are always
/// N and the time of a call is N divided by what the server passes (Little's law): it measures the queue
/// the clients build themselves. With a rate each client keeps an even schedule, and a call is timed from
/// when it was due, so a server that falls behind is charged for the calls it held up.
/// </summary>
internal static class MixedLoad
{
    private static readonly string[] Kinds = ["submit", "top100", "around-me", "own-record", "board-size", "events"];

    // On a schedule, how late the tool itself sent a call that it had to wait for (its own pauses and queues).
    private static readonly string[] Recorded = [.. Kinds, "late start"];

    public static async Task RunAsync(Uri address, LoadShape shape)
    {
        var clients = shape.Clients;
        // One pool for all clients, as many game processes would have one each: the limit is the server, not the socket count.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients }) { BaseAddress = address, Timeout = Timeout.InfiniteTimeSpan };
        using var backend = new HttpGameBackend(http, new HttpGameBackendOptions { ReadRetries = 0 });
        var logins = new LatencyRecorder("login");
        var sessions = new string[clients];
        for (var i = 0; i < clients; i++)
        {
            string? token = null;
            await logins.TimeAsync(async () => token = (await backend.LoginWithCustomIdAsync($"load-{Guid.NewGuid():N}")).SessionToken);
            sessions[i] = token ?? throw new InvalidOperationException("Login failed; is the server started with rate limits off?");
        }

        if (shape.Warmup > TimeSpan.Zero)
        {
            await RunClientsAsync(backend, sessions, shape, shape.Warmup);
        }

        var toolGc = ToolCollections.Start();
        var started = Stopwatch.GetTimestamp();
        var perClient = await RunClientsAsync(backend, sessions, shape, shape.Duration);
        var elapsed = Stopwatch.GetElapsedTime(started).TotalSeconds;
        var toolGcLine = toolGc.Line(elapsed);

        var total = Recorded.Select(kind => new LatencyRecorder(kind)).ToArray();
        foreach (var recorders in perClient)
        {
            for (var k = 0; k < total.Length; k++)
            {
                total[k].Merge(recorders[k]);
            }
        }

        var pace = shape.Rate == 0 ? "closed loop" : $"{shape.Rate} calls/s offered";
        Console.WriteLine($"{(shape.WritesOnly ? "writes only" : "mixed load")} over HTTP ({clients} clients, {pace}, {elapsed:0.0} s after {shape.Warmup.TotalSeconds:0} s warm-up, {total[..Kinds.Length].Sum(r => r.Count) / elapsed:0} calls/s in all)");
        Console.WriteLine(toolGcLine);
        Console.WriteLine(logins.Line(elapsed));
        foreach (var recorder in total.Where(r => r.Count + r.Failures > 0))
        {
            Console.WriteLine(recorder.Line(elapsed));
        }
    }

    private static Task<LatencyRecorder[][]> RunClientsAsync(HttpGameBackend backend, string[] sessions, LoadShape shape, TimeSpan duration)
    {
        var now = Stopwatch.GetTimestamp();
        var deadline = now + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        var interval = shape.IntervalTicks;

        // The clients' schedules are spread evenly over one interval, so the offered rate is even too.
        return Task.WhenAll(sessions.Select((token, index) =>
            Task.Run(() => ClientLoopAsync(backend, token, index, now + (interval * index / sessions.Length), interval, deadline, shape.WritesOnly))));
    }

    private static async Task<LatencyRecorder[]> ClientLoopAsync(HttpGameBackend backend, string token, int index, long firstDue, long interval, long deadline, bool writesOnly)
    {
        var recorders = Recorded.Select(kind => new LatencyRecorder(kind)).ToArray();
        var random = new Random(index);
        var best = 0;
        var events = new[] { new AnalyticsEvent("level_end", new Dictionary<string, string> { ["level"] = "3" }) };
        var due = firstDue;
        for (var call = 0; ; call++)
        {
            if (interval > 0)
            {
                var wait = due - Stopwatch.GetTimestamp();
                if (wait > 0)
                {
                    // Only a client whose last call ended in time measures the tool: a later start is its timer's or its pool's.
                    await Task.Delay(TimeSpan.FromSeconds((double)wait / Stopwatch.Frequency));
                    recorders[^1].Record(due);
                }
            }
            else
            {
                due = Stopwatch.GetTimestamp();
            }

            if (due >= deadline)
            {
                break;
            }

            var board = random.Next(2) == 0 ? Boards.Campaign : Boards.Pvp;
            var kind = writesOnly ? (call % 2 == 0 ? 0 : Kinds.Length - 1) : call % Kinds.Length;
            var recorder = recorders[kind];
            switch (kind)
            {
                case 0:
                    best += random.Next(0, 3);
                    await recorder.TimeAsync(() => backend.SubmitStatisticAsync(token, board, best), due);
                    break;
                case 1:
                    await recorder.TimeAsync(() => backend.GetTopAsync(token, board, 0, Boards.MaxListEntries), due);
                    break;
                case 2:
                    await recorder.TimeAsync(() => backend.GetAroundPlayerAsync(token, board, 1), due);
                    break;
                case 3:
                    await recorder.TimeAsync(() => backend.GetOwnRecordAsync(token, board), due);
                    break;
                case 4:
                    await recorder.TimeAsync(() => backend.GetBoardSizeAsync(token, board), due);
                    break;
                default:
                    await recorder.TimeAsync(() => backend.SendEventsAsync(token, events), due);
                    break;
            }

            due += interval;
        }

        return recorders;
    }
}
