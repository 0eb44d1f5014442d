namespace SlingStack.Engine.Platform;

/// <summary>A clock that moves only when told to, with a fixed offset from UTC to local time.</summary>
public sealed class ManualWallClock : IWallClock
{
    private DateTime utcNow;

    /// <summary>Starts at the given UTC time (default 2026-01-01 00:00 UTC) with local time at the given offset (default UTC).</summary>
    public ManualWallClock(DateTime? utcStart = null, TimeSpan localOffset = default)
    {
        UtcNow = utcStart ?? new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        LocalOffset = localOffset;
    }

    public TimeSpan LocalOffset { get; set; }

    public DateTime UtcNow
    {
        get => utcNow;
        set => utcNow = DateTime.SpecifyKind(value, DateTimeKind.Utc);
    }

    public DateTime LocalNow
    {
        get => DateTime.SpecifyKind(utcNow + LocalOffset, DateTimeKind.Local);
        set => UtcNow = value - LocalOffset;
    }

    public void Advance(TimeSpan by) => utcNow += by;
}
