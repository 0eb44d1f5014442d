using System.Numerics;
using SlingStack.Engine.Scenes;

namespace SlingStack.Game.Shot;

/// <summary>
/// The little hop of a box model being turned, as its pose under the box root: the player's rotate
/// controls and the opponent's turning both use it, so whatever moves the root carries the model along.
/// </summary>
public static class TurnHop
{
    /// <summary>The turn blended by <paramref name="blend"/> and the model raised by sin(π <paramref name="progress"/>) × <paramref name="height"/>.</summary>
    public static void Pose(Transform pose, Vector3 startLocalPosition, Quaternion from, Quaternion to, float blend, float progress, float height)
    {
        ArgumentNullException.ThrowIfNull(pose);
        pose.LocalRotation = Quaternion.Slerp(from, to, blend);
        pose.LocalPosition = startLocalPosition + new Vector3(0f, MathF.Sin(MathF.PI * progress) * height, 0f);
    }

    /// <summary>A world rotation as the model's rotation under its parent.</summary>
    public static Quaternion ToLocal(Transform pose, Quaternion world)
    {
        ArgumentNullException.ThrowIfNull(pose);
        return pose.Parent is { } parent ? Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * world) : world;
    }
}
