/*
 * Checks that instantiating a template makes a deep copy: references into the copied hierarchy are
 * redirected to the copies, references out of it are kept, and lists, arrays and plain records are
 * duplicated. Templates are built with a bare constructor rather than through the host's scene,
 * then passed to Instantiate, and the result is compared with the template. The test framework
 * makes a new class instance per test, so no test sees another's host.
 */
using System.Numerics;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Tests.Scenes;

public sealed class InstantiateTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A plain serializable class rather than a component; its marker shows that references nested
    /// inside such a record are redirected too.
    /// </summary>
    [Serializable]
    public sealed class Stage
    {
        public string caption = "";
        public List<int> targets = new();
        public SceneObject? marker;
    }

    public sealed class Wiring : Behaviour
    {
        public SceneObject? ownChild;
        public Transform? ownChildTransform;
        public Wiring? sibling;
        public SceneObject? outside;
        public List<SceneObject> pieces = new();
        public float[] speeds = Array.Empty<float>();
        public Stage stage = new();

        /// <summary>
        /// The attribute opts a private field into copying, so the template's 5 must replace this
        /// initial 1.
        /// </summary>
        [Setting]
        private int hidden = 1;

        /// <summary>
        /// Private and without the attribute, so the copy is expected to hold the initial 7 and not
        /// the template's 99.
        /// </summary>
        private int notASetting = 7;

        public int Hidden
        {
            get => hidden;
            set => hidden = value;
        }

        public int NotASetting
        {
            get => notASetting;
            set => notASetting = value;
        }
    }

    [Fact]
    public void References_inside_the_copy_point_at_the_copies_and_references_outside_stay()
    {
        var outside = host.Scene.CreateObject("outside");
        var template = new SceneObject("template");
        var child = new SceneObject("child");
        child.Transform.SetParent(template.Transform);
        var wiring = template.AddComponent<Wiring>();
        var childWiring = child.AddComponent<Wiring>();
        wiring.ownChild = child;
        wiring.ownChildTransform = child.Transform;
        wiring.sibling = childWiring;
        wiring.outside = outside;
        wiring.pieces = new List<SceneObject> { child, outside };
        wiring.speeds = new[] { 1f, 2f };
        wiring.stage = new Stage { caption = "one", targets = { 6, 10 }, marker = child };
        wiring.Hidden = 5;
        wiring.NotASetting = 99;

        var copy = host.Scene.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity)!;
        var copied = copy.GetComponent<Wiring>()!;
        var copiedChild = copy.Transform.GetChild(0).SceneObject;

        Assert.NotSame(child, copiedChild);
        Assert.Same(copiedChild, copied.ownChild);
        Assert.Same(copiedChild.Transform, copied.ownChildTransform);
        Assert.Same(copiedChild.GetComponent<Wiring>(), copied.sibling);
        Assert.Same(outside, copied.outside);
        // A mixed list is redirected element by element: child becomes its copy while outside
        // stays the same object.
        Assert.Equal(new[] { copiedChild, outside }, copied.pieces);
        Assert.Equal(5, copied.Hidden);
        Assert.Equal(7, copied.NotASetting);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);

        // Collections and plain settings records are the copy's own.
        Assert.NotSame(wiring.pieces, copied.pieces);
        Assert.NotSame(wiring.speeds, copied.speeds);
        // Writing through the copy and reading the template back proves separate storage: a shared
        // array would now start with 9, and a shared list would end in 14.
        copied.speeds[0] = 9f;
        copied.stage.targets.Add(14);
        Assert.Equal(1f, wiring.speeds[0]);
        Assert.Equal(new[] { 6, 10 }, wiring.stage.targets);
        Assert.Equal("one", copied.stage.caption);
        Assert.Same(copiedChild, copied.stage.marker);
    }

    [Fact]
    public void A_copy_keeps_the_template_activity_layer_and_local_pose_under_its_parent()
    {
        var parent = host.Scene.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = new SceneObject("template") { Layer = 3 };
        template.Transform.LocalPosition = new Vector3(0, 0, 2);
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        hidden.Transform.SetParent(template.Transform);

        var copy = host.Scene.Instantiate(template, parent.Transform)!;
        Assert.Equal(3, copy.Layer);
        // The local pose (0, 0, 2) is reused under the parent at (10, 0, 0), giving (10, 0, 2);
        // keeping the template's world pose would give (0, 0, 2).
        Assert.Equal(new Vector3(10, 0, 2), copy.Transform.Position);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // ActiveSelf is the child's own flag, so it stays false although the copy above it is
        // active.
        Assert.False(copy.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.True(copy.ActiveInHierarchy);
    }
}
