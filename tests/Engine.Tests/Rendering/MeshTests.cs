using System.Numerics;
using SlingStack.Engine.Rendering;

namespace SlingStack.Engine.Tests.Rendering;

public sealed class MeshTests
{
    private static readonly LaneTileShape Holed = new(3f, 4f, new Vector2(0.5f, -0.5f), new Vector2(1.2f, 1.4f), 0.8f);

    public static TheoryData<string> MeshNames => new() { "box", "bevelled", "plane", "tile", "holed tile", "tile with edge hole" };

    [Theory]
    [MemberData(nameof(MeshNames))]
    public void Every_triangle_faces_the_way_its_vertex_normals_point(string name)
    {
        var mesh = Build(name);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            var face = Vector3.Cross(positions[indices[i + 1]] - positions[indices[i]], positions[indices[i + 2]] - positions[indices[i]]);
            if (face.LengthSquared() < 1e-10f)
            {
                continue;
            }

            var normal = normals[indices[i]] + normals[indices[i + 1]] + normals[indices[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{name}: triangle {i / 3} is wound inwards");
        }
    }

    [Theory]
    [InlineData("box")]
    [InlineData("bevelled")]
    public void Closed_boxes_face_away_from_their_centre_and_fill_their_size(string name)
    {
        var mesh = Build(name);
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            var a = positions[indices[i]];
            var face = Vector3.Cross(positions[indices[i + 1]] - a, positions[indices[i + 2]] - a);
            var centroid = (a + positions[indices[i + 1]] + positions[indices[i + 2]]) / 3f;
            Assert.True(face.LengthSquared() < 1e-10f || Vector3.Dot(face, centroid) > 0f, $"{name}: triangle {i / 3} faces the centre");
        }

        Assert.Equal(new Vector3(1f, 2f, 3f), mesh.Bounds.Size);
    }

    [Fact]
    public void A_ray_down_through_the_opening_meets_no_top_face_but_the_floor_at_the_given_depth()
    {
        var mesh = Mesh.LaneTile(Holed);
        var down = new Ray(new Vector3(0.5f, 5f, -0.5f), -Vector3.UnitY);
        var hits = Hits(mesh, down);

        Assert.Equal([5.8f], hits.Select(d => MathF.Round(d, 3)).Distinct());

        // Beside the opening the top face is there.
        var beside = Hits(mesh, down with { Origin = new Vector3(-1.2f, 5f, 1.5f) });
        Assert.Contains(beside, d => MathF.Abs(d - 5f) < 1e-4f);
    }

    [Fact]
    public void A_plain_tile_is_closed_on_top_and_holes_are_kept_inside_the_tile()
    {
        var plain = Mesh.LaneTile(LaneTileShape.Plain(3f, 4f, 0.5f));
        Assert.Contains(Hits(plain, new Ray(new Vector3(0f, 5f, 0f), -Vector3.UnitY)), d => MathF.Abs(d - 5f) < 1e-4f);

        var overEdge = Mesh.LaneTile(new LaneTileShape(3f, 4f, new Vector2(1.5f, 0f), new Vector2(2f, 1f), 0.5f));
        Assert.Equal(new Vector3(3f, 0.5f, 4f), overEdge.Bounds.Size);
    }

    private static Mesh Build(string name) => name switch
    {
        "box" => Mesh.Box(new Vector3(1f, 2f, 3f)),
        "bevelled" => Mesh.BevelledBox(new Vector3(1f, 2f, 3f), 0.2f, 3),
        "plane" => Mesh.Plane(2f, 5f),
        "tile" => Mesh.LaneTile(LaneTileShape.Plain(3f, 4f, 0.8f)),
        "holed tile" => Mesh.LaneTile(Holed),
        _ => Mesh.LaneTile(new LaneTileShape(3f, 4f, new Vector2(1f, 1.5f), new Vector2(1f, 1f), 0.8f)),
    };

    /// <summary>Distances along the ray of every triangle it passes through (Möller–Trumbore).</summary>
    private static List<float> Hits(Mesh mesh, Ray ray)
    {
        var hits = new List<float>();
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var a = p[idx[i]];
            var e1 = p[idx[i + 1]] - a;
            var e2 = p[idx[i + 2]] - a;
            var h = Vector3.Cross(ray.Direction, e2);
            float det = Vector3.Dot(e1, h);
            if (MathF.Abs(det) < 1e-8f)
            {
                continue;
            }

            var s = ray.Origin - a;
            float u = Vector3.Dot(s, h) / det;
            var q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(ray.Direction, q) / det;
            float t = Vector3.Dot(e2, q) / det;
            if (u >= 0f && v >= 0f && u + v <= 1f && t > 0f)
            {
                hits.Add(t);
            }
        }

        return hits;
    }
}
