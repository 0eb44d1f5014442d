/*
 * Holds a scaled wait length; Behaviour.Repeat yields one instance on every pass.
 */
namespace SlingStack.Engine.Routines;

public sealed class WaitSeconds(float seconds)
{
    public float Duration { get; } = seconds;
}
