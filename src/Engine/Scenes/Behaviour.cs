using System.Collections;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Routines;

namespace SlingStack.Engine.Scenes;

/// <summary>A component that can be switched on and off and runs routines.</summary>
public abstract class Behaviour : Component
{
    [Setting]
    private bool enabled = true;

    private List<RoutineHandle>? routines;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            SceneObject.Scene?.World.OnBehaviourSwitched(this);
        }
    }

    /// <summary>Enabled, and its object active in a live scene.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal override bool IsSwitchedOn => enabled;

    /// <summary>
    /// Runs <paramref name="routine"/> at once up to its first yield, then after the updates of later
    /// frames. It ends when this behaviour is destroyed or its object becomes inactive.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var world = World;
        if (world is null || IsDestroyed || !SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: {GetType().Name} on \"{SceneObject.Name}\" is not active");
            return RoutineHandle.Ended(this, routine);
        }

        return world.Routines.Start(this, routine);
    }

    /// <summary>Stops a routine; an ended or missing handle is ignored.</summary>
    public void StopRoutine(RoutineHandle? handle)
    {
        if (handle is null || !handle.IsRunning)
        {
            return;
        }

        if (handle.Owner != this)
        {
            Log.Warning($"{GetType().Name} stopped {handle}, which belongs to another behaviour");
        }

        World?.Routines.Stop(handle);
    }

    public void StopAllRoutines()
    {
        if (routines is null)
        {
            return;
        }

        var world = World;
        while (routines.Count > 0)
        {
            var handle = routines[^1];
            routines.RemoveAt(routines.Count - 1);
            if (world is null)
            {
                handle.MarkEnded();
            }
            else
            {
                world.Routines.Stop(handle);
            }
        }
    }

    /// <summary>Calls <paramref name="action"/> now, then every <paramref name="interval"/> scaled seconds while enabled.</summary>
    public RoutineHandle StartRepeating(Action action, float interval)
    {
        ArgumentNullException.ThrowIfNull(action);
        return StartRoutine(Repeat(action, Math.Max(interval, 0f)));
    }

    internal void TrackRoutine(RoutineHandle handle) => (routines ??= new List<RoutineHandle>(4)).Add(handle);

    internal void ForgetRoutine(RoutineHandle handle) => routines?.Remove(handle);

    private IEnumerator Repeat(Action action, float interval)
    {
        var wait = Wait.Seconds(interval);
        while (true)
        {
            if (enabled)
            {
                action();
            }

            yield return wait;
        }
    }
}
