using SlingStack.Backend.Tests.Contract;
using SlingStack.Backend.Tests.Redis;
using SlingStack.Server.Tests.Support;

namespace SlingStack.Server.Tests.Contract;

/// <summary>The contract suite through HTTP to a server over Redis; skipped without a redis-server binary.</summary>
[SkipContract(typeof(RedisServer))]
public sealed class HttpRedisContractTests(RedisServerFixture redis) : GameBackendContract, IClassFixture<RedisServerFixture>
{
    protected override async Task<BackendUnderTest> OpenBackendAsync(ManualTimeProvider clock, int seedRivals)
    {
        // A key prefix of its own gives every test an empty store on the shared redis-server.
        var server = await TestServer.StartAsync(null, _ => OptionsFor("redis:" + redis.Server!.Configuration, clock, seedRivals) with
        {
            RedisKeyPrefix = $"http-test:{Guid.NewGuid():N}:",
        });
        var client = server.NewClient();
        return new BackendUnderTest(client, server.Backend, async () =>
        {
            client.Dispose();
            await server.DisposeAsync();
        });
    }
}
