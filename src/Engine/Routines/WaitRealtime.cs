/*
 * Holds an unscaled wait length, kept exactly as given, negatives included.
 */
namespace SlingStack.Engine.Routines;

public sealed class WaitRealtime(float seconds)
{
    public float Duration { get; } = seconds;
}
