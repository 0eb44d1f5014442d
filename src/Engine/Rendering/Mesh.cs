using System.Numerics;

namespace SlingStack.Engine.Rendering;

/// <summary>
/// Triangles with positions, normals and texture coordinates. A mesh never changes once built, so
/// a drawer uploads it once and renderers share it. Triangles are wound so that the cross product
/// of (b − a) and (c − a) points out of the surface.
/// </summary>
public sealed class Mesh
{
    private readonly Vector3[] positions;
    private readonly Vector3[] normals;
    private readonly Vector2[] uvs;
    private readonly int[] indices;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(uvs);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
        {
            throw new ArgumentException("Every vertex needs a position, a normal and a texture coordinate");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Indices come in threes, one triangle each", nameof(indices));
        }

        foreach (var index in indices)
        {
            if ((uint)index >= (uint)positions.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(indices), $"Index {index} lies outside the {positions.Length} vertices");
            }
        }

        Name = name;
        this.positions = positions;
        this.normals = normals;
        this.uvs = uvs;
        this.indices = indices;
        Bounds = MeasureBounds(positions);
    }

    public string Name { get; }

    public ReadOnlySpan<Vector3> Positions => positions;

    public ReadOnlySpan<Vector3> Normals => normals;

    public ReadOnlySpan<Vector2> Uvs => uvs;

    public ReadOnlySpan<int> Indices => indices;

    public int VertexCount => positions.Length;

    public int TriangleCount => indices.Length / 3;

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public Bounds Bounds { get; }

    /// <summary>A box of the given full size, centred on the origin.</summary>
    public static Mesh Box(Vector3 size) => BoxMesh.Build(size);

    /// <summary>A box whose edges and corners are rounded with <paramref name="radius"/> in <paramref name="segments"/> steps.</summary>
    public static Mesh BevelledBox(Vector3 size, float radius, int segments = 3) => BevelledBoxMesh.Build(size, radius, segments);

    /// <summary>A flat rectangle in the xz plane facing +y, <paramref name="width"/> along x and <paramref name="length"/> along z.</summary>
    public static Mesh Plane(float width, float length) => PlaneMesh.Build(width, length);

    /// <summary>A lane tile with a rectangular opening; see <see cref="LaneTileMesh"/>.</summary>
    public static Mesh LaneTile(LaneTileShape shape) => LaneTileMesh.Build(shape);

    /// <summary>The lane tile without its opening's walls and floor, to give the inside its own material.</summary>
    public static Mesh LaneTileTop(LaneTileShape shape) => LaneTileMesh.Build(shape, top: true, inside: false);

    /// <summary>Only the walls and the floor of a lane tile's opening.</summary>
    public static Mesh LaneTileInside(LaneTileShape shape) => LaneTileMesh.Build(shape, top: false, inside: true);

    /// <summary>A flat frame of <paramref name="border"/> around an opening of <paramref name="inner"/> (x, z), <paramref name="height"/> tall from y = 0.</summary>
    public static Mesh Frame(Vector2 inner, float border, float height) => FrameMesh.Build(inner, border, height);

    /// <summary>A cylinder or cone standing on y = 0; <paramref name="top"/> 0 makes a cone.</summary>
    public static Mesh Cylinder(float bottom, float top, float height, int sides = 16) => RoundMesh.Cylinder(bottom, top, height, sides);

    /// <summary>A ground rectangle of <paramref name="size"/> (x, z) at y = 0, open where each of <paramref name="openings"/> lies (their x and z).</summary>
    public static Mesh Ground(Vector2 size, ReadOnlySpan<Bounds> openings) => GroundMesh.Build(size, openings);

    /// <summary>A smooth sphere centred on the origin.</summary>
    public static Mesh Sphere(float radius, int rings = 8, int sides = 12) => RoundMesh.Sphere(radius, rings, sides);

    /// <summary>
    /// One mesh of several placed ones (row-vector transforms, as Transform gives them), so that many
    /// props of one material are drawn at once.
    /// </summary>
    public static Mesh Merge(string name, ReadOnlySpan<(Mesh Mesh, Matrix4x4 Transform)> parts)
    {
        int vertices = 0;
        int indices = 0;
        foreach (var (mesh, _) in parts)
        {
            vertices += mesh.VertexCount;
            indices += mesh.indices.Length;
        }

        var positions = new Vector3[vertices];
        var normals = new Vector3[vertices];
        var uvs = new Vector2[vertices];
        var merged = new int[indices];
        int v = 0;
        int k = 0;
        foreach (var (mesh, transform) in parts)
        {
            Matrix4x4.Invert(transform, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                positions[v + i] = Vector3.Transform(mesh.positions[i], transform);
                var n = Vector3.TransformNormal(mesh.normals[i], normalMatrix);
                normals[v + i] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
                uvs[v + i] = mesh.uvs[i];
            }

            foreach (int index in mesh.indices)
            {
                merged[k++] = index + v;
            }

            v += mesh.VertexCount;
        }

        return new Mesh(name, positions, normals, uvs, merged);
    }

    private static Bounds MeasureBounds(Vector3[] points)
    {
        if (points.Length == 0)
        {
            return default;
        }

        var min = points[0];
        var max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }

        return Bounds.FromMinMax(min, max);
    }
}
