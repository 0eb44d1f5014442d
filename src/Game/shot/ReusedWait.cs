using SlingStack.Engine.Routines;

namespace SlingStack.Game.Shot;

/// <summary>A wait of a tunable length, made again only when the length changes, so a check that repeats allocates nothing.</summary>
public sealed class ReusedWait
{
    private WaitSeconds? wait;

    /// <summary>A wait of <paramref name="seconds"/>: the last one while its length is still that.</summary>
    public WaitSeconds For(float seconds)
    {
        if (wait is null || wait.Duration != seconds)
        {
            wait = Wait.Seconds(seconds);
        }

        return wait;
    }
}
