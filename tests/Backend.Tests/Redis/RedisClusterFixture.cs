namespace SlingStack.Backend.Tests.Redis;

/// <summary>One three-master Redis Cluster per test class; absent (and every test skipped) without redis-server and redis-cli.</summary>
public sealed class RedisClusterFixture : IAsyncLifetime
{
    public RedisCluster? Cluster { get; private set; }

    public async Task InitializeAsync()
    {
        if (RedisCluster.SkipReason is null)
        {
            Cluster = await RedisCluster.StartAsync();
        }
    }

    public async Task DisposeAsync()
    {
        if (Cluster is not null)
        {
            await Cluster.DisposeAsync();
        }
    }
}
