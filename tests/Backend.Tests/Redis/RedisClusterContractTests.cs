using SlingStack.Backend.Tests.Contract;

namespace SlingStack.Backend.Tests.Redis;

/// <summary>The contract suite on a Redis Cluster of three masters: every script's keys share a slot, the rest spread.</summary>
[SkipContract(typeof(RedisCluster))]
public sealed class RedisClusterContractTests(RedisClusterFixture fixture) : GameBackendContract, IClassFixture<RedisClusterFixture>
{
    protected override async Task<BackendUnderTest> OpenBackendAsync(ManualTimeProvider clock, int seedRivals)
    {
        // A key prefix of its own gives every test an empty store on the shared cluster.
        var options = OptionsFor("redis:" + fixture.Cluster!.Configuration, clock, seedRivals) with
        {
            RedisKeyPrefix = $"cluster-test:{Guid.NewGuid():N}:",
        };
        var service = await BackendFactory.OpenAsync(options);
        return new BackendUnderTest(service, service, service.DisposeAsync);
    }
}
