using System.Numerics;

namespace SlingStack.Engine.Rendering;

/// <summary>A half-line from <see cref="Origin"/> along the unit vector <see cref="Direction"/>.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);

    /// <summary>
    /// Where the ray meets the plane through <paramref name="planePoint"/> with normal <paramref name="planeNormal"/>;
    /// false when it runs parallel to the plane or the plane lies behind the origin.
    /// </summary>
    public bool TryIntersectPlane(Vector3 planePoint, Vector3 planeNormal, out Vector3 hit)
    {
        hit = default;
        float facing = Vector3.Dot(Direction, planeNormal);
        if (MathF.Abs(facing) < 1e-6f)
        {
            return false;
        }

        float distance = Vector3.Dot(planePoint - Origin, planeNormal) / facing;
        if (distance < 0f)
        {
            return false;
        }

        hit = GetPoint(distance);
        return true;
    }
}
