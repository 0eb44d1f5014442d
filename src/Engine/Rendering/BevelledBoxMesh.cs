using System.Numerics;

namespace SlingStack.Engine.Rendering;

/// <summary>
/// A box with rounded edges and corners: each face is a grid whose outer rows are pushed onto
/// quarter circles around the inner box, so neighbouring faces meet smoothly. Texture coordinates are
/// units across the face from its corner.
/// </summary>
internal static class BevelledBoxMesh
{
    public static Mesh Build(Vector3 size, float radius, int segments)
    {
        var half = size * 0.5f;
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        if (radius <= 1e-5f)
        {
            return BoxMesh.Build(size);
        }

        segments = Math.Clamp(segments, 1, 16);
        var inner = half - new Vector3(radius);
        var builder = new MeshBuilder();
        AddFace(builder, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, half, inner, radius, segments);
        AddFace(builder, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, half, inner, radius, segments);
        AddFace(builder, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, half, inner, radius, segments);
        AddFace(builder, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, half, inner, radius, segments);
        AddFace(builder, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, half, inner, radius, segments);
        AddFace(builder, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, half, inner, radius, segments);
        return builder.Build("BevelledBox");
    }

    private static void AddFace(MeshBuilder builder, Vector3 normal, Vector3 uAxis, Vector3 vAxis, Vector3 half, Vector3 inner, float radius, int segments)
    {
        var us = Samples(Vector3.Dot(half, uAxis), radius, segments);
        var vs = Samples(Vector3.Dot(half, vAxis), radius, segments);
        float depth = Vector3.Dot(half, Vector3.Abs(normal));
        int columns = us.Length;
        int first = -1;
        for (int j = 0; j < vs.Length; j++)
        {
            for (int i = 0; i < columns; i++)
            {
                var onCube = (normal * depth) + (uAxis * us[i]) + (vAxis * vs[j]);
                var core = Vector3.Clamp(onCube, -inner, inner);
                var offset = onCube - core;
                var direction = offset.LengthSquared() > 1e-12f ? Vector3.Normalize(offset) : normal;
                // One texture repeat per unit, measured on the face, so patterns keep their scale on every box.
                var uv = new Vector2(us[i] + Vector3.Dot(half, uAxis), vs[j] + Vector3.Dot(half, vAxis));
                int index = builder.AddVertex(core + (direction * radius), direction, uv);
                if (first < 0)
                {
                    first = index;
                }
            }
        }

        for (int j = 0; j < vs.Length - 1; j++)
        {
            for (int i = 0; i < columns - 1; i++)
            {
                int a = first + (j * columns) + i;
                int b = a + 1;
                int c = a + columns + 1;
                int d = a + columns;
                builder.AddTriangle(a, b, c, normal);
                builder.AddTriangle(a, c, d, normal);
            }
        }
    }

    /// <summary>Grid lines across one face: the bevel in steps, the flat middle in one, the far bevel in steps.</summary>
    private static float[] Samples(float half, float radius, int segments)
    {
        var samples = new float[(segments + 1) * 2];
        for (int k = 0; k <= segments; k++)
        {
            samples[k] = -half + (radius * k / segments);
            samples[segments + 1 + k] = half - radius + (radius * k / segments);
        }

        return samples;
    }
}
