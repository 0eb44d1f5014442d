/*
 * Drives the HTTP client against scripted answers or bare loopback sockets, so that each retry and
 * each error mapping shows by itself. The scripted tests hand a ScriptedHandler to Client, make
 * one call, and check the result or the BackendException code, some also the number of requests
 * the handler saw. The last two tests pass an address to the client instead, because a closed port
 * and a silent server need real sockets.
 */
using System.Net;
using System.Net.Sockets;
using SlingStack.Backend.Client;
using SlingStack.Backend.Contract;
using SlingStack.Server.Tests.Support;

namespace SlingStack.Server.Tests.Client;

/// <summary>The client's own behaviour: retries only for reads, errors mapped back, unreachable servers.</summary>
public sealed class HttpGameBackendTests
{
    private const string SizeAnswer = """{"board":"campaign","size":7}""";

    /// <summary>
    /// The 1 ms delay keeps the retry tests fast. ReadRetries stays at its default, so a test that
    /// depends on it reads it from here instead of repeating a number.
    /// </summary>
    private static readonly HttpGameBackendOptions Quick = new() { RetryDelay = TimeSpan.FromMilliseconds(1), Timeout = TimeSpan.FromSeconds(5) };

    [Fact]
    public async Task A_read_is_retried_after_unavailable_answers_and_then_succeeds()
    {
        // The script is used in order: a 503, a transport error, then the size. Reaching 7 with
        // three calls shows that both kinds of failure are retried, and it needs ReadRetries to be
        // at least 2.
        var handler = new ScriptedHandler(
            ScriptedHandler.Status(HttpStatusCode.ServiceUnavailable),
            ScriptedHandler.Throws(new HttpRequestException("connection reset")),
            ScriptedHandler.Status(HttpStatusCode.OK, SizeAnswer, "application/json"));
        using var client = Client(handler);

        Assert.Equal(7, await client.GetBoardSizeAsync("token", Boards.Campaign));
        Assert.Equal(3, handler.Calls);
    }

    [Fact]
    public async Task A_read_gives_up_after_its_retries()
    {
        var handler = new ScriptedHandler(ScriptedHandler.Status(HttpStatusCode.ServiceUnavailable));
        using var client = Client(handler);

        var failure = await Assert.ThrowsAsync<BackendException>(() => client.GetBoardSizeAsync("token", Boards.Campaign));
        Assert.Equal(BackendErrorCode.Unavailable, failure.Code);
        // One first attempt plus the retries.
        Assert.Equal(1 + Quick.ReadRetries, handler.Calls);
    }

    [Fact]
    public async Task A_write_is_never_repeated()
    {
        var handler = new ScriptedHandler(ScriptedHandler.Status(HttpStatusCode.ServiceUnavailable));
        using var client = Client(handler);

        // After a 503 the client can't know whether the write took effect, so the caller gets the
        // error after a single request, where a read would have gone on.
        var failure = await Assert.ThrowsAsync<BackendException>(() => client.SubmitStatisticAsync("token", Boards.Campaign, 5));
        Assert.Equal(BackendErrorCode.Unavailable, failure.Code);
        Assert.Equal(1, handler.Calls);
    }

    /// <summary>
    /// The two 429 rows differ only in the code of the body, so mapping by status alone would fail
    /// one of them.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.Conflict, "NameNotAvailable", "Name not available: taken", BackendErrorCode.NameNotAvailable)]
    [InlineData(HttpStatusCode.TooManyRequests, "DataUpdateRateExceeded", "DataUpdateRateExceeded: wait", BackendErrorCode.DataUpdateRateExceeded)]
    [InlineData(HttpStatusCode.TooManyRequests, "RateLimited", "slow down", BackendErrorCode.RateLimited)]
    [InlineData(HttpStatusCode.Unauthorized, "Unauthorized", "Session expired", BackendErrorCode.Unauthorized)]
    public async Task Problem_details_come_back_with_the_same_code_and_message(HttpStatusCode status, string code, string message, BackendErrorCode expected)
    {
        // With two dollar signs only double braces interpolate, and single ones stay JSON. The
        // message goes in unescaped, so a row must not contain quotes or backslashes.
        var body = $$"""{"type":"urn:x","title":"t","status":{{(int)status}},"detail":"{{message}}","code":"{{code}}"}""";
        using var client = Client(new ScriptedHandler(ScriptedHandler.Status(status, body)));

        var failure = await Assert.ThrowsAsync<BackendException>(() => client.SetDisplayNameAsync("token", "Someone"));
        Assert.Equal(expected, failure.Code);
        Assert.Equal(message, failure.Message);
    }

    /// <summary>
    /// The rows cover a body that is not JSON, an empty one, and JSON whose code is unknown. In the
    /// last, 409 alone has to lead to NameNotAvailable.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.BadGateway, "<html>proxy</html>", BackendErrorCode.Unavailable)]
    [InlineData(HttpStatusCode.NotFound, "", BackendErrorCode.NotFound)]
    [InlineData(HttpStatusCode.Conflict, """{"code":"NoSuchCode","detail":"x","type":"t","title":"t","status":409}""", BackendErrorCode.NameNotAvailable)]
    public async Task Answers_without_usable_problem_details_map_by_status(HttpStatusCode status, string body, BackendErrorCode expected)
    {
        using var client = Client(new ScriptedHandler(ScriptedHandler.Status(status, body, "text/html")));

        var failure = await Assert.ThrowsAsync<BackendException>(() => client.SetDisplayNameAsync("token", "Someone"));
        Assert.Equal(expected, failure.Code);
    }

    [Fact]
    public async Task A_closed_port_is_unavailable()
    {
        // Port 0 lets the system choose a free port. It must be read before Stop, as the listener
        // then falls back to the endpoint it was created with, port 0.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        using var client = new HttpGameBackend(new Uri($"http://127.0.0.1:{port}/"), Quick);

        var failure = await Assert.ThrowsAsync<BackendException>(() => client.LoginWithCustomIdAsync("device"));
        Assert.Equal(BackendErrorCode.Unavailable, failure.Code);
    }

    [Fact]
    public async Task A_server_that_never_answers_times_out_as_unavailable_but_a_cancel_stays_a_cancel()
    {
        // Nothing accepts here, but the system still completes the connection from the backlog, so
        // the request goes out and no answer follows.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var address = new Uri($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/");
        // Without retries a single 200 ms timeout ends the call; each retry would wait that long
        // again.
        using var impatient = new HttpGameBackend(address, Quick with { Timeout = TimeSpan.FromMilliseconds(200), ReadRetries = 0 });

        var failure = await Assert.ThrowsAsync<BackendException>(() => impatient.GetBoardSizeAsync("token", Boards.Campaign));
        Assert.Equal(BackendErrorCode.Unavailable, failure.Code);

        // The timeout of a minute lets the 200 ms cancel come first, so the exception can only
        // stem from the caller's token. ThrowsAny also accepts the derived TaskCanceledException.
        using var patient = new HttpGameBackend(address, Quick with { Timeout = TimeSpan.FromMinutes(1) });
        using var cancel = new CancellationTokenSource(TimeSpan.FromMilliseconds(200));
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => patient.GetBoardSizeAsync("token", Boards.Campaign, cancel.Token));
    }

    /// <summary>
    /// The base address only completes the client's relative paths; the handler supplies the
    /// answers, so no server is needed on that port.
    /// </summary>
    private static HttpGameBackend Client(ScriptedHandler handler) =>
        new(new HttpClient(handler) { BaseAddress = new Uri("http://127.0.0.1:1/") }, Quick);
}
