namespace SlingStack.Game.Play;

/// <summary>
/// How well a simulated player pulls: the spread of the pull error in world units of bar travel
/// (one unit is 333 on the 0-1000 pull display), and an aim offset along the lane that a person's
/// sense of distance adds.
/// </summary>
public sealed record PlayerProfile(string Name, float PullError, float AimError)
{
    /// <summary>Watches the pull number closely: about ±2 on the display.</summary>
    public static PlayerProfile Careful { get; } = new("careful", 0.006f, 0.1f);

    /// <summary>Lets go roughly where it feels right: about ±10 on the display.</summary>
    public static PlayerProfile Sloppy { get; } = new("sloppy", 0.03f, 0.4f);

    /// <summary>No error at all, for tests that need a shot to land.</summary>
    public static PlayerProfile Exact { get; } = new("exact", 0f, 0f);
}
