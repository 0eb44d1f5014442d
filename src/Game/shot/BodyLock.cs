using SlingStack.Engine.Physics;
using SlingStack.Engine.Scenes;

namespace SlingStack.Game.Shot;

/// <summary>
/// The position locks of a box's body, set the same way by every sling and box watcher: the height is
/// locked while the box slides and freed for its drop; the opponent's drop also holds the lane axis.
/// </summary>
public static class BodyLock
{
    /// <summary>Sets the height lock of <paramref name="owner"/>'s body and, when given, its lane-axis lock; nothing without a body.</summary>
    public static void Set(SceneObject? owner, bool freezeY, bool? freezeZ = null)
    {
        if (owner?.GetComponent<Body>() is not { } body)
        {
            return;
        }

        body.freezePositionY = freezeY;
        if (freezeZ is { } z)
        {
            body.freezePositionZ = z;
        }
    }
}
