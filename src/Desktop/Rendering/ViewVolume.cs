using System.Numerics;
using SlingStack.Engine.Rendering;

namespace SlingStack.Desktop.Rendering;

/// <summary>
/// The six planes of a view's clip volume (from a row-vector view-projection matrix, depth −1 to 1), to
/// leave out meshes that lie wholly outside it before handing them to the driver.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vector4 left;
    private readonly Vector4 right;
    private readonly Vector4 bottom;
    private readonly Vector4 top;
    private readonly Vector4 near;
    private readonly Vector4 far;

    public ViewVolume(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = w + x;
        right = w - x;
        bottom = w + y;
        top = w - y;
        near = w + z;
        far = w - z;
    }

    /// <summary>False when the box lies wholly on the outer side of one plane.</summary>
    public bool MayShow(Bounds bounds)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        return Inside(left, min, max) && Inside(right, min, max) && Inside(bottom, min, max)
            && Inside(top, min, max) && Inside(near, min, max) && Inside(far, min, max);
    }

    private static bool Inside(Vector4 plane, Vector3 min, Vector3 max)
    {
        // The corner furthest along the plane's normal.
        var corner = new Vector3(plane.X >= 0f ? max.X : min.X, plane.Y >= 0f ? max.Y : min.Y, plane.Z >= 0f ? max.Z : min.Z);
        return (plane.X * corner.X) + (plane.Y * corner.Y) + (plane.Z * corner.Z) + plane.W >= 0f;
    }
}
