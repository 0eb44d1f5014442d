/*
 * Checks that Stack3DLayout lines up the active children of its object along one axis, by the size
 * of their meshes and with a gap between them. Children slide to their places over several frames,
 * so the tests let half a second pass before they compare local positions. The helpers build
 * children with or without a mesh and place values on the chosen axis.
 */
using System.Numerics;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Campaign;
using SlingStack.Game.Scenes;

namespace SlingStack.Game.Tests.Campaign;

public sealed class Stack3DLayoutTests : IDisposable
{
    private readonly HeadlessHost host;

    public Stack3DLayoutTests()
    {
        GameStatics.Reset();
        host = new HeadlessHost();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The first child fills 0 to 1, so its centre is 0.5. After a gap of 0.1 the second fills 1.1
    /// to 3.1, with its centre at 2.1.
    /// </summary>
    [Theory]
    [InlineData(Axis.X)]
    [InlineData(Axis.Y)]
    [InlineData(Axis.Z)]
    public void Children_of_sizes_1_and_2_end_centred_at_0_5_and_2_1_on_the_axis(Axis axis)
    {
        var container = host.Scene.CreateObject("stack");
        // Starts off the axis in the other directions as well, so the layout must also bring those
        // coordinates to zero.
        var first = AddChild(container, "first", SizedAlong(axis, 1f), new Vector3(0.7f, 0.4f, -0.2f));
        var second = AddChild(container, "second", SizedAlong(axis, 2f), Vector3.Zero);
        container.AddComponent<Stack3DLayout>(l => l.axis = axis);

        host.RunSeconds(0.5f);

        AssertNear(OnAxis(axis, 0.5f), first.Transform.LocalPosition);
        AssertNear(OnAxis(axis, 2.1f), second.Transform.LocalPosition);
    }

    [Fact]
    public void Inactive_children_take_no_place_and_removing_the_first_slides_the_rest_forward_smoothly()
    {
        var container = host.Scene.CreateObject("stack");
        var first = AddChild(container, "first", new Vector3(1f), Vector3.Zero);
        var hidden = AddChild(container, "hidden", new Vector3(5f), new Vector3(0f, 0f, 9f));
        // If it took a place, its size of 5 would push the later children far out; its own Z of 9
        // must stay untouched.
        hidden.SetActive(false);
        var bare = AddChild(container, "bare", null, Vector3.Zero);
        var nested = AddChild(container, "nested", null, Vector3.Zero);
        AddChild(nested, "model", new Vector3(2f), Vector3.Zero);
        var layout = container.AddComponent<Stack3DLayout>();

        host.RunSeconds(0.5f);
        Assert.Equal([first, bare, nested], layout.items);
        Assert.Equal(9f, hidden.Transform.LocalPosition.Z);
        // A child without a mesh counts as size 1: 1 + 0.1 + 0.5 = 1.6. The nested one is measured
        // by the mesh of its own child, size 2: 2.1 + 0.1 + 1 = 3.2.
        Assert.Equal(1.6f, bare.Transform.LocalPosition.Z, 4);
        Assert.Equal(3.2f, nested.Transform.LocalPosition.Z, 4);

        first.Transform.DetachFromParent();
        var firstWorld = first.Transform.Position;
        host.Frame();
        float z = bare.Transform.LocalPosition.Z;
        // One frame after the removal the child must have left 1.6 but not yet reached 0.5, which
        // rules out both a jump and a standstill.
        Assert.InRange(z, 0.5f + 1e-3f, 1.6f - 1e-3f);

        host.RunSeconds(0.5f);
        Assert.Equal(0.5f, bare.Transform.LocalPosition.Z, 4);
        Assert.Equal(2.1f, nested.Transform.LocalPosition.Z, 4);
        // Once detached, the object is no longer the layout's to move.
        Assert.Equal(firstWorld, first.Transform.Position);
    }

    private SceneObject AddChild(SceneObject parent, string name, Vector3? meshSize, Vector3 localPosition)
    {
        var child = host.Scene.CreateObject(name, parent.Transform);
        child.Transform.LocalPosition = localPosition;
        if (meshSize is { } size)
        {
            child.AddComponent<MeshRenderer>(r => r.Mesh = Mesh.Box(size));
        }

        return child;
    }

    // Thin across the axis, so a layout that measured the wrong axis would be caught.
    private static Vector3 SizedAlong(Axis axis, float size) => OnAxis(axis, size - 0.3f) + new Vector3(0.3f);

    private static Vector3 OnAxis(Axis axis, float value) => axis switch
    {
        Axis.X => new Vector3(value, 0f, 0f),
        Axis.Y => new Vector3(0f, value, 0f),
        _ => new Vector3(0f, 0f, value),
    };

    /// <summary>
    /// Compares by distance, since sliding and float sums need not end on the exact value.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
