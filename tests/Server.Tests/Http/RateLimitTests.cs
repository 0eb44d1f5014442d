/*
 * Exercises the server's request limits over real HTTP. TestServer sets both limits to 0 by
 * default, so each test sets the small limits it needs and sends just enough calls to pass them.
 * The tests cover the separate login limit, the form of a refusal, and which address a forwarded
 * request is counted under.
 */
using System.Net;
using System.Text.Json;
using SlingStack.Backend.Contract;
using SlingStack.Backend.Wire;
using SlingStack.Server.Tests.Support;

namespace SlingStack.Server.Tests.Http;

/// <summary>The per-address limits answer problem details with the RateLimited code.</summary>
public sealed class RateLimitTests
{
    [Fact]
    public async Task Logins_have_a_tighter_limit_than_the_other_calls()
    {
        // The general limit is set far above the four calls made here, so a refusal can come only
        // from the login limit.
        await using var server = await TestServer.StartAsync(settings => settings with { LoginsPerMinute = 2, RequestsPerMinute = 600 });
        using var client = server.NewClient();

        var token = (await client.LoginWithCustomIdAsync("rate-a")).SessionToken;
        await client.LoginWithCustomIdAsync("rate-b");
        // The third login is over the limit of 2 although its id is new: the count does not go by
        // custom id.
        var refused = await Assert.ThrowsAsync<BackendException>(() => client.LoginWithCustomIdAsync("rate-c"));

        Assert.Equal(BackendErrorCode.RateLimited, refused.Code);
        // A call with the first token still succeeds after the refusal, so the login limit leaves
        // other calls alone. The board is empty because nothing was submitted to it.
        Assert.Empty(await client.GetTopAsync(token, Boards.Pvp, 0, 10));
    }

    [Fact]
    public async Task Past_the_general_limit_every_endpoint_answers_429_with_a_retry_hint()
    {
        await using var server = await TestServer.StartAsync(settings => settings with { RequestsPerMinute = 5 });
        // Uses up the whole allowance of 5, so the sixth call below is the first to be refused.
        for (var i = 0; i < 5; i++)
        {
            using var allowed = await server.Http.GetAsync(WireRoutes.Health);
            Assert.Equal(HttpStatusCode.OK, allowed.StatusCode);
        }

        using var refused = await server.Http.GetAsync(WireRoutes.Health);

        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.NotNull(refused.Headers.RetryAfter);
        var problem = JsonSerializer.Deserialize(await refused.Content.ReadAsStringAsync(), WireJsonContext.Default.WireProblem);
        Assert.Equal("RateLimited", problem?.Code);
    }

    [Theory]
    [InlineData(null, HttpStatusCode.TooManyRequests)] // no proxy trusted: the header is ignored, one shared bucket
    [InlineData("10.0.0.0/8", HttpStatusCode.TooManyRequests)] // a header from an untrusted address is ignored
    [InlineData("127.0.0.0/8", HttpStatusCode.OK)] // from a trusted proxy each client has its own bucket
    public async Task Forwarded_addresses_count_only_from_trusted_proxies(string? trusted, HttpStatusCode secondClient)
    {
        // No trusted proxy is an empty list; otherwise the list holds the one parsed network.
        var proxies = trusted is null ? [] : new[] { System.Net.IPNetwork.Parse(trusted) };
        await using var server = await TestServer.StartAsync(settings => settings with { RequestsPerMinute = 2, TrustedProxies = proxies });

        Assert.Equal(HttpStatusCode.OK, await HealthFromAsync(server, "203.0.113.5"));
        Assert.Equal(HttpStatusCode.OK, await HealthFromAsync(server, "203.0.113.5"));
        Assert.Equal(HttpStatusCode.TooManyRequests, await HealthFromAsync(server, "203.0.113.5"));
        // The fourth call names another client. Where the header counts, this is that client's
        // first request and gets 200; where it is ignored, the call falls into the bucket already
        // used up and gets 429.
        Assert.Equal(secondClient, await HealthFromAsync(server, "198.51.100.9"));
    }

    /// <summary>
    /// Plays a proxy by naming the client in X-Forwarded-For; the connection itself still comes
    /// from loopback.
    /// </summary>
    private static async Task<HttpStatusCode> HealthFromAsync(TestServer server, string client)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, WireRoutes.Health);
        request.Headers.Add("X-Forwarded-For", client);
        using var response = await server.Http.SendAsync(request);
        return response.StatusCode;
    }
}
