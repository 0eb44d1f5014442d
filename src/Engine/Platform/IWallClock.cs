namespace SlingStack.Engine.Platform;

/// <summary>Calendar time for daily rewards and the like; injectable so tests can move a day forward.</summary>
public interface IWallClock
{
    DateTime LocalNow { get; }

    DateTime UtcNow { get; }
}
