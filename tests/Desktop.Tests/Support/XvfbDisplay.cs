using System.Diagnostics;
using System.Net.Sockets;

namespace SlingStack.Desktop.Tests.Support;

/// <summary>
/// The X display the window tests draw on: the session's own DISPLAY when there is one, otherwise a
/// private Xvfb on a free display number, started once for each window-test lane and stopped after it.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private const string SocketFolder = "/tmp/.X11-unix";
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(20);

    private Process? server;

    public XvfbDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }

        if (XvfbPath is null)
        {
            return;
        }

        for (int number = 90; number < 190 && Name is null; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists(Path.Combine(SocketFolder, $"X{number}")))
            {
                continue;
            }

            TryStart(number);
        }
    }

    public static string? XvfbPath { get; } = ProgramFinder.Find("Xvfb");

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? SkipReason =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && XvfbPath is null
            ? "No DISPLAY and no Xvfb on PATH; window tests skipped (apt-get install xvfb xauth libgl1-mesa-dri)"
            : null;

    /// <summary>The DISPLAY value for the child processes, or null when none could be had.</summary>
    public string? Name { get; private set; }

    public void Dispose()
    {
        if (server is null)
        {
            return;
        }

        try
        {
            // A polite stop lets Xvfb remove its lock file and socket; a kill would leave them behind.
            if (!server.HasExited && (Signals.Terminate(server.Id) != 0 || !server.WaitForExit(5000)))
            {
                server.Kill(entireProcessTree: true);
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        server.Dispose();
        server = null;
    }

    private void TryStart(int number)
    {
        var start = new ProcessStartInfo(XvfbPath!)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in new[] { $":{number}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(argument);
        }

        var process = Process.Start(start);
        if (process is null)
        {
            return;
        }

        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var socket = Path.Combine(SocketFolder, $"X{number}");
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < StartLimit)
        {
            if (process.HasExited)
            {
                // Another server took the number first.
                process.Dispose();
                return;
            }

            // A socket that answers may be another server's that took the number at the same moment (the
            // second lane starting alongside): ours then exits on finding its lock, so it must still run a moment later.
            if (Answers(socket) && !process.WaitForExit(300))
            {
                server = process;
                Name = $":{number}";
                return;
            }

            Thread.Sleep(50);
        }

        process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    private static bool Answers(string socketPath)
    {
        if (!File.Exists(socketPath))
        {
            return false;
        }

        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
