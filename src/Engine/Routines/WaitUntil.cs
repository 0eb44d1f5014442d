/*
 * Holds the condition delegate itself, unevaluated and without a null check.
 */
namespace SlingStack.Engine.Routines;

public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
