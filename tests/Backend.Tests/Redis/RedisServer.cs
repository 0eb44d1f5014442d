/*
 * Starts one redis-server process on a loopback port chosen by the system and kills it on
 * disposal. StartAsync launches the binary found on PATH, drains its output and hands the instance
 * out only after the server has answered a PING. Callers look at SkipReason first, since
 * StartAsync throws with that text when there is no binary. Configuration is then what a client
 * needs to connect.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace SlingStack.Backend.Tests.Redis;

/// <summary>
/// A private redis-server on a free loopback port, without persistence, stopped with the tests.
/// Tests that need one are skipped when no redis-server binary is on PATH.
/// </summary>
public sealed class RedisServer : IAsyncDisposable
{
    private readonly Process process;

    private RedisServer(Process process, int port)
    {
        this.process = process;
        Port = port;
    }

    /// <summary>
    /// Resolved once per test process; SkipReason and StartAsync both go by this value, so they
    /// cannot disagree.
    /// </summary>
    public static string? BinaryPath { get; } = FindOnPath("redis-server");

    /// <summary>Why Redis tests cannot run here, or null when they can.</summary>
    public static string? SkipReason => BinaryPath is null
        ? "redis-server is not on PATH; Redis tests skipped (apt-get install redis-server)"
        : null;

    public int Port { get; }

    /// <summary>The StackExchange.Redis configuration of this server.</summary>
    public string Configuration => $"127.0.0.1:{Port},connectTimeout=2000,syncTimeout=2000";

    public static async Task<RedisServer> StartAsync()
    {
        var binary = BinaryPath ?? throw new InvalidOperationException(SkipReason);
        var port = FreePort();
        var start = new ProcessStartInfo(binary)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "--port", $"{port}", "--bind", "127.0.0.1", "--save", string.Empty, "--appendonly", "no", "--protected-mode", "yes" })
        {
            start.ArgumentList.Add(argument);
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("redis-server did not start.");
        // The empty handlers discard the output, but reading it matters: a full pipe would block
        // the server.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var server = new RedisServer(process, port);
        await server.WaitUntilReadyAsync();
        return server;
    }

    public async ValueTask DisposeAsync()
    {
        // A server that has already ended is only released, so disposal also works after a crash.
        if (!process.HasExited)
        {
            process.Kill();
            await process.WaitForExitAsync();
        }

        process.Dispose();
    }

    /// <summary>
    /// Makes up to 100 attempts with 50 ms pauses, the 5 seconds of the message, not counting time
    /// spent connecting and reading.
    /// </summary>
    private async Task WaitUntilReadyAsync()
    {
        for (var attempt = 0; attempt < 100; attempt++)
        {
            // A server that has quit, for example because its port was taken meanwhile, will not
            // answer later, so this fails at once with the exit code.
            if (process.HasExited)
            {
                throw new InvalidOperationException($"redis-server exited with {process.ExitCode}.");
            }

            try
            {
                using var client = new TcpClient();
                await client.ConnectAsync(IPAddress.Loopback, Port);
                var stream = client.GetStream();
                // Redis accepts a plain text line as a command, so no client library is needed for
                // this check.
                await stream.WriteAsync("PING\r\n"u8.ToArray());
                var buffer = new byte[16];
                var read = await stream.ReadAsync(buffer);
                // An open port is not enough: another reply, such as an error while loading, leads
                // to a further attempt.
                if (Encoding.ASCII.GetString(buffer, 0, read).StartsWith("+PONG", StringComparison.Ordinal))
                {
                    return;
                }
            }
            catch (SocketException)
            {
                // Not listening yet.
            }

            await Task.Delay(50);
        }

        throw new InvalidOperationException("redis-server did not answer within 5 seconds.");
    }

    /// <summary>
    /// Port 0 lets the system choose. The listener is closed on return, which frees the port for
    /// the server to bind.
    /// </summary>
    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>
    /// The first match in PATH order wins; null means that no folder holds a file of this name.
    /// </summary>
    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
}
