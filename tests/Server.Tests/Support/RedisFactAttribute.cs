namespace SlingStack.Server.Tests.Support;

/// <summary>A fact that is skipped, with a message, on a machine without a redis-server binary.</summary>
public sealed class RedisFactAttribute : FactAttribute
{
    public RedisFactAttribute()
    {
        if (RedisServer.Find() is null)
        {
            Skip = "redis-server is not installed (apt-get install redis-server)";
        }
    }
}
