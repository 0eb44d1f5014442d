/*
 * Pure functions of a point and a shape given in the same units. Ring folds Circle's distance
 * around its outline, while Box and Segment measure to a sharp core and subtract the radius to
 * round it.
 */
using System.Numerics;

namespace SlingStack.Engine.UI;

/// <summary>Signed distances of simple shapes (negative inside), for drawing anti-aliased sprites once.</summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 center, float radius) => Vector2.Distance(p, center) - radius;

    public static float Ring(Vector2 p, Vector2 center, float radius, float halfWidth) => MathF.Abs(Circle(p, center, radius)) - halfWidth;

    public static float Box(Vector2 p, Vector2 center, Vector2 half, float radius = 0f)
    {
        // The half size includes the rounding. With half (10, 5), radius 2 and p 13 right of the
        // center, q is (5, -3) and the result 5 + 0 - 2 = 3.
        var q = Vector2.Abs(p - center) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - (ba * h)).Length() - radius;
    }

    /// <summary>Any simple polygon, convex or not.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        // Distances stay squared until the return, so one root serves all edges; an empty span
        // throws here.
        float d = Vector2.DistanceSquared(p, v[0]);
        float sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y;
            bool c2 = p.Y < v[j].Y;
            bool c3 = (e.X * w.Y) > (e.Y * w.X);
            // An edge crossed by the horizontal ray from p flips the sign, so an odd number of
            // crossings means inside, whatever the winding.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                sign = -sign;
            }
        }

        return sign * MathF.Sqrt(d);
    }

    public static Vector2 Rotate(Vector2 p, float radians)
    {
        float c = MathF.Cos(radians);
        float s = MathF.Sin(radians);
        return new Vector2((c * p.X) - (s * p.Y), (s * p.X) + (c * p.Y));
    }
}
