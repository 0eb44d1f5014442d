namespace SlingStack.Backend.Tests.Redis;

/// <summary>One redis-server per test class; absent (and every test skipped) without the binary.</summary>
public sealed class RedisServerFixture : IAsyncLifetime
{
    public RedisServer? Server { get; private set; }

    public async Task InitializeAsync()
    {
        if (RedisServer.SkipReason is null)
        {
            Server = await RedisServer.StartAsync();
        }
    }

    public async Task DisposeAsync()
    {
        if (Server is not null)
        {
            await Server.DisposeAsync();
        }
    }
}
