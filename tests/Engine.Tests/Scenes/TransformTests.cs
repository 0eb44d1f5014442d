/*
 * Checks the transform hierarchy: how world and local poses derive from each other, what
 * reparenting does to them, and how siblings are ordered. Each test builds a small hierarchy in
 * its own host's scene and reads the results straight back, without running a frame, so changes
 * must show immediately.
 */
using System.Numerics;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Tests.Scenes;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Compares by distance, because rotation leaves small float errors that exact equality would
    /// reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_follows_rotated_and_scaled_parents()
    {
        var parent = host.Scene.CreateObject("parent");
        parent.Transform.Position = new Vector3(1, 0, 0);
        parent.Transform.Yaw = 90f;
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = host.Scene.CreateObject("child", parent.Transform);
        // Scaling by 2 makes this (0, 0, 2), the yaw turns it to (2, 0, 0), and the parent's
        // position brings it to (3, 0, 0).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Yaw 90 turns +z towards +x.
        Near(new Vector3(3, 0, 0), child.Transform.Position);
        Assert.Equal(90f, child.Transform.Yaw, 3);

        // Setting a world position runs the chain backwards: less the parent's position it is (0,
        // 0, 4), turned back it is (-4, 0, 0), and halved it is (-2, 0, 0).
        child.Transform.Position = new Vector3(1, 0, 4);
        Near(new Vector3(-2, 0, 0), child.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_or_drops_the_world_pose(bool worldPositionStays)
    {
        var a = host.Scene.CreateObject("a");
        a.Transform.Position = new Vector3(5, 0, 0);
        var b = host.Scene.CreateObject("b");
        b.Transform.Position = new Vector3(0, 0, 3);

        // With false, b's (0, 0, 3) is reused as a local position and lands at (5, 0, 3) under a;
        // with true, the local position is recomputed so the world one stays.
        b.Transform.SetParent(a.Transform, worldPositionStays);
        Near(worldPositionStays ? new Vector3(0, 0, 3) : new Vector3(5, 0, 3), b.Transform.Position);
        // A parented object no longer counts as a root; detaching it brings the count back to 2.
        Assert.Equal(1, host.Scene.RootCount);

        b.Transform.DetachFromParent();
        Assert.Null(b.Transform.Parent);
        Assert.Equal(2, host.Scene.RootCount);
    }

    [Fact]
    public void Children_keep_their_order_and_sibling_indices_can_be_changed()
    {
        var parent = host.Scene.CreateObject("parent");
        var first = host.Scene.CreateObject("first", parent.Transform);
        var second = host.Scene.CreateObject("second", parent.Transform);
        var third = host.Scene.CreateObject("third", parent.Transform);

        third.Transform.SetAsFirstSibling();
        Assert.Equal(new[] { "third", "first", "second" }, Names(parent));
        // The index is the final place in the list: moving "first" from 1 to 2 shifts "second"
        // down to 1.
        first.Transform.SetSiblingIndex(2);
        Assert.Equal(new[] { "third", "second", "first" }, Names(parent));
        Assert.Equal(1, second.Transform.GetSiblingIndex());
        Assert.Same(first.Transform, parent.Transform.Find("first"));
    }

    [Fact]
    public void An_object_cannot_become_the_child_of_its_own_descendant()
    {
        var a = host.Scene.CreateObject("a");
        var b = host.Scene.CreateObject("b", a.Transform);
        // b is already below a, so accepting this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(358f, 358f)]
    [InlineData(-90f, 270f)]
    [InlineData(450f, 90f)]
    public void Yaw_reads_back_in_zero_to_360(float set, float expected)
    {
        var obj = host.Scene.CreateObject("a");
        // Angles come back wrapped into one turn: -90 + 360 = 270 and 450 - 360 = 90.
        obj.Transform.LocalYaw = set;
        Assert.Equal(expected, obj.Transform.LocalYaw, 3);
    }

    [Fact]
    public void Look_at_points_the_forward_axis_at_the_target()
    {
        var camera = host.Scene.CreateObject("camera");
        camera.Transform.Position = new Vector3(0, 5, -5);
        camera.Transform.LookAt(Vector3.Zero);
        // From (0, 5, -5) to the origin is (0, -5, 5), which has the same unit vector as (0, -1,
        // 1).
        Near(Vector3.Normalize(new Vector3(0, -1, 1)), camera.Transform.Forward);
    }

    private static string[] Names(SceneObject parent)
    {
        var names = new string[parent.Transform.ChildCount];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = parent.Transform.GetChild(i).SceneObject.Name;
        }

        return names;
    }
}
