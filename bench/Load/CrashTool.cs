/*
 * Counts acknowledged writes that are gone after a process is killed. Run checks the options and
 * hands over to RunAsync, which starts the child processes and repeats one cycle: log in, let the
 * writers run, kill, restart, read back, compare. Each Player carries its values and
 * acknowledgements between WriteUntilStoppedAsync and that comparison. The writers must have ended
 * before a player's list is read, and the restarted process must answer before the records are
 * fetched. The finally block ends the children and removes their data folder however the run
 * finishes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using SlingStack.Backend.Client;
using SlingStack.Backend.Contract;

namespace SlingStack.Bench.Load;

/// <summary>
/// "crash": a server process (and for Redis a redis-server with the append-only file synced every
/// second) on loopback, clients that write ever higher values and note every acknowledged one, and a
/// kill -9 of the server or of redis at a random moment, again and again. After each restart every
/// player's record is read back: an acknowledged value above it is a lost write. Everything runs on
/// this machine, for a bounded number of rounds.
/// </summary>
internal static class CrashTool
{
    private const int Clients = 8;

    public static int Run(string[] args)
    {
        var store = "sqlite";
        var kill = "server";
        var rounds = 20;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--store" when args[i + 1] is "sqlite" or "redis":
                    store = args[i + 1];
                    break;
                case "--kill" when args[i + 1] is "server" or "redis":
                    kill = args[i + 1];
                    break;
                case "--rounds" when int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= 100:
                    rounds = n;
                    break;
                default:
                    Console.Error.WriteLine("crash [--store sqlite|redis] [--kill server|redis] [--rounds 1-100, default 20]");
                    return 2;
            }
        }

        // No redis process is started for the sqlite store, so there would be nothing to kill;
        // RunAsync relies on this check where it uses redis without a null test.
        if (store == "sqlite" && kill == "redis")
        {
            Console.Error.WriteLine("--kill redis needs --store redis");
            return 2;
        }

        return RunAsync(store, kill, rounds).GetAwaiter().GetResult();
    }

    private static async Task<int> RunAsync(string store, string kill, int rounds)
    {
        var folder = Directory.CreateTempSubdirectory("slingstack-crash-").FullName;
        Process? redis = null;
        Process? server = null;
        try
        {
            var redisPort = FreePort();
            var storeOption = store == "sqlite" ? "sqlite:" + Path.Combine(folder, "crash.db") : $"redis:127.0.0.1:{redisPort}";
            if (store == "redis")
            {
                redis = StartRedis(folder, redisPort);
                await WaitForPortAsync(redisPort);
            }

            // The ports, the store option and the folder are chosen once and reused for each
            // restart, so the client's address stays valid and the new process opens the data the
            // killed one left.
            var serverPort = FreePort();
            var address = new Uri($"http://127.0.0.1:{serverPort}/");
            server = StartServer(storeOption, serverPort);
            await WaitHealthyAsync(address);

            using var http = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(5) };
            using var backend = new HttpGameBackend(http, new HttpGameBackendOptions { ReadRetries = 0, Timeout = TimeSpan.FromSeconds(5) });
            var players = Enumerable.Range(0, Clients).Select(i => new Player($"crash-{Guid.NewGuid():N}-{i}")).ToArray();
            // A fixed seed repeats the same series of delays before the kill, from 800 to 2499 ms;
            // what the writers are doing at that moment still varies.
            var random = new Random(2026);
            long acknowledged = 0;
            long lost = 0;
            double worstLostAgeMs = 0;
            double worstOutageCallMs = 0;
            Console.WriteLine($"crash test: {store}, kill -9 of the {kill}, {rounds} rounds, {Clients} writing clients, {Environment.ProcessorCount} cores");
            for (var round = 1; round <= rounds; round++)
            {
                foreach (var player in players)
                {
                    player.Token = (await RetryAsync(() => backend.LoginWithCustomIdAsync(player.CustomId))).SessionToken;
                }

                using var stop = new CancellationTokenSource();
                // One slot shared with the writers, as an async method cannot take a ref
                // parameter. It stays 0 until the kill and is made anew each round, so an earlier
                // round's kill cannot mark failures in this one.
                var killedAt = new long[1];
                var writers = players.Select(player => Task.Run(() => WriteUntilStoppedAsync(backend, player, killedAt, stop.Token))).ToArray();
                await Task.Delay(TimeSpan.FromMilliseconds(random.Next(800, 2500)));

                var victim = kill == "server" ? server : redis!;
                // Stamped before the kill, not after it, so that the first calls to fail because
                // of it already see a time here. Waiting for the exit then makes sure the old
                // process is gone before its port is used again.
                Volatile.Write(ref killedAt[0], Stopwatch.GetTimestamp());
                victim.Kill();
                await victim.WaitForExitAsync();

                // Calls go on against the dead store for a moment: how fast they fail is the outage's cost.
                await Task.Delay(1500);
                await stop.CancelAsync();
                // The writers must be finished before TakeAcknowledged runs below, because the
                // players' lists have no lock. It also passes on any exception a writer did not
                // catch.
                var outage = await Task.WhenAll(writers);
                worstOutageCallMs = Math.Max(worstOutageCallMs, outage.Max());

                if (kill == "server")
                {
                    server.Dispose();
                    server = StartServer(storeOption, serverPort);
                }
                else
                {
                    // Only the store is replaced here. The server process keeps running and has to
                    // reach the new redis on the same port.
                    redis!.Dispose();
                    redis = StartRedis(folder, redisPort);
                    await WaitForPortAsync(redisPort);
                }

                await WaitHealthyAsync(address);
                foreach (var player in players)
                {
                    var token = (await RetryAsync(() => backend.LoginWithCustomIdAsync(player.CustomId))).SessionToken;
                    var stored = (await RetryAsync(() => backend.GetOwnRecordAsync(token, Boards.Campaign)))?.Value ?? 0;
                    foreach (var (value, at) in player.TakeAcknowledged())
                    {
                        acknowledged++;
                        // Values only rise, so one stored number settles the whole list: with 120
                        // stored, acknowledged 119 and 120 are kept while 121 and 122 are lost. A
                        // player without a record counts as 0, which makes all its acknowledged
                        // values lost.
                        if (value > stored)
                        {
                            lost++;
                            // The age runs from the acknowledgement to the kill stamp. A lost
                            // write acknowledged 40 ms before the stamp gives 40; one acknowledged
                            // 3 ms after it gives -3, which the maximum drops.
                            worstLostAgeMs = Math.Max(worstLostAgeMs, Stopwatch.GetElapsedTime(at, killedAt[0]).TotalMilliseconds);
                        }
                    }

                    player.Restart(stored);
                }

                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"round {round,2}: {acknowledged} acknowledged so far, {lost} lost"));
            }

            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"acknowledged writes {acknowledged}, lost {lost}, oldest lost write acknowledged {worstLostAgeMs:0} ms before the kill, slowest failing call after the kill {worstOutageCallMs:0} ms"));
            return 0;
        }
        finally
        {
            // The children go first, since they may hold files in the folder that is deleted next.
            // An entry is null when its process was never started.
            foreach (var process in new[] { server, redis })
            {
                if (process is { HasExited: false })
                {
                    process.Kill();
                    process.WaitForExit();
                }

                process?.Dispose();
            }

            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // Left for the temporary folder's own clean-up.
            }
        }
    }

    /// <summary>Writes ever higher values until stopped; answers the slowest failing call (the outage's cost).</summary>
    private static async Task<double> WriteUntilStoppedAsync(HttpGameBackend backend, Player player, long[] killedAt, CancellationToken stop)
    {
        var slowestFailure = 0.0;
        while (!stop.IsCancellationRequested)
        {
            var value = player.Next();
            var started = Stopwatch.GetTimestamp();
            try
            {
                // The stop token is kept out of the call, so a write in flight runs to its answer
                // and its acknowledgement is still noted.
                var write = await backend.SubmitStatisticAsync(player.Token, Boards.Campaign, value, CancellationToken.None);
                // Noted only when the answered value covers the one sent: for 57 sent, an answer
                // of 57 counts and 56 does not.
                if (write.Value >= value)
                {
                    player.Acknowledge(value, Stopwatch.GetTimestamp());
                }
            }
            catch (BackendException)
            {
                // Failures before the kill are not part of the outage. The time runs from the
                // start of the call, so one already under way at the kill includes its time before
                // it.
                if (Volatile.Read(ref killedAt[0]) != 0)
                {
                    slowestFailure = Math.Max(slowestFailure, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                }

                // Keeps the loop from spinning when calls are refused at once.
                await Task.Delay(20, CancellationToken.None);
            }
        }

        return slowestFailure;
    }

    private static Process StartServer(string store, int port)
    {
        var folder = AppContext.BaseDirectory;
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in new[]
        {
            Path.Combine(folder, "SlingStack.Server.dll"), "--store", store, "--urls", $"http://127.0.0.1:{port}",
            "--rate-limit", "0", "--login-rate-limit", "0", "--log-level", "Warning",
        })
        {
            start.ArgumentList.Add(argument);
        }

        return Started(start);
    }

    /// <summary>
    /// A restart passes the same folder, so the new process loads the append-only file of the
    /// killed one. With everysec the file is synced about once a second, not at each write.
    /// </summary>
    private static Process StartRedis(string folder, int port)
    {
        var start = new ProcessStartInfo("redis-server") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[]
        {
            "--port", $"{port}", "--bind", "127.0.0.1", "--dir", folder, "--save", string.Empty,
            "--appendonly", "yes", "--appendfsync", "everysec",
        })
        {
            start.ArgumentList.Add(argument);
        }

        return Started(start);
    }

    /// <summary>
    /// Both streams are redirected and must be read, or a child that fills its pipe would block on
    /// writing; the empty handlers throw the text away. The caller owns the process.
    /// </summary>
    private static Process Started(ProcessStartInfo start)
    {
        var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static async Task WaitHealthyAsync(Uri address)
    {
        using var http = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(2) };
        // The pauses alone add up to 300 * 100 ms = 30 s. A refused connection and a timed-out
        // request both lead to another attempt, as does a status other than 200.
        for (var attempt = 0; attempt < 300; attempt++)
        {
            try
            {
                using var health = await http.GetAsync("/health");
                if (health.StatusCode == HttpStatusCode.OK)
                {
                    return;
                }
            }
            catch (HttpRequestException)
            {
                // Not listening yet.
            }
            catch (TaskCanceledException)
            {
                // Not answering yet.
            }

            await Task.Delay(100);
        }

        throw new InvalidOperationException("The server did not become healthy within 30 seconds.");
    }

    private static async Task WaitForPortAsync(int port)
    {
        for (var attempt = 0; attempt < 300; attempt++)
        {
            try
            {
                using var client = new TcpClient();
                await client.ConnectAsync(IPAddress.Loopback, port);
                return;
            }
            catch (SocketException)
            {
                await Task.Delay(50);
            }
        }

        throw new InvalidOperationException($"Nothing listened on port {port} within 15 seconds.");
    }

    /// <summary>
    /// Bridges the time in which a restarted process does not serve calls yet. It makes up to 101
    /// calls with 100 pauses of 100 ms; the last BackendException reaches the caller, and other
    /// exceptions pass at once.
    /// </summary>
    private static async Task<T> RetryAsync<T>(Func<Task<T>> call)
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                return await call();
            }
            catch (BackendException) when (attempt < 100)
            {
                await Task.Delay(100);
            }
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port. The listener is closed on return, so that the
        // child process can bind the number.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>One writing client: its account, its next value and the values the server acknowledged.</summary>
    private sealed class Player(string customId)
    {
        /// <summary>
        /// Has no lock: one writer adds to it during a round, and RunAsync reads it only after that
        /// writer has ended.
        /// </summary>
        private readonly List<(int Value, long At)> acknowledged = [];
        private int next;

        public string CustomId { get; } = customId;

        public string Token { get; set; } = string.Empty;

        public int Next() => ++next;

        public void Acknowledge(int value, long at) => acknowledged.Add((value, at));

        public List<(int Value, long At)> TakeAcknowledged()
        {
            // A copy, because the clear would otherwise empty the returned list too. Clearing
            // keeps a value from being counted again next round.
            var taken = acknowledged.ToList();
            acknowledged.Clear();
            return taken;
        }

        // Values go on from the stored record, so every later acknowledged value is above it.
        public void Restart(int stored) => next = Math.Max(next, stored);
    }
}
