/*
 * Tests that log captures follow the flow of execution that opened them, and that messages arrive
 * as plain text. A capture receives lines from its own flow and from tasks started within it, may
 * be nested in another, and stops on disposal while its lines stay readable. The last test also
 * writes through a file logger and reads the file back, since text could be altered there even
 * when the capture is right.
 */
using SlingStack.Engine.Logging;
using SlingStack.Engine.Tests.Platform;

namespace SlingStack.Engine.Tests.Logging;

public class LogTests
{
    [Fact]
    public async Task Capture_sees_only_lines_of_its_own_flow()
    {
        const int linesPerFlow = 200;
        // Holds each flow until both have opened their capture. Without it one flow could finish
        // before the other began, and a leak between them would go unseen.
        using var bothStarted = new Barrier(2);

        LogCapture RunFlow(string tag)
        {
            var capture = Log.BeginCapture();
            bothStarted.SignalAndWait();
            for (var i = 0; i < linesPerFlow; i++)
                Log.Info($"{tag} {i}");
            capture.Dispose();
            return capture;
        }

        var flows = await Task.WhenAll(Task.Run(() => RunFlow("left")), Task.Run(() => RunFlow("right")));

        // The total and the tagged count are both checked: 200 tagged lines alone would not rule
        // out extra lines from the other flow.
        Assert.Equal(linesPerFlow, flows[0].Lines.Count);
        Assert.Equal(linesPerFlow, flows[0].Count("left "));
        Assert.Equal(linesPerFlow, flows[1].Lines.Count);
        Assert.Equal(linesPerFlow, flows[1].Count("right "));
    }

    [Fact]
    public async Task Nested_captures_both_receive_and_work_started_from_a_flow_is_captured()
    {
        using var outer = Log.BeginCapture();
        Log.Info("before inner");
        using (var inner = Log.BeginCapture())
        {
            // The task may run on another thread, yet its line must reach the inner and the outer
            // capture, because the capture travels with the flow and not with the thread.
            await Task.Run(() => Log.Warning("from a task"));
            Log.Error("inside inner");
            Assert.Equal(["from a task", "inside inner"], inner.Lines.Select(line => line.Message));
        }

        Log.Info("after inner");

        Assert.Equal(
            [
                new LogLine(LogLevel.Information, "before inner"),
                new LogLine(LogLevel.Warning, "from a task"),
                new LogLine(LogLevel.Error, "inside inner"),
                new LogLine(LogLevel.Information, "after inner"),
            ],
            outer.Lines);
        Assert.True(outer.Contains("from a task", LogLevel.Warning));
        // Text and level must match on the same line: the outer capture does hold an error, but
        // with other text.
        Assert.False(outer.Contains("from a task", LogLevel.Error));
    }

    [Fact]
    public void A_disposed_capture_receives_nothing_more()
    {
        // Disposed by hand half-way, so that one line falls on either side of the end.
        var capture = Log.BeginCapture();
        Log.Info("kept");
        capture.Dispose();
        Log.Info("dropped");

        Assert.Equal(1, capture.Count("kept"));
        Assert.False(capture.Contains("dropped"));
    }

    /// <summary>
    /// Messages that look like logging templates, with named, doubled, stray and formatted braces.
    /// Treated as a template, they could lose or change characters. The accents and symbols also
    /// test the file's encoding.
    /// </summary>
    public static TheoryData<string> AwkwardMessages =>
    [
        "{0}",
        "{Name} ✅ done",
        "{{doubled}} and }} stray",
        "{@Structured} {$Scalar} {Padded,10} {Number:000}",
        "⚠️ Hết lượt chơi {",
    ];

    [Theory]
    [MemberData(nameof(AwkwardMessages))]
    public void Messages_reach_capture_and_log_file_unchanged(string message)
    {
        using var folder = new TempFolder();
        var logger = Log.BuildLogger(folder.Path, console: false);
        using (var capture = Log.BeginCapture())
        {
            Log.Info(message);
            Assert.Equal([new LogLine(LogLevel.Information, message)], capture.Lines);
        }

        Log.Emit(logger, LogLevel.Warning, message);
        (logger as IDisposable)?.Dispose();

        // The logger is disposed before this point, so the file is finished and released when it
        // is read.
        var file = Assert.Single(Directory.GetFiles(folder.Path, "slingstack-*.log"));
        var line = Assert.Single(File.ReadAllLines(file));
        // Compares just the end, which leaves the start of the line open. Ordinal comparison
        // matters because culture rules may ignore some symbols' code points.
        Assert.EndsWith("[WRN] " + message, line, StringComparison.Ordinal);
    }
}
