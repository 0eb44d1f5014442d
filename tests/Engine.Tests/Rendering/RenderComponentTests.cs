/*
 * Checks how render components follow the scene they live in: world bounds through a parent,
 * copying from a template, the registry of active components, and line point storage. The tests
 * build objects in a headless host and read the results straight from the components or from the
 * world's RenderRegistry, without drawing. Every test gets its own host, because xUnit creates a
 * new instance of the class for each one.
 */
using System.Numerics;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Tests.Rendering;

public sealed class RenderComponentTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Bounds_of_a_rotated_scaled_child_are_the_world_box_around_its_mesh()
    {
        var parent = host.Scene.CreateObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = host.Scene.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        child.Transform.LocalScale = new Vector3(1f, 1f, 3f);
        var renderer = child.AddComponent<MeshRenderer>(r => r.Mesh = Mesh.Box(new Vector3(1f, 2f, 1f)));

        // The 1 by 2 by 1 box becomes 1 by 2 by 3 when scaled, 3 by 2 by 1 when turned and 6 by 4
        // by 2 under the parent. The child's offset of 1 is doubled too, so the centre is at y 2.
        var bounds = renderer.Bounds;

        // Local z (3 long after scaling) turns onto world x; the parent doubles everything.
        AssertNear(new Vector3(10f, 2f, 0f), bounds.Center);
        AssertNear(new Vector3(6f, 4f, 2f), bounds.Size);
    }

    [Fact]
    public void A_copy_shares_mesh_and_material_but_owns_its_line_points_and_switch()
    {
        var material = new Material("Band", Color.White);
        // The template stays outside the scene, so only its copy belongs to the host's world.
        var template = new SceneObject("sling");
        var renderer = template.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Box(Vector3.One);
            r.Material = material;
            r.Enabled = false;
        });
        var line = template.AddComponent<LineRenderer>(l =>
        {
            l.UseWorldSpace = false;
            l.WidthMultiplier = 0.2f;
            l.SetPosition(1, new Vector3(0f, 0f, 1f));
        });

        var copy = host.Scene.Instantiate(template, new Vector3(5f, 0f, 0f), Quaternion.Identity)!;
        var copiedRenderer = copy.GetComponent<MeshRenderer>()!;
        var copiedLine = copy.GetComponent<LineRenderer>()!;
        // Changed after copying: if both lines shared one point array, the copy would show (9, 9,
        // 9) below.
        line.SetPosition(1, new Vector3(9f, 9f, 9f));

        Assert.Same(renderer.Mesh, copiedRenderer.Mesh);
        Assert.Same(material, copiedRenderer.Material);
        Assert.False(copiedRenderer.Enabled);
        // The switched-off state is copied as well, so the new renderer must not register on
        // entering the scene.
        Assert.DoesNotContain(copiedRenderer, RenderRegistry.Of(host.World).MeshRenderers);
        Assert.Equal(0.2f, copiedLine.WidthMultiplier);
        Assert.Equal(new Vector3(0f, 0f, 1f), copiedLine.GetPosition(1));
        // With UseWorldSpace off, points are relative to the object, so the copy's position of x 5
        // is added.
        Assert.Equal(new Vector3(5f, 0f, 1f), copiedLine.GetWorldPosition(1));
    }

    [Fact]
    public void The_registry_holds_what_is_switched_on_in_this_world_only()
    {
        var obj = host.Scene.CreateObject("lit");
        var renderer = obj.AddComponent<MeshRenderer>();
        var light = obj.AddComponent<Light>();
        var camera = obj.AddComponent<Camera>();
        // Fetched once and asked again after each change, so the registry must follow switches as
        // they happen.
        var registry = RenderRegistry.Of(host.World);
        Assert.Contains(renderer, registry.MeshRenderers);
        Assert.Same(camera, registry.MainCamera);

        renderer.Enabled = false;
        Assert.DoesNotContain(renderer, registry.MeshRenderers);
        // Deactivating the object must withdraw its light and camera, although both components are
        // still enabled themselves.
        obj.SetActive(false);
        Assert.DoesNotContain(light, registry.Lights);
        Assert.Null(registry.MainCamera);

        using var other = new HeadlessHost();
        Assert.Empty(RenderRegistry.Of(other.World).MeshRenderers);
    }

    [Fact]
    public void Line_points_grow_without_losing_the_ones_written()
    {
        var line = host.Scene.CreateObject("line").AddComponent<LineRenderer>();
        line.SetPosition(0, Vector3.One);

        line.PositionCount = 9;
        line.SetPosition(8, Vector3.UnitX);

        Assert.Equal(Vector3.One, line.GetPosition(0));
        Assert.Equal(Vector3.UnitX, line.GetPosition(8));
        // With nine points the last valid index is 8. Writing past the count throws and does not
        // grow the line.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(9, Vector3.Zero));
    }

    /// <summary>
    /// Allows for the rounding that a quarter turn leaves in the coordinates.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
