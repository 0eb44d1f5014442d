/*
 * Checks generated meshes by their geometry rather than by stored vertex lists. Build turns a case
 * name into a mesh, and the tests then compare winding with normals, bounds with the requested
 * size, and texture coordinates with positions. Where a surface must be open or closed, Hits casts
 * a ray straight down and the distances show which faces it met. Tile tops and the ground lie at y
 * 0, so a ray from y 5 meets them at distance 5.
 */
using System.Numerics;
using SlingStack.Engine.Rendering;

namespace SlingStack.Engine.Tests.Rendering;

public sealed class MeshTests
{
    private static readonly LaneTileShape Holed = new(3f, 4f, new Vector2(0.5f, -0.5f), new Vector2(1.2f, 1.4f), 0.8f);

    /// <summary>
    /// Cases are passed by name so that a failure message can say which mesh broke. A name added
    /// here needs its own arm in Build, or it gets the default mesh.
    /// </summary>
    public static TheoryData<string> MeshNames => new()
    {
        "box", "bevelled", "plane", "tile", "holed tile", "tile with edge hole", "holed tile top", "holed tile inside",
        "frame", "cylinder", "cone", "sphere", "ground", "merged",
    };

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
            // The cross product of two edges points to the side from which the corners run
            // counter-clockwise, and its length is twice the triangle's area.
            var face = Vector3.Cross(positions[indices[i + 1]] - positions[indices[i]], positions[indices[i + 2]] - positions[indices[i]]);
            // A triangle without area has no direction to compare.
            if (face.LengthSquared() < 1e-10f)
            {
                continue;
            }

            // Only the sign of the dot product matters, so the sum of the normals is not scaled to
            // unit length.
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
            // The boxes are centred on the origin and convex, so the vector to a triangle's
            // centroid points outwards.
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

        // The floor lies 0.8 below the top, so 5 + 0.8 gives 5.8. Distinct is needed because a ray
        // through an edge shared by two triangles hits both.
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

