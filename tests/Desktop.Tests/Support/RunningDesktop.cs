using System.Diagnostics;

namespace SlingStack.Desktop.Tests.Support;

/// <summary>
/// The desktop executable started and left running, its output lines kept with the moment each arrived, so a
/// test can end it abruptly (SIGKILL) and know what it had printed by then.
/// </summary>
public sealed class RunningDesktop : IDisposable
{
    private readonly Process process;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly List<(TimeSpan At, string Line)> lines = [];

    public RunningDesktop(string display, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(DesktopRunner.DesktopAssembly);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.ArgumentList.Add(DesktopRunner.SkipLoading);

        start.Environment["DISPLAY"] = display;
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        process.OutputDataReceived += (_, e) => Keep(e.Data);
        process.ErrorDataReceived += (_, e) => Keep(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Time since the start.</summary>
    public TimeSpan Elapsed => clock.Elapsed;

    public bool HasExited => process.HasExited;

    /// <summary>The lines printed so far, each with the time since the start at which it arrived.</summary>
    public IReadOnlyList<(TimeSpan At, string Line)> Lines
    {
        get
        {
            lock (lines)
            {
                return lines.ToArray();
            }
        }
    }

    /// <summary>Ends the process at once with SIGKILL: no handler of its own runs. Answers the moment of the kill.</summary>
    public TimeSpan Kill()
    {
        var at = clock.Elapsed;
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: false);
        }

        process.WaitForExit();
        return at;
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }

    private void Keep(string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (lines)
        {
            lines.Add((clock.Elapsed, line));
        }
    }
}
