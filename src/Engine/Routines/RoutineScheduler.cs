/*
 * Drives coroutines written as enumerators. Start runs a body at once up to its first wait, Tick
 * resumes those whose wait is over, and Stop ends one from outside. What a routine waits for, when
 * it is due and who waits for it are kept on its handle, and Step alone advances a body. An
 * exception in a body or a condition is logged and ends that routine, not the others. Ended
 * handles stay in the list until Tick compacts it, so bodies may start and stop routines while the
 * list is being walked.
 */
using System.Collections;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.Timing;

namespace SlingStack.Engine.Routines;

/// <summary>
/// Runs every routine of a world in start order, once per frame after the updates. A routine
/// resumes at the earliest on the frame after it yielded, except one that waits for another
/// routine: that one resumes the moment the other ends.
/// </summary>
internal sealed class RoutineScheduler(Clock clock)
{
    // Tolerance for fixed-delta clocks whose sums of 0.02 land a hair below the target.
    private const double TimeEpsilon = 1e-6;

    /// <summary>
    /// In start order; Start appends and only Compact removes, so ended handles can still be in it.
    /// </summary>
    private readonly List<RoutineHandle> running = new(64);

    public int RunningCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < running.Count; i++)
            {
                if (running[i].IsRunning)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>
    /// The first step runs inside this call, so the handle returned may already have ended.
    /// Tracking comes before the step because a body that finishes at once makes End call
    /// ForgetRoutine.
    /// </summary>
    public RoutineHandle Start(Behaviour owner, IEnumerator body)
    {
        var handle = new RoutineHandle(owner, body);
        running.Add(handle);
        owner.TrackRoutine(handle);
        Step(handle);
        return handle;
    }

    /// <summary>Ends a routine without resuming it; routines waiting for it go on next routine phase.</summary>
    public void Stop(RoutineHandle handle)
    {
        if (!handle.IsRunning)
        {
            return;
        }

        handle.MarkEnded();
        handle.Owner.ForgetRoutine(handle);
        ReleaseWaiters(handle, resumeNow: false);
    }

    public void Tick()
    {
        long frame = clock.FrameCount;
        // Routines started during the loop land beyond this count; they have had their first step
        // already.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var handle = running[i];
            // The frame check comes before IsReady, so a Wait.Until condition is not called in the
            // frame that yielded it, and a wait of zero seconds still lasts until the next frame.
            if (!handle.IsRunning || handle.LastStepFrame == frame || !IsReady(handle))
            {
                continue;
            }

            Step(handle);
        }

        Compact();
    }

    private bool IsReady(RoutineHandle handle)
    {
        switch (handle.Waiting)
        {
            case null:
                return true;
            case WaitSeconds:
                return clock.TimeAsDouble >= handle.ResumeAt - TimeEpsilon;
            case WaitRealtime:
                return clock.UnscaledTimeAsDouble >= handle.ResumeAt - TimeEpsilon;
            case WaitUntil until:
                try
                {
                    return until.Condition();
                }
                catch (Exception ex)
                {
                    Log.Error($"Wait.Until condition of {handle} failed: {ex}");
                    // Ending the routine keeps a broken condition from failing again every frame.
                    Stop(handle);
                    return false;
                }

            default:
                // Waiting for another routine: resumed by that routine's end.
                return false;
        }
    }

    /// <summary>
    /// Normally makes one MoveNext and records the wait it yields; it loops only when the body
    /// yields a routine that has already ended.
    /// </summary>
    private void Step(RoutineHandle handle)
    {
        while (true)
        {
            bool more;
            try
            {
                more = handle.Body.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Error($"{handle} failed: {ex}");
                more = false;
            }

            // The body may have stopped its own routine while it ran; Stop has then released the
            // waiters, so the result is ignored.
            if (!handle.IsRunning)
            {
                return;
            }

            if (!more)
            {
                End(handle);
                return;
            }

            handle.LastStepFrame = clock.FrameCount;
            object? yielded = handle.Body.Current;
            switch (yielded)
            {
                case null:
                    handle.Waiting = null;
                    return;
                case WaitSeconds seconds:
                    handle.Waiting = seconds;
                    // Yielding 0.5 seconds at time 2.0 makes the routine due at 2.5.
                    handle.ResumeAt = clock.TimeAsDouble + seconds.Duration;
                    return;
                case WaitRealtime realtime:
                    handle.Waiting = realtime;
                    handle.ResumeAt = clock.UnscaledTimeAsDouble + realtime.Duration;
                    return;
                case WaitUntil until:
                    handle.Waiting = until;
                    return;
                // Must stand before the general handle case: a routine waiting for its own end
                // would never resume.
                case RoutineHandle other when other == handle:
                    Log.Warning($"{handle} waits for itself; treated as one frame");
                    handle.Waiting = null;
                    return;
                case RoutineHandle other:
                    // An ended routine releases no more waiters, so the body goes straight on in
                    // the same frame.
                    if (!other.IsRunning)
                    {
                        continue;
                    }

                    (other.Waiters ??= new List<RoutineHandle>(2)).Add(handle);
                    handle.Waiting = other;
                    return;
                default:
                    Log.Warning($"{handle} yielded {yielded.GetType().Name}, which is not a wait; treated as one frame");
                    handle.Waiting = null;
                    return;
            }
        }
    }

    /// <summary>
    /// Waiters are stepped within this call, so a chain of routines waiting for one another can
    /// unwind in a single frame. The handle is marked ended first, so a waiter that yields it again
    /// carries on.
    /// </summary>
    private void End(RoutineHandle handle)
    {
        handle.MarkEnded();
        handle.Owner.ForgetRoutine(handle);
        ReleaseWaiters(handle, resumeNow: true);
    }

    private void ReleaseWaiters(RoutineHandle handle, bool resumeNow)
    {
        var waiters = handle.Waiters;
        if (waiters is null)
        {
            return;
        }

        // Detached before any waiter runs, so the list is released once.
        handle.Waiters = null;
        foreach (var waiter in waiters)
        {
            // A waiter stopped in the meantime is still in the list and must not be revived.
            if (!waiter.IsRunning || waiter.Waiting != handle)
            {
                continue;
            }

            waiter.Waiting = null;
            if (resumeNow)
            {
                Step(waiter);
            }
            else
            {
                // Clears the once-a-frame mark, so a waiter that already ran this frame can still
                // be stepped by the next Tick, or by the rest of one under way.
                waiter.LastStepFrame = -1;
            }
        }
    }

    /// <summary>
    /// Moves running handles down over ended ones, keeping their order: A, ended B, C becomes A, C,
    /// and the one slot left at the end is cut off.
    /// </summary>
    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < running.Count; read++)
        {
            var handle = running[read];
            if (handle.IsRunning)
            {
                running[write++] = handle;
            }
        }

        running.RemoveRange(write, running.Count - write);
    }
}