        // This hole is centred on the tile's side at x 1.5, so it must be cut back there and leave
        // the bounds at the tile's own size.
        var overEdge = Mesh.LaneTile(new LaneTileShape(3f, 4f, new Vector2(1.5f, 0f), new Vector2(2f, 1f), 0.5f));
        Assert.Equal(new Vector3(3f, 0.5f, 4f), overEdge.Bounds.Size);
    }

    /// <summary>
    /// Serves the names in MeshNames. "tile with edge hole" has no arm of its own and falls to the
    /// default.
    /// </summary>
    private static Mesh Build(string name) => name switch
    {
        "box" => Mesh.Box(new Vector3(1f, 2f, 3f)),
        "bevelled" => Mesh.BevelledBox(new Vector3(1f, 2f, 3f), 0.2f, 3),
        "plane" => Mesh.Plane(2f, 5f),
        "tile" => Mesh.LaneTile(LaneTileShape.Plain(3f, 4f, 0.8f)),
        "holed tile" => Mesh.LaneTile(Holed),
        "holed tile top" => Mesh.LaneTileTop(Holed),
        "holed tile inside" => Mesh.LaneTileInside(Holed),
        "frame" => Mesh.Frame(new Vector2(1f, 2f), 0.2f, 0.1f),
        "cylinder" => Mesh.Cylinder(0.5f, 0.4f, 2f),
        "cone" => Mesh.Cylinder(0.5f, 0f, 1f),
        "sphere" => Mesh.Sphere(1f),
        "ground" => Mesh.Ground(new Vector2(10f, 10f), [Bounds.FromMinMax(new(-1f, 0f, -2f), new(1f, 0f, 3f))]),
        "merged" => Mesh.Merge("merged", [(Mesh.Sphere(1f), Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(3f, 0f, 0f)), (Mesh.Frame(Vector2.One, 0.1f, 0.1f), Matrix4x4.CreateRotationY(0.7f))]),
        _ => Mesh.LaneTile(new LaneTileShape(3f, 4f, new Vector2(1f, 1.5f), new Vector2(1f, 1f), 0.8f)),
    };

    [Fact]
    public void A_holed_tile_split_into_top_and_inside_has_every_face_of_the_whole_once()
    {
        var whole = Mesh.LaneTile(Holed);
        var top = Mesh.LaneTileTop(Holed);
        var inside = Mesh.LaneTileInside(Holed);

        // Equal counts show that no triangle is lost or doubled by the split; the rays below show
        // that the floor went to the inside part.
        Assert.Equal(whole.TriangleCount, top.TriangleCount + inside.TriangleCount);
        var down = new Ray(new Vector3(0.5f, 5f, -0.5f), -Vector3.UnitY);
        Assert.Empty(Hits(top, down));
        Assert.Equal([5.8f], Hits(inside, down).Select(d => MathF.Round(d, 3)).Distinct());
    }

    /// <summary>
    /// The opening spans x -1 to 1 and z -2 to 3, and the ground ends at 5 on each side. After the
    /// first point, in the opening, the others lie 0.1 inside or outside one of these limits.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, false)]
    [InlineData(0.9f, -1.9f, false)]
    [InlineData(1.1f, 0.5f, true)]
    [InlineData(0f, 3.1f, true)]
    [InlineData(-4.9f, 4.9f, true)]
    [InlineData(5.1f, 0f, false)]
    public void The_ground_is_open_exactly_over_its_openings_and_ends_at_its_size(float x, float z, bool ground)
    {
        var mesh = Mesh.Ground(new Vector2(10f, 10f), [Bounds.FromMinMax(new(-1f, 0f, -2f), new(1f, 0f, 3f))]);
        var hits = Hits(mesh, new Ray(new Vector3(x, 5f, z), -Vector3.UnitY));
        Assert.Equal(ground, hits.Count > 0);
    }

    [Fact]
    public void A_merged_mesh_places_each_part_and_turns_its_normals_with_it()
    {
        var box = Mesh.Box(Vector3.One);
        // System.Numerics applies matrices from left to right, so the copy is scaled, then turned,
        // then moved.
        var turned = Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(5f, 0f, 0f);
        var merged = Mesh.Merge("two", [(box, Matrix4x4.Identity), (box, Matrix4x4.CreateScale(2f) * turned)]);

        Assert.Equal(2 * box.VertexCount, merged.VertexCount);
        // The first box reaches 0.5 from the origin. The doubled copy reaches 1 from x 5, so
        // together they span x -0.5 to 6 and y and z -1 to 1.
        Assert.Equal(new Vector3(-0.5f, -1f, -1f), merged.Bounds.Min);
        Assert.Equal(new Vector3(6f, 1f, 1f), merged.Bounds.Max);
        // Parts are stored in the order given, so the turned copy's vertices follow those of the
        // first box.
        for (int i = box.VertexCount; i < merged.VertexCount; i++)
        {
            // The copy is scaled by 2, so its normals must be brought back to unit length.
            Assert.Equal(1f, merged.Normals[i].Length(), 4);
            var outward = merged.Positions[i] - new Vector3(5f, 0f, 0f);
            Assert.True(Vector3.Dot(outward, merged.Normals[i]) > 0f, "a normal of the turned copy points inwards");
        }
    }

    [Fact]
    public void A_bevelled_box_repeats_its_texture_once_per_unit_of_each_face()
    {
        var mesh = Mesh.BevelledBox(new Vector3(1.5f, 0.5f, 2.5f), 0.1f, 3);
        float most = 0f;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            // Leaves out the bevel and the sides, whose normals lean away from straight up.
            if (mesh.Normals[i].Y > 0.999f)
            {
                // On the flat top, texture coordinates follow x and z unit for unit.
                var p = mesh.Positions[i];
                Assert.Equal(p.X + 0.75f, mesh.Uvs[i].X, 4);
                Assert.Equal(p.Z + 1.25f, mesh.Uvs[i].Y, 4);
            }

            most = MathF.Max(most, mesh.Uvs[i].Y);
        }

        // The longest side is 2.5, and at one repeat per unit that is also the greatest V on the
        // mesh.
        Assert.Equal(2.5f, most, 4);
    }

    /// <summary>Distances along the ray of every triangle it passes through (Möller–Trumbore).</summary>
    private static List<float> Hits(Mesh mesh, Ray ray)
    {
        // Filled in triangle order, not sorted by distance.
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
            // A determinant near zero means that the ray runs parallel to the triangle or the
            // triangle has no area. Taking the absolute value keeps faces seen from behind, so
            // winding does not affect the result.
            if (MathF.Abs(det) < 1e-8f)
            {
                continue;
            }

            var s = ray.Origin - a;
            float u = Vector3.Dot(s, h) / det;
            var q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(ray.Direction, q) / det;
            float t = Vector3.Dot(e2, q) / det;
            // Edges count as inside, so no ray slips between neighbouring triangles, and hits
            // behind the origin are dropped.
            if (u >= 0f && v >= 0f && u + v <= 1f && t > 0f)
            {
                hits.Add(t);
            }
        }

        return hits;
    }
}
