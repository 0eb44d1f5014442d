namespace SlingStack.Backend.Tests.Redis;

/// <summary>A fact that needs a redis-server binary; reported skipped without one.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RedisFactAttribute : FactAttribute
{
    public RedisFactAttribute()
    {
        Skip = RedisServer.SkipReason;
    }
}
