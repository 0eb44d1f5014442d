namespace SlingStack.Game.Play;

/// <summary>
/// How well a simulated player pulls: the spread of the pull error in world units of bar travel
/// (one unit is 333 on the 0-1000 pull display), an aim offset along the lane that a person's sense
/// of distance adds, and a person's pace: the seconds spent looking at the lane before pressing and
/// holding the pull before letting go. A learner works out its pull from what it has seen instead of
/// the sling's equations.
/// </summary>
public sealed record PlayerProfile(string Name, float PullError, float AimError, float LookSeconds = 0f, float HoldSeconds = 0f)
{
    /// <summary>Knows nothing of how far a pull sends the box: guesses, then corrects from the shots it saw.</summary>
    public bool Learns { get; init; }

    /// <summary>A learner's spread judging how far from its hole a box stopped, as a share of that distance.</summary>
    public float SightError { get; init; }

    /// <summary>Watches the pull number closely, about ±2 on the display, and takes its time over it.</summary>
    public static PlayerProfile Careful { get; } = new("careful", 0.006f, 0.1f, LookSeconds: 1.2f, HoldSeconds: 1.4f);

    /// <summary>Lets go roughly where it feels right, about ±10 on the display, and quickly.</summary>
    public static PlayerProfile Sloppy { get; } = new("sloppy", 0.03f, 0.4f, LookSeconds: 0.4f, HoldSeconds: 0.3f);

    /// <summary>
    /// A newcomer: the first pull is a guess, later ones come from the last pulls' numbers and where
    /// those boxes stopped against their holes; the hand holds a number to about ±4, the eye judges a
    /// miss to about a fifth of its length, and where the stop marker shows it aims with that.
    /// </summary>
    public static PlayerProfile Learner { get; } = new("learner", 0.012f, 0f, LookSeconds: 1f, HoldSeconds: 0.5f) { Learns = true, SightError = 0.2f };

    /// <summary>
    /// Misses the wanted finger height by this spread in screen pixels instead of by a spread of pull: the same
    /// hand pulls further wrong on a sling whose drag is more sensitive (the Assist upgrade's lower steps). 0: off.
    /// </summary>
    public float PixelError { get; init; }

    /// <summary>A hand's shake while it holds the pull, pixels a frame; it lets go mid-shake, not once the box has settled. 0: off.</summary>
    public float Tremor { get; init; }

    /// <summary>
    /// A person with a mouse: about ±5 pixels off the height it wants and a 2-pixel shake while it holds for half a
    /// second, letting go wherever the shake is; to see what the sling upgrades are worth.
    /// </summary>
    public static PlayerProfile Hand { get; } = new("hand", 0f, 0.1f, LookSeconds: 0.6f, HoldSeconds: 0.5f) { PixelError = 5f, Tremor = 2f };

    /// <summary>No error and no pause at all, for tests that need a shot to land.</summary>
    public static PlayerProfile Exact { get; } = new("exact", 0f, 0f);
}
