/*
 * Copies components one by one in both directions, without normalising or flipping an axis, and
 * compares Jitter2 values exactly, with no tolerance.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace SlingStack.Engine.Physics;

/// <summary>Conversions between the engine's System.Numerics types and Jitter2's; both use x, y, z, w.</summary>
internal static class JitterMath
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static bool SameAs(this JVector a, JVector b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;

    /// <summary>
    /// Compared by component, so q and -q differ here although they describe the same rotation.
    /// </summary>
    public static bool SameAs(this JQuaternion a, JQuaternion b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;
}
