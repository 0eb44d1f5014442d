/*
 * Looks for redis-server in the PATH folders, starts it on a port the system picked and hands back
 * an object that owns the process. TryStartAsync gives null when there is no binary, and otherwise
 * returns once a ping has been answered. Callers connect through Configuration and must dispose
 * the result, because Dispose is what ends the process.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using StackExchange.Redis;

namespace SlingStack.Bench.Backend;

/// <summary>A throw-away redis-server on a free loopback port for one benchmark run, or none when the binary is missing.</summary>
internal sealed class BenchRedisServer : IDisposable
{
    private readonly Process process;

    private BenchRedisServer(Process process, int port)
    {
        this.process = process;
        Configuration = $"127.0.0.1:{port}";
    }

    public string Configuration { get; }

    public static async Task<BenchRedisServer?> TryStartAsync()
    {
        var binary = (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, "redis-server"))
            .FirstOrDefault(File.Exists);
        if (binary is null)
        {
            return null;
        }

        int port;
        // Port 0 makes the system choose a free port. The listener has to close before
        // redis-server starts, or the port would still be taken.
        using (var listener = new TcpListener(IPAddress.Loopback, 0))
        {
            listener.Start();
            port = ((IPEndPoint)listener.LocalEndpoint).Port;
        }

        var start = new ProcessStartInfo(binary) { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var argument in new[] { "--port", $"{port}", "--bind", "127.0.0.1", "--save", string.Empty, "--appendonly", "no" })
        {
            start.ArgumentList.Add(argument);
        }

        var process = Process.Start(start)!;
        // The output is dropped but must still be read, since a full pipe would block the server.
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        var server = new BenchRedisServer(process, port);
        // Each failed connection is followed by a 50 ms pause, so giving up takes at least 5 s;
        // other exceptions escape at once.
        for (var attempt = 0; attempt < 100; attempt++)
        {
            try
            {
                await using var probe = await ConnectionMultiplexer.ConnectAsync(server.Configuration);
                await probe.GetDatabase().PingAsync();
                return server;
            }
            catch (RedisConnectionException)
            {
                await Task.Delay(50);
            }
        }

        server.Dispose();
        throw new InvalidOperationException("redis-server did not answer.");
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }

        process.Dispose();
    }
}
