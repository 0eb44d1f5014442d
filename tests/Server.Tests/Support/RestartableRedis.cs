/*
 * Runs a real redis-server process that a test can kill and replace. Find locates the binary, and
 * Start launches it and returns only once the port accepts connections. Stop ends the process for
 * good, so a restart means calling Start again with the same port, which gives a new instance.
 * Nothing is persisted, so that instance starts empty.
 */
using System.Diagnostics;
using System.Net.Sockets;

namespace SlingStack.Server.Tests.Support;

/// <summary>A throw-away redis-server on a loopback port of the test's choosing, without persistence, that a test can stop and start again on the same port.</summary>
public sealed class RestartableRedis : IDisposable
{
    private readonly Process process;

    private RestartableRedis(Process process)
    {
        this.process = process;
    }

    /// <summary>The redis-server binary on PATH (or REDIS_SERVER), or null when there is none.</summary>
    public static string? Find()
    {
        // A REDIS_SERVER path that does not exist is passed over, and the search goes on along
        // PATH.
        var configured = Environment.GetEnvironmentVariable("REDIS_SERVER");
        if (!string.IsNullOrEmpty(configured) && File.Exists(configured))
        {
            return configured;
        }

        return (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator)
            .Select(folder => Path.Combine(folder, "redis-server"))
            .FirstOrDefault(File.Exists);
    }

    public static RestartableRedis Start(string binary, int port)
    {
        // The empty --save turns snapshots off and --appendonly no turns the command log off, so
        // no data reaches the disk.
        var start = new ProcessStartInfo(binary, ["--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no"])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        var process = Process.Start(start) ?? throw new InvalidOperationException("redis-server did not start");
        var server = new RestartableRedis(process);
        var watch = Stopwatch.StartNew();
        // The process exists before it listens, so a connection is tried about every 50 ms for up
        // to 10 seconds. A SocketException just means not yet.
        while (watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            try
            {
                using var probe = new TcpClient();
                probe.Connect("127.0.0.1", port);
                return server;
            }
            catch (SocketException)
            {
                Thread.Sleep(50);
            }
        }

        // Ends the process before throwing, since the caller gets no instance to dispose.
        server.Dispose();
        throw new InvalidOperationException("redis-server did not listen on port " + port);
    }

    public void Stop()
    {
        if (!process.HasExited)
        {
            process.Kill();
            // Kill only requests the end. Waiting for it makes sure the server is down when Stop
            // returns and the port can be bound again.
            process.WaitForExit();
        }
    }

    public void Dispose()
    {
        // Does nothing when the test has already stopped the process, so Stop followed by Dispose
        // is fine.
        Stop();
        process.Dispose();
    }
}
