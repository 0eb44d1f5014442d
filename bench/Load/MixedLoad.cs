using System.Diagnostics;
using SlingStack.Backend.Client;
using SlingStack.Backend.Contract;

namespace SlingStack.Bench.Load;

/// <summary>N clients that log in and then play the game's calls in a fixed mix until the time is up.</summary>
internal static class MixedLoad
{
    private static readonly string[] Kinds = ["submit", "top100", "around-me", "own-record", "board-size", "events"];

    /// <param name="writesOnly">Only the two writes (a score and an event batch), to find what the store's writes can take.</param>
    public static async Task RunAsync(Uri address, int clients, TimeSpan duration, bool writesOnly = false)
    {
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

        var deadline = Stopwatch.GetTimestamp() + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        var started = Stopwatch.GetTimestamp();
        var perClient = await Task.WhenAll(sessions.Select((token, index) => Task.Run(() => ClientLoopAsync(backend, token, index, deadline, writesOnly))));
        var elapsed = Stopwatch.GetElapsedTime(started).TotalSeconds;

        var total = Kinds.Select(kind => new LatencyRecorder(kind)).ToArray();
        foreach (var recorders in perClient)
        {
            for (var k = 0; k < total.Length; k++)
            {
                total[k].Merge(recorders[k]);
            }
        }

        Console.WriteLine($"{(writesOnly ? "writes only" : "mixed load")} over HTTP ({clients} clients, {elapsed:0.0} s, {total.Sum(r => r.Count) / elapsed:0} calls/s in all)");
        Console.WriteLine(logins.Line(elapsed));
        foreach (var recorder in total)
        {
            Console.WriteLine(recorder.Line(elapsed));
        }
    }

    private static async Task<LatencyRecorder[]> ClientLoopAsync(HttpGameBackend backend, string token, int index, long deadline, bool writesOnly)
    {
        var recorders = Kinds.Select(kind => new LatencyRecorder(kind)).ToArray();
        var random = new Random(index);
        var best = 0;
        var events = new[] { new AnalyticsEvent("level_end", new Dictionary<string, string> { ["level"] = "3" }) };
        for (var call = 0; Stopwatch.GetTimestamp() < deadline; call++)
        {
            var board = random.Next(2) == 0 ? Boards.Campaign : Boards.Pvp;
            switch (writesOnly ? (call % 2 == 0 ? 0 : Kinds.Length - 1) : call % Kinds.Length)
            {
                case 0:
                    best += random.Next(0, 3);
                    await recorders[0].TimeAsync(() => backend.SubmitStatisticAsync(token, board, best));
                    break;
                case 1:
                    await recorders[1].TimeAsync(() => backend.GetTopAsync(token, board, 0, Boards.MaxListEntries));
                    break;
                case 2:
                    await recorders[2].TimeAsync(() => backend.GetAroundPlayerAsync(token, board, 1));
                    break;
                case 3:
                    await recorders[3].TimeAsync(() => backend.GetOwnRecordAsync(token, board));
                    break;
                case 4:
                    await recorders[4].TimeAsync(() => backend.GetBoardSizeAsync(token, board));
                    break;
                default:
                    await recorders[5].TimeAsync(() => backend.SendEventsAsync(token, events));
                    break;
            }
        }

        return recorders;
    }
}
