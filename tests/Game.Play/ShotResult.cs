namespace SlingStack.Game.Play;

/// <summary>How one shot of the simulated player ended.</summary>
public enum ShotResult
{
    /// <summary>The box went into its hole.</summary>
    Hit,

    /// <summary>The box missed and came back to the sling (or waits where it ran out).</summary>
    Miss,

    /// <summary>The game did not take the shot (no box, or it never reached the bar).</summary>
    NotTaken,
}
