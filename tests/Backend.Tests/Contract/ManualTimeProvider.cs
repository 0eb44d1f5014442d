namespace SlingStack.Backend.Tests.Contract;

/// <summary>A clock that tests move by hand: sessions expire and rename windows pass without waiting.</summary>
public sealed class ManualTimeProvider : TimeProvider
{
    private DateTimeOffset now;

    public ManualTimeProvider(DateTimeOffset start)
    {
        now = start;
    }

    public override DateTimeOffset GetUtcNow() => now;

    public void Advance(TimeSpan step) => now += step;
}
