using System.Collections;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Routines;

/// <summary>
/// A running routine. Handles are never reused, so stopping an old one is harmless; yielding a
/// handle from another routine waits until this one ends.
/// </summary>
public sealed class RoutineHandle
{
    private static long nextId;

    internal RoutineHandle(Behaviour owner, IEnumerator body)
    {
        Id = Interlocked.Increment(ref nextId);
        Owner = owner;
        Body = body;
    }

    public long Id { get; }

    public bool IsRunning { get; private set; } = true;

    internal Behaviour Owner { get; }

    internal IEnumerator Body { get; }

    /// <summary>What the routine waits for now (null: the next frame).</summary>
    internal object? Waiting { get; set; }

    internal double ResumeAt { get; set; }

    internal long LastStepFrame { get; set; }

    /// <summary>Routines that wait for this one; resumed the moment it ends.</summary>
    internal List<RoutineHandle>? Waiters { get; set; }

    internal void MarkEnded() => IsRunning = false;

    /// <summary>A handle for a routine that could not start; it reads as already ended.</summary>
    internal static RoutineHandle Ended(Behaviour owner, IEnumerator body)
    {
        var handle = new RoutineHandle(owner, body);
        handle.MarkEnded();
        return handle;
    }

    public override string ToString() => $"Routine #{Id} of {Owner.GetType().Name}";
}
