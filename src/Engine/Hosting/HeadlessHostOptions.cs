namespace SlingStack.Engine.Hosting;

public sealed record HeadlessHostOptions
{
    /// <summary>Seconds each frame advances; also the physics step, so one frame is one step.</summary>
    public float FrameDelta { get; init; } = 0.02f;

    public int Seed { get; init; } = 12345;

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    /// <summary>A folder to keep between hosts (a "restart"); null makes a temporary one, removed on dispose.</summary>
    public string? DataFolder { get; init; }

    public DateTime WallClockStartUtc { get; init; } = new(2026, 1, 5, 9, 0, 0, DateTimeKind.Utc);

    public TimeSpan WallClockLocalOffset { get; init; } = TimeSpan.FromHours(1);
}
