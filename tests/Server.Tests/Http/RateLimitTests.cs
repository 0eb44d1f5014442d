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
        await using var server = await TestServer.StartAsync(settings => settings with { LoginsPerMinute = 2, RequestsPerMinute = 600 });
        using var client = server.NewClient();

        var token = (await client.LoginWithCustomIdAsync("rate-a")).SessionToken;
        await client.LoginWithCustomIdAsync("rate-b");
        var refused = await Assert.ThrowsAsync<BackendException>(() => client.LoginWithCustomIdAsync("rate-c"));

        Assert.Equal(BackendErrorCode.RateLimited, refused.Code);
        Assert.Empty(await client.GetTopAsync(token, Boards.Pvp, 0, 10));
    }

    [Fact]
    public async Task Past_the_general_limit_every_endpoint_answers_429_with_a_retry_hint()
    {
        await using var server = await TestServer.StartAsync(settings => settings with { RequestsPerMinute = 5 });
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
}
