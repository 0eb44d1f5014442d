using System.Numerics;
using SlingStack.Engine.Scenes;

namespace SlingStack.Game.Shot;

/// <summary>
/// One frame of a released sling bar, the same for every sling: the bar springs back towards its rest,
/// carries the box until it passes the rest point (the launch), and is put at rest once it has settled.
/// </summary>
public static class BarSpring
{
    /// <summary>
    /// Moves <paramref name="bar"/> one frame; while <paramref name="carrying"/>, the box follows at
    /// <paramref name="barOffset"/> behind it. True when the bar passed its rest point this frame while
    /// carrying: the moment of launch.
    /// </summary>
    public static bool Step(Transform bar, Transform box, ref Vector3 velocity, Vector3 rest, Vector3 barOffset, bool carrying, float strength, float damping, float maxSpeed, float dt)
    {
        ArgumentNullException.ThrowIfNull(bar);
        ArgumentNullException.ThrowIfNull(box);
        var position = bar.Position;
        ShotMath.SpringStep(ref position, ref velocity, rest, strength, damping, maxSpeed, dt);
        bar.Position = position;
        if (!carrying)
        {
            return false;
        }

        box.Position = position - barOffset;
        return ShotMath.MovesAwayFromRest(velocity, position, rest);
    }

    /// <summary>
    /// One frame of the spring phase: the step, <paramref name="sling"/>'s launch when the bar passed its rest
    /// point carrying the box (it reads the bar's velocity of this step), then the settle. True when the bar
    /// has settled and the spring phase is over.
    /// </summary>
    public static bool Update(IBarLaunch sling, Transform bar, Transform box, ref Vector3 velocity, Vector3 rest, Vector3 barOffset, bool carrying, float strength, float damping, float maxSpeed, float stopThreshold, float dt)
    {
        ArgumentNullException.ThrowIfNull(sling);
        if (Step(bar, box, ref velocity, rest, barOffset, carrying, strength, damping, maxSpeed, dt))
        {
            sling.Fire();
        }

        return Settle(bar, ref velocity, rest, stopThreshold);
    }

    /// <summary>Puts the bar at its rest and the box, at its own scale again, at <paramref name="boxZ"/> on the lane.</summary>
    public static void PutAtRest(SceneObject? bar, SceneObject? box, Vector3 barRest, float boxZ)
    {
        if (bar is not null)
        {
            bar.Transform.Position = barRest;
        }

        if (box is not null)
        {
            var p = box.Transform.Position;
            box.Transform.Position = new Vector3(p.X, p.Y, boxZ);
            box.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>Puts a slow bar close to its rest exactly at rest; true when it did, and the spring phase is over.</summary>
    public static bool Settle(Transform bar, ref Vector3 velocity, Vector3 rest, float threshold)
    {
        ArgumentNullException.ThrowIfNull(bar);
        if (!ShotMath.IsSettled(bar.Position, velocity, rest, threshold))
        {
            return false;
        }

        velocity = Vector3.Zero;
        bar.Position = rest;
        return true;
    }
}
