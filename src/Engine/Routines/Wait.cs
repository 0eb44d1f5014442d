namespace SlingStack.Engine.Routines;

/// <summary>
/// What a routine can yield besides null (next frame) and another routine's handle. The
/// instructions hold only their length, so a behaviour may keep one in a field and yield it again.
/// </summary>
public static class Wait
{
    /// <summary>Scaled seconds: stretched by the time scale, frozen at scale 0.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Real seconds, whatever the time scale.</summary>
    public static WaitRealtime Realtime(float seconds) => new(seconds);

    /// <summary>Resumes on the first frame after the yield on which the condition holds.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}
