/*
 * Writes an event log, in one test with a broken tail left by an earlier run, and reads it back
 * with ReadRecords. Each test has a folder of its own, made in the constructor and deleted in
 * Dispose. Logged events are written in the background, so WaitForWrites must come before the file
 * is read.
 */
using SlingStack.Engine.Logging;
using SlingStack.Engine.Platform;
using SlingStack.Game.Platform;

namespace SlingStack.Game.Tests.Platform;

/// <summary>The event log as a killed run leaves it: a torn last line is skipped and never swallows the next run's events.</summary>
public sealed class EventLogAnalyticsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "slingstack-events-" + Guid.NewGuid().ToString("N"));

    public EventLogAnalyticsTests() => Directory.CreateDirectory(folder);

    private string LogFile => Path.Combine(folder, EventLogAnalytics.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("{\"time\":\"2026-01-01T00:00:00.000Z\",\"name\":\"lv_do")]
    [InlineData("{\"time\":\"2026-01-01T00:00:00.000Z\",\"name\":\"lv_done\",\"parameters\":{\"level\":\"lv0")]
    [InlineData("{")]
    [InlineData("\u00ff\u00fe garbage")]
    public void A_torn_last_line_is_skipped_and_the_next_run_writes_on_a_fresh_line(string torn)
    {
        // One whole record with its newline, then a tail without one: the new run has to begin a
        // line of its own, or its first event would merge with the tail.
        File.WriteAllText(LogFile, "{\"time\":\"2026-01-01T00:00:00.000Z\",\"name\":\"lv_done\",\"parameters\":{\"level\":\"lv02\"}}\n" + torn);

        using var log = Log.BeginCapture();
        var analytics = new EventLogAnalytics(folder, new ManualWallClock());
        analytics.LogEvent("pvp_run", "pvp_result", "win");
        analytics.LogEvent("lv10");
        analytics.WaitForWrites();

        var records = EventLogAnalytics.ReadRecords(LogFile);
        // The torn piece yields no record, and the records around it keep their order.
        Assert.Equal(["lv_done", "pvp_run", "lv10"], records.Select(r => r.Name));
        Assert.Equal("win", records[1].Parameters!["pvp_result"]);
        Assert.Equal(1, log.Count("1 damaged lines skipped", LogLevel.Warning));
    }

    [Fact]
    public void A_whole_log_reads_without_a_warning_and_a_missing_one_reads_empty()
    {
        using var log = Log.BeginCapture();
        // No file exists yet at this point.
        Assert.Empty(EventLogAnalytics.ReadRecords(LogFile));

        var analytics = new EventLogAnalytics(folder, new ManualWallClock());
        analytics.LogEvent("lv_done", "level", "lv02");
        analytics.WaitForWrites();
        // The closing newline marks the last record as complete.
        Assert.EndsWith("}\n", File.ReadAllText(LogFile), StringComparison.Ordinal);
        Assert.Single(EventLogAnalytics.ReadRecords(LogFile));
        Assert.False(log.Contains("damaged", LogLevel.Warning));
    }
}
