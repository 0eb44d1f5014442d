/*
 * Runs the game three times on one data folder: the first run crashes on a scripted command, the
 * second must name the report, and the third must stay silent. The order matters, since each run
 * depends on what the one before it left in the folder.
 */
using SlingStack.Desktop.Tests.Support;

namespace SlingStack.Desktop.Tests.Game;

/// <summary>An exception that escapes the frame leaves a report in logs/, and the next start says where it is, once.</summary>
[Collection(SecondWindowCollection.Name)]
public sealed class CrashReportTests(XvfbDisplay display) : IDisposable
{
    private readonly ScratchFolder scratch = new();

    public void Dispose() => scratch.Dispose();

    [WindowFact]
    public void A_crash_writes_version_seed_last_lines_and_exception_and_the_next_start_points_to_it_once()
    {
        var data = scratch.File("data");
        // The crash comes at 0.60, well before the --quit-after limit of 5, which only ends the
        // run if the crash does not happen.
        var script = scratch.Write("crash.txt", "0.60 crash\n");
        string[] common = ["--data-dir", data, "--window", "540x960", "--fps", "0", "--fixed-delta", "0.02"];

        var crashed = DesktopRunner.Run(display.Name, [.. common, "--seed", "4711", "--input-script", script, "--quit-after", "5"]);

        // Exit code 3 tells the reported crash from a normal end, which gives 0.
        Assert.True(crashed.ExitCode == 3, crashed.Transcript);
        var reports = Directory.GetFiles(Path.Combine(data, "logs"), "crash-*.txt");
        var report = Assert.Single(reports);
        Assert.Contains($"report written to {report}", crashed.Output, StringComparison.Ordinal);
        var text = File.ReadAllText(report);
        Assert.Contains("Version: 1.0.0", text, StringComparison.Ordinal);
        Assert.Contains("Seed: 4711", text, StringComparison.Ordinal);
        // Log lines from before the crash must be in the report, among them the one that names the
        // folder and the seed.
        Assert.Contains("[INF] Data folder: " + data + "; seed 4711", text, StringComparison.Ordinal);
        Assert.Contains("[INF] Up to date!", text, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: The input script asked for a crash", text, StringComparison.Ordinal);

        var next = DesktopRunner.Run(display.Name, [.. common, "--quit-after", "0.2"]);
        Assert.True(next.ExitCode == 0, next.Transcript);
        // The predicate form of Single fails on no match and on a second one, so the notice must
        // appear exactly once in this run.
        Assert.Single(next.Output.Split('\n'), line => line.Contains("The last run crashed; its report is " + report, StringComparison.Ordinal));

        var later = DesktopRunner.Run(display.Name, [.. common, "--quit-after", "0.2"]);
        Assert.DoesNotContain("The last run crashed", later.Output, StringComparison.Ordinal);
    }
}
