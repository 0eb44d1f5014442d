using SlingStack.Backend.Tests.Contract;

namespace SlingStack.Backend.Tests.Redis;

[SkipContract(typeof(RedisServer))]
public sealed class RedisContractTests(RedisServerFixture redis) : GameBackendContract, IClassFixture<RedisServerFixture>
{
    protected override async Task<BackendUnderTest> OpenBackendAsync(ManualTimeProvider clock, int seedRivals)
    {
        // A key prefix of its own gives every test an empty store on the shared server.
        var options = OptionsFor("redis:" + redis.Server!.Configuration, clock, seedRivals) with
        {
            RedisKeyPrefix = $"test:{Guid.NewGuid():N}:",
        };
        var service = await BackendFactory.OpenAsync(options);
        return new BackendUnderTest(service, service, service.DisposeAsync);
    }
}
