/*
 * Generates round shapes by feeding vertices and triangles to a fresh MeshBuilder and returning
 * the mesh it builds. Both methods clamp their counts, then pass each triangle with a rough
 * outward direction from which AddTriangle picks the winding, so the direction must be right while
 * the corner order may be either. Cylinder gives each segment its own vertices; Sphere fills a
 * grid first and lets neighbouring cells share it.
 */
using System.Numerics;

namespace SlingStack.Engine.Rendering;

/// <summary>Round solids for props: a cylinder (or a cone, with a smaller top) and a sphere, smooth-shaded.</summary>
internal static class RoundMesh
{
    /// <summary>Stands on y = 0, <paramref name="height"/> tall, radius <paramref name="bottom"/> below and <paramref name="top"/> above.</summary>
    public static Mesh Cylinder(float bottom, float top, float height, int sides)
    {
        // Fewer than three sides would enclose no volume, so 2 becomes 3.
        sides = Math.Clamp(sides, 3, 64);
        bottom = MathF.Max(bottom, 0f);
        top = MathF.Max(top, 0f);
        var builder = new MeshBuilder();

        // The side's normal leans by the slope, so a cone is lit as a cone.
        float slope = (bottom - top) / MathF.Max(height, 1e-4f);
        // Neighbouring segments repeat the vertices of their common edge with matching normals, so
        // shading stays smooth and the last segment can end at u = 1 instead of falling back to 0.
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides;
            float a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            // With bottom 1, top 0 and height 1 the slope is 1, which tilts the normal 45 degrees
            // upwards.
            var n0 = Vector3.Normalize(d0 + new Vector3(0f, slope, 0f));
            var n1 = Vector3.Normalize(d1 + new Vector3(0f, slope, 0f));
            float u0 = i / (float)sides;
            float u1 = (i + 1) / (float)sides;
            int b0 = builder.AddVertex(d0 * bottom, n0, new Vector2(u0, 0f));
            int b1 = builder.AddVertex(d1 * bottom, n1, new Vector2(u1, 0f));
            int t0 = builder.AddVertex((d0 * top) + new Vector3(0f, height, 0f), n0, new Vector2(u0, 1f));
            int t1 = builder.AddVertex((d1 * top) + new Vector3(0f, height, 0f), n1, new Vector2(u1, 1f));
            var outward = d0 + d1;
            builder.AddTriangle(b0, b1, t1, outward);
            builder.AddTriangle(b0, t1, t0, outward);
            // A cone's tip needs no cap. Otherwise the disc gets its own vertices, because its
            // normals point straight up, unlike the side's; the base stays open.
            if (top > 1e-4f)
            {
                int c = builder.AddVertex(new Vector3(0f, height, 0f), Vector3.UnitY, new Vector2(0.5f, 0.5f));
                int e0 = builder.AddVertex((d0 * top) + new Vector3(0f, height, 0f), Vector3.UnitY, new Vector2(0.5f + (d0.X * 0.5f), 0.5f + (d0.Z * 0.5f)));
                int e1 = builder.AddVertex((d1 * top) + new Vector3(0f, height, 0f), Vector3.UnitY, new Vector2(0.5f + (d1.X * 0.5f), 0.5f + (d1.Z * 0.5f)));
                builder.AddTriangle(c, e0, e1, Vector3.UnitY);
            }
        }

        return builder.Build("Cylinder");
    }

    /// <summary>Centred on the origin, in <paramref name="rings"/> bands from pole to pole and <paramref name="sides"/> around.</summary>
    public static Mesh Sphere(float radius, int rings, int sides)
    {
        rings = Math.Clamp(rings, 2, 64);
        sides = Math.Clamp(sides, 3, 64);
        var builder = new MeshBuilder();
        // One extra row holds the second pole and one extra column repeats the seam with u = 1: 8
        // rings and 12 sides make 9 * 13 = 117 vertices.
        var grid = new int[(rings + 1) * (sides + 1)];
        for (int r = 0; r <= rings; r++)
        {
            float polar = MathF.PI * r / rings;
            for (int s = 0; s <= sides; s++)
            {
                float around = MathF.Tau * s / sides;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(around), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(around));
                grid[(r * (sides + 1)) + s] = builder.AddVertex(n * radius, n, new Vector2(s / (float)sides, r / (float)rings));
            }
        }

        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < sides; s++)
            {
                int a = grid[(r * (sides + 1)) + s];
                int b = grid[(r * (sides + 1)) + s + 1];
                int c = grid[((r + 1) * (sides + 1)) + s + 1];
                int d = grid[((r + 1) * (sides + 1)) + s];
                float polar = MathF.PI * (r + 0.5f) / rings;
                float around = MathF.Tau * (s + 0.5f) / sides;
                var outward = new Vector3(MathF.Sin(polar) * MathF.Cos(around), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(around));
                // In the first ring a and b both sit on the top pole, and in the last c and d on
                // the bottom one, so each of those cells needs a single triangle.
                if (r > 0)
                {
                    builder.AddTriangle(a, b, c, outward);
                }

                if (r < rings - 1)
                {
                    builder.AddTriangle(a, c, d, outward);
                }
            }
        }

        return builder.Build("Sphere");
    }
}
