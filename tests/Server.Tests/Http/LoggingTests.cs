/*
 * Checks what the server writes to its log by running a real server and searching the text that
 * CapturedLog gathered from it. One test sends a device id and a session token through accepted,
 * refused and malformed requests, then searches for both. The other requests a path holding
 * encoded control characters and checks the form in which it is logged. Each test starts its own
 * server, so the log holds that test's requests alone.
 */
using SlingStack.Backend.Contract;
using SlingStack.Backend.Wire;
using SlingStack.Server.Tests.Support;

namespace SlingStack.Server.Tests.Http;

/// <summary>The log must never hold a device identifier or a session token, whatever the request did.</summary>
public sealed class LoggingTests
{
    [Fact]
    public async Task Neither_the_custom_id_nor_the_token_reaches_the_log()
    {
        // The lowest level lets the most detailed events through, so a leak in a debug line is
        // caught as well.
        await using var server = await TestServer.StartAsync(settings => settings with { MinimumLogLevel = Serilog.Events.LogEventLevel.Verbose });
        using var client = server.NewClient();
        var customId = "device-" + Guid.NewGuid().ToString("N");

        var login = await client.LoginWithCustomIdAsync(customId);
        await client.SubmitStatisticAsync(login.SessionToken, Boards.Campaign, 3);
        await client.GetTopAsync(login.SessionToken, Boards.Campaign, 0, 10);
        await client.SendEventsAsync(login.SessionToken, [new AnalyticsEvent("level_start", new Dictionary<string, string> { ["device"] = customId })]);
        // Adding "x" makes a token that no login gave out. Should it be logged, the search for the
        // real token finds it too, as a substring.
        await Assert.ThrowsAsync<BackendException>(() => client.SubmitStatisticAsync(login.SessionToken + "x", Boards.Campaign, 5));
        await Assert.ThrowsAsync<BackendException>(() => client.SetDisplayNameAsync(login.SessionToken, customId));
        // The JSON breaks off after the comma, so parsing fails on a body that already holds the
        // id.
        using var malformed = new StringContent("{\"customId\":\"" + customId + "\",", System.Text.Encoding.UTF8, "application/json");
        using var refused = await server.Http.PostAsync(WireRoutes.Login, malformed);

        var log = server.Log.Text;
        // These two matches prove that the refused requests were logged; without them an empty log
        // would pass the searches below.
        Assert.Contains($"\"{WireRoutes.Statistics}\" responded 401", log, StringComparison.Ordinal);
        Assert.Contains($"\"{WireRoutes.Login}\" responded 400", log, StringComparison.Ordinal);
        Assert.DoesNotContain(customId, log, StringComparison.Ordinal);
        Assert.DoesNotContain(login.SessionToken, log, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_path_with_line_breaks_and_terminal_codes_is_logged_escaped()
    {
        await using var server = await TestServer.StartAsync();
        // Decoded, %0A is a line feed, %1B the escape character and %E2%80%AE the right-to-left
        // override U+202E.
        const string forged = "/v1/x%0A[12:00:00 INF] HTTP \"PUT\" \"/v1/admin/config/k\" responded 204%1B[2J%E2%80%AE";

        using var response = await server.Http.GetAsync(forged);

        var log = server.Log.Text;
        Assert.Equal(System.Net.HttpStatusCode.NotFound, response.StatusCode);
        // A verbatim string: the log must hold a backslash and an n here, not a line break.
        Assert.Contains(@"/v1/x\n[12:00:00 INF] HTTP", log, StringComparison.Ordinal);
        Assert.Contains(@"\u001B[2J\u202E", log, StringComparison.Ordinal);
        Assert.DoesNotContain("\n[12:00:00", log, StringComparison.Ordinal);
        Assert.DoesNotContain('\u001B', log);
        Assert.DoesNotContain('\u202E', log);
    }
}
