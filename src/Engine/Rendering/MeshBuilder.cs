using System.Numerics;

namespace SlingStack.Engine.Rendering;

/// <summary>Collects vertices and triangles for the procedural meshes.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle, turned if needed so that it faces <paramref name="outward"/>.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        var normal = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(normal, outward) < 0f)
        {
            (b, c) = (c, b);
        }

        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>
    /// A flat rectangle from its four corners in order around the edge, facing <paramref name="normal"/>;
    /// nothing when it has no area.
    /// </summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, float uvScale = 1f)
    {
        if (Vector3.Cross(p1 - p0, p3 - p0).LengthSquared() < 1e-12f)
        {
            return;
        }

        int a = AddVertex(p0, normal, PlanarUv(p0, normal, uvScale));
        int b = AddVertex(p1, normal, PlanarUv(p1, normal, uvScale));
        int c = AddVertex(p2, normal, PlanarUv(p2, normal, uvScale));
        int d = AddVertex(p3, normal, PlanarUv(p3, normal, uvScale));
        AddTriangle(a, b, c, normal);
        AddTriangle(a, c, d, normal);
    }

    /// <summary>An axis-aligned rectangle from its min and max corners, which share the coordinate along <paramref name="normal"/>.</summary>
    public void AddAxisQuad(Vector3 min, Vector3 max, Vector3 normal, float uvScale = 1f)
    {
        if (MathF.Abs(normal.Y) > 0.5f)
        {
            AddQuad(new(min.X, min.Y, min.Z), new(max.X, min.Y, min.Z), new(max.X, min.Y, max.Z), new(min.X, min.Y, max.Z), normal, uvScale);
        }
        else if (MathF.Abs(normal.X) > 0.5f)
        {
            AddQuad(new(min.X, min.Y, min.Z), new(min.X, max.Y, min.Z), new(min.X, max.Y, max.Z), new(min.X, min.Y, max.Z), normal, uvScale);
        }
        else
        {
            AddQuad(new(min.X, min.Y, min.Z), new(max.X, min.Y, min.Z), new(max.X, max.Y, min.Z), new(min.X, max.Y, min.Z), normal, uvScale);
        }
    }

    public Mesh Build(string name) => new(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());

    private static Vector2 PlanarUv(Vector3 p, Vector3 normal, float scale)
    {
        if (MathF.Abs(normal.Y) > 0.5f)
        {
            return new Vector2(p.X, p.Z) * scale;
        }

        return MathF.Abs(normal.X) > 0.5f ? new Vector2(p.Z, p.Y) * scale : new Vector2(p.X, p.Y) * scale;
    }
}
