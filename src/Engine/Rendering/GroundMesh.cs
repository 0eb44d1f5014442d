using System.Numerics;

namespace SlingStack.Engine.Rendering;

/// <summary>
/// An upward-facing ground rectangle at y = 0 with rectangular cut-outs, so things that reach below the
/// ground (a lane's holes) show through where they stand. The ground is cut along every opening's edges
/// into cells, and the cells outside every opening are kept.
/// </summary>
internal static class GroundMesh
{
    public static Mesh Build(Vector2 size, ReadOnlySpan<Bounds> openings)
    {
        var half = size * 0.5f;
        var xs = new List<float> { -half.X, half.X };
        var zs = new List<float> { -half.Y, half.Y };
        foreach (var opening in openings)
        {
            xs.Add(Math.Clamp(opening.Min.X, -half.X, half.X));
            xs.Add(Math.Clamp(opening.Max.X, -half.X, half.X));
            zs.Add(Math.Clamp(opening.Min.Z, -half.Y, half.Y));
            zs.Add(Math.Clamp(opening.Max.Z, -half.Y, half.Y));
        }

        xs.Sort();
        zs.Sort();
        var builder = new MeshBuilder();
        for (int i = 0; i < xs.Count - 1; i++)
        {
            for (int j = 0; j < zs.Count - 1; j++)
            {
                var min = new Vector3(xs[i], 0f, zs[j]);
                var max = new Vector3(xs[i + 1], 0f, zs[j + 1]);
                if (max.X - min.X < 1e-5f || max.Z - min.Z < 1e-5f || IsOpen((min + max) * 0.5f, openings))
                {
                    continue;
                }

                builder.AddAxisQuad(min, max, Vector3.UnitY);
            }
        }

        return builder.Build("Ground");
    }

    private static bool IsOpen(Vector3 point, ReadOnlySpan<Bounds> openings)
    {
        foreach (var opening in openings)
        {
            if (point.X > opening.Min.X && point.X < opening.Max.X && point.Z > opening.Min.Z && point.Z < opening.Max.Z)
            {
                return true;
            }
        }

        return false;
    }
}
