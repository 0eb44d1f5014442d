/*
 * Runs three redis-server processes on loopback, joins them into one cluster with redis-cli and
 * removes processes and folder on disposal. StartAsync is the way to get an instance: it picks
 * ports, launches the nodes, waits until they accept connections, runs the create command and then
 * polls until each node reports the cluster as up. The process list is shared between StartAsync
 * and the instance, so a failure halfway can dispose whatever had been started. SkipReason has to
 * be null before StartAsync is called.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using StackExchange.Redis;

namespace SlingStack.Backend.Tests.Redis;

/// <summary>
/// A private Redis Cluster of three masters on free loopback ports (each also needs its bus port,
/// 10,000 higher), without persistence, made with redis-cli and stopped with the tests. Tests that
/// need one are skipped when redis-server or redis-cli is missing.
/// </summary>
public sealed class RedisCluster : IAsyncDisposable
{
    private const int Masters = 3;
    /// <summary>
    /// The very list StartAsync goes on filling after construction, not a copy; DisposeAsync
    /// depends on that to stop the nodes of a start that failed halfway.
    /// </summary>
    private readonly List<Process> processes;
    private readonly string folder;

    private RedisCluster(List<Process> processes, IReadOnlyList<int> ports, string folder)
    {
        this.processes = processes;
        this.folder = folder;
        Ports = ports;
    }

    /// <summary>
    /// Looked up once, when the type is initialised, so a later change of PATH goes unnoticed.
    /// </summary>
    public static string? CliPath { get; } = FindOnPath("redis-cli");

    /// <summary>Why cluster tests cannot run here, or null when they can.</summary>
    public static string? SkipReason => RedisServer.SkipReason
        ?? (CliPath is null ? "redis-cli is not on PATH; Redis Cluster tests skipped (apt-get install redis-tools)" : null);

    public IReadOnlyList<int> Ports { get; }

    /// <summary>The StackExchange.Redis configuration: every master, so the client learns the slots at once.</summary>
    public string Configuration => string.Join(',', Ports.Select(port => $"127.0.0.1:{port}")) + ",connectTimeout=2000,syncTimeout=2000";

    public static async Task<RedisCluster> StartAsync()
    {
        // Refuses before the folder or a process exists, so there is nothing to clean up on this
        // path.
        if (SkipReason is { } reason)
        {
            throw new InvalidOperationException(reason);
        }

        var folder = Directory.CreateTempSubdirectory("slingstack-cluster-").FullName;
        var ports = FreePorts(Masters);
        var processes = new List<Process>();
        // Built before a node runs, so the catch below has something to dispose from the first
        // launch on.
        var cluster = new RedisCluster(processes, ports, folder);
        try
        {
            foreach (var port in ports)
            {
                // The nodes share one folder, so each needs a cluster config file named after its
                // own port.
                processes.Add(Start(RedisServer.BinaryPath!, folder,
                [
                    "--port", $"{port}", "--bind", "127.0.0.1", "--save", string.Empty, "--appendonly", "no",
                    "--cluster-enabled", "yes", "--cluster-config-file", $"nodes-{port}.conf", "--cluster-node-timeout", "2000",
                    "--dir", folder,
                ]));
            }

            // All stops at the first port that refuses; the exception ends this attempt and
            // WaitAsync tries again.
            await WaitAsync(() => ports.All(Answers), "the cluster's nodes did not start");
            // Zero replicas makes all three nodes masters, and --cluster-yes accepts the proposed
            // slot layout, which redis-cli would otherwise ask about and wait.
            using (var create = Start(CliPath!, folder, ["--cluster", "create", .. ports.Select(p => $"127.0.0.1:{p}"), "--cluster-replicas", "0", "--cluster-yes"]))
            {
                await create.WaitForExitAsync();
                if (create.ExitCode != 0)
                {
                    throw new InvalidOperationException($"redis-cli --cluster create exited with {create.ExitCode}.");
                }
            }

            await using var probe = await ConnectionMultiplexer.ConnectAsync(cluster.Configuration);
            // A successful create does not yet mean that the nodes agree, so each one is asked for
            // its own view. A null reply counts as not ready.
            await WaitAsync(() => probe.GetEndPoints().All(e => ((string?)probe.GetServer(e).Execute("CLUSTER", "INFO"))?.Contains("cluster_state:ok", StringComparison.Ordinal) == true), "the cluster did not come up");
            return cluster;
        }
        catch
        {
            await cluster.DisposeAsync();
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        // Each node has exited before the folder is deleted, because it is their working directory
        // and holds their config files.
        foreach (var process in processes)
        {
            if (!process.HasExited)
            {
                process.Kill();
                await process.WaitForExitAsync();
            }

            process.Dispose();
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

    private static Process Start(string binary, string folder, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(binary)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException($"{binary} did not start.");
        // Output is read and dropped: a redirected pipe that nobody empties fills up and blocks
        // the child.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>
    /// Polls up to 200 times with 50 ms pauses, which gives the 10 seconds of the message; time
    /// spent inside ready comes on top. Socket and Redis exceptions mean "try again", while others
    /// end the wait at once.
    /// </summary>
    private static async Task WaitAsync(Func<bool> ready, string failure)
    {
        for (var attempt = 0; attempt < 200; attempt++)
        {
            try
            {
                if (ready())
                {
                    return;
                }
            }
            catch (Exception e) when (e is SocketException or RedisException)
            {
                // Not there yet.
            }

            await Task.Delay(50);
        }

        throw new InvalidOperationException(failure + " within 10 seconds.");
    }

    /// <summary>
    /// Has no false answer: a refused connection throws SocketException, which WaitAsync takes as
    /// not ready.
    /// </summary>
    private static bool Answers(int port)
    {
        using var client = new TcpClient();
        client.Connect(IPAddress.Loopback, port);
        return true;
    }

    // A node also listens on its port + 10,000 (the cluster bus), so both must be free.
    private static List<int> FreePorts(int count)
    {
        var ports = new List<int>();
        while (ports.Count < count)
        {
            using var listener = new TcpListener(IPAddress.Loopback, 0);
            listener.Start();
            var port = ((IPEndPoint)listener.LocalEndpoint).Port;
            // 55,535 is the highest port accepted, since its bus port is 65,535. The listener
            // closes at the end of each pass, so the system may offer the same port again, hence
            // the duplicate check.
            if (port + 10_000 > 65_535 || ports.Contains(port) || !IsFree(port + 10_000))
            {
                continue;
            }

            ports.Add(port);
        }

        return ports;
    }

    /// <summary>
    /// Binding is the test itself; the listener is closed on return so that a node can take the
    /// port.
    /// </summary>
    private static bool IsFree(int port)
    {
        try
        {
            using var listener = new TcpListener(IPAddress.Loopback, port);
            listener.Start();
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>
    /// Tries the folders in PATH order and returns the first existing file with exactly this name,
    /// or null when there is none.
    /// </summary>
    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
}
