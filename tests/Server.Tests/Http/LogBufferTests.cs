using System.Globalization;
using System.Net;
using Serilog.Events;
using SlingStack.Server.Tests.Support;

namespace SlingStack.Server.Tests.Http;

/// <summary>The console is written behind a buffer: no request waits for it, and a line it never got is counted.</summary>
public sealed class LogBufferTests
{
    private const string BufferFull = "The log's buffer is full: {Dropped} lines dropped, {Total} since the start";
    private const string DroppedInAll = "The log dropped {Dropped} lines in all while its buffer was full";
    private static readonly TimeSpan ReportWait = TimeSpan.FromSeconds(30);

    [Theory]
    // Room for every line: the console gets them all once it moves again, at the latest as the server stops.
    [InlineData(10_000, false)]
    // Four lines of room: the rest are dropped, said while it happens, and counted once more at the end.
    [InlineData(4, true)]
    public async Task Requests_answer_while_the_console_hangs_and_every_line_is_written_or_counted(int bufferLines, bool dropsLines)
    {
        var terminal = new HeldTerminal();
        var server = await TestServer.StartAsync(settings => settings with { LogBufferLines = bufferLines }, terminal: terminal);
        try
        {
            for (var i = 0; i < 20; i++)
            {
                using var response = await server.Http.GetAsync("/health");
                Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            }

            Assert.False(terminal.Released, "a request waited for the console");
            if (dropsLines)
            {
                Assert.True(await ReportedAsync(server.Log, BufferFull), "no line said that lines were dropped while they were");
            }
        }
        finally
        {
            terminal.Release();
            await server.DisposeAsync();
        }

        var logged = Lines(server.Log.Events);
        var written = Lines(terminal.Written);
        var totals = terminal.Written.Where(e => e.MessageTemplate.Text == DroppedInAll).Select(e => Count(e, "Dropped")).ToList();
        Assert.Equal(dropsLines ? 1 : 0, totals.Count);
        var droppedInAll = totals.Sum();
        Assert.Equal(logged.Count, written.Count + droppedInAll);
        Assert.Equal(20, logged.Count(line => line.Contains("\"/health\" responded 200", StringComparison.Ordinal)));
        if (!dropsLines)
        {
            Assert.Equal(logged, written);
        }
    }

    /// <summary>The lines the server logged, as text, leaving out what the log says about itself.</summary>
    private static List<string> Lines(IEnumerable<LogEvent> events) =>
        [.. events.Where(e => e.MessageTemplate.Text is not (BufferFull or DroppedInAll)).Select(CapturedLog.AsText)];

    private static long Count(LogEvent logEvent, string property) =>
        Convert.ToInt64(((ScalarValue)logEvent.Properties[property]).Value, CultureInfo.InvariantCulture);

    private static async Task<bool> ReportedAsync(CapturedLog log, string template)
    {
        var giveUp = DateTime.UtcNow + ReportWait;
        while (!log.Events.Any(e => e.MessageTemplate.Text == template))
        {
            if (DateTime.UtcNow > giveUp)
            {
                return false;
            }

            await Task.Delay(20);
        }

        return true;
    }
}
