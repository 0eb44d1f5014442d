using System.Numerics;
using EngineCamera = SlingStack.Engine.Rendering.Camera;

namespace SlingStack.Desktop.Rendering;

/// <summary>
/// The sun's view of what the camera sees: an orthographic box along the sun's direction around the
/// ground the camera's picture covers, moved in steps of whole texels so shadow edges hold still while the
/// camera glides.
/// </summary>
internal static class SunFrame
{
    /// <summary>Ground below which nothing stands, and height that props reach.</summary>
    private const float Ground = -1f;
    private const float Headroom = 4f;

    /// <summary>How far along the screen's corner rays ground is looked for.</summary>
    private const float Reach = 34f;

    /// <summary>About how far, in world units, the frame moves at a time.</summary>
    private const float Step = 1.5f;

    public static (Matrix4x4 View, Matrix4x4 Projection, float TexelWorld) Fit(EngineCamera camera, Vector3 sunDirection, int size)
    {
        var forward = Vector3.Normalize(sunDirection);
        var right = Vector3.Cross(Vector3.UnitY, forward);
        right = right.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(right);
        var up = Vector3.Cross(forward, right);

        // The ground under the picture's corners and middle, and the same points raised for props.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        int width = Math.Max(1, camera.PixelWidth);
        int height = Math.Max(1, camera.PixelHeight);
        for (int i = 0; i < 9; i++)
        {
            var pixel = new Vector2(width * (i % 3) * 0.5f, height * (i / 3) * 0.5f);
            var ground = GroundUnder(camera.ScreenPointToRay(pixel));
            for (int lift = 0; lift < 2; lift++)
            {
                var p = ground + new Vector3(0f, lift * Headroom, 0f);
                var local = new Vector3(Vector3.Dot(p, right), Vector3.Dot(p, up), Vector3.Dot(p, forward));
                min = Vector3.Min(min, local);
                max = Vector3.Max(max, local);
            }
        }

        // The frame moves in steps of whole texels about Step long, with Step more room on every side, so a
        // camera gliding after a box leaves the map as drawn for most frames instead of moving it every texel.
        float half = MathF.Ceiling(MathF.Max(max.X - min.X, max.Y - min.Y) * 0.5f) + 1f + Step;
        float texel = 2f * half / size;
        float step = MathF.Max(1f, MathF.Round(Step / texel)) * texel;
        var centre = (min + max) * 0.5f;
        centre.X = MathF.Round(centre.X / step) * step;
        centre.Y = MathF.Round(centre.Y / step) * step;
        float near = (MathF.Floor(min.Z / Step) * Step) - 20f;
        float far = (MathF.Ceiling(max.Z / Step) * Step) + 5f;

        // World to the sun's space: x along right, y along up, z along the sun's travel.
        var view = new Matrix4x4(
            right.X, up.X, forward.X, 0f,
            right.Y, up.Y, forward.Y, 0f,
            right.Z, up.Z, forward.Z, 0f,
            -centre.X, -centre.Y, 0f, 1f);
        var projection = new Matrix4x4(
            1f / half, 0f, 0f, 0f,
            0f, 1f / half, 0f, 0f,
            0f, 0f, 2f / (far - near), 0f,
            0f, 0f, -(far + near) / (far - near), 1f);
        return (view, projection, texel);
    }

    private static Vector3 GroundUnder(Engine.Rendering.Ray ray)
    {
        float distance = Reach;
        if (ray.Direction.Y < -1e-4f)
        {
            distance = MathF.Min(Reach, (Ground - ray.Origin.Y) / ray.Direction.Y);
        }

        var p = ray.Origin + (ray.Direction * distance);
        return p with { Y = MathF.Max(p.Y, Ground) };
    }
}
