/*
 * Fixes the order and timing of behaviour callbacks over an object's life, from creation through
 * activation and updates to destruction. Recorders attached through Add write each callback to one
 * shared journal, and the tests compare it with the exact expected list. Many tests clear the
 * journal after the setup, so that the list holds just the step under test. Created and Enabled
 * come straight from the call that causes them, while Start and Update need a frame and
 * destruction waits for a frame's end.
 */
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Tests.Scenes;

public sealed class CallbackOrderTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Journal and label are set in the configure callback because AddComponent raises Created and
    /// Enabled before it returns on an active object. Set afterwards, they would miss those two
    /// entries.
    /// </summary>
    private CallbackRecorder Add(SceneObject obj, string label) =>
        obj.AddComponent<CallbackRecorder>(r =>
        {
            r.journal = journal;
            r.label = label;
        });

    [Fact]
    public void Creating_on_an_active_object_calls_created_enabled_then_start_before_the_first_update()
    {
        var obj = host.Scene.CreateObject("a");
        Add(obj, "a");
        Assert.Equal(new[] { "a:Created", "a:Enabled" }, journal);

        host.RunFrames(2);
        Assert.Equal(new[] { "a:Created", "a:Enabled", "a:Start", "a:Update", "a:Update" }, journal);
    }

    [Fact]
    public void Creating_on_an_inactive_object_waits_for_its_first_activation()
    {
        var parent = host.Scene.CreateObject("parent");
        parent.SetActive(false);
        var child = host.Scene.CreateObject("child", parent.Transform);
        Add(child, "c");
        host.RunFrames(3);
        // The child is active itself, but its inactive parent holds back even Created.
        Assert.Empty(journal);

        parent.SetActive(true);
        Assert.Equal(new[] { "c:Created", "c:Enabled" }, journal);
        host.Frame();
        Assert.Equal(new[] { "c:Created", "c:Enabled", "c:Start", "c:Update" }, journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_tree_in_hierarchy_order_and_reactivating_enables_it_again()
    {
        var root = host.Scene.CreateObject("root");
        var a = host.Scene.CreateObject("a", root.Transform);
        var b = host.Scene.CreateObject("b", a.Transform);
        var off = host.Scene.CreateObject("off", root.Transform);
        Add(root, "root");
        Add(a, "a");
        Add(b, "b");
        // Switched off by itself, this one must stay silent when the root is deactivated and
        // reactivated.
        Add(off, "off").Enabled = false;
        host.Frame();
        journal.Clear();

        root.SetActive(false);
        Assert.Equal(new[] { "root:Disabled", "a:Disabled", "b:Disabled" }, journal);
        Assert.False(b.ActiveInHierarchy);
        // Deactivating the root leaves the child's own flag alone, which is how reactivating knows
        // what to bring back.
        Assert.True(b.ActiveSelf);

        journal.Clear();
        root.SetActive(true);
        host.Frame();
        // No Start appears, as each of these behaviours had it in the first frame.
        Assert.Equal(new[] { "root:Enabled", "a:Enabled", "b:Enabled", "root:Update", "a:Update", "b:Update" }, journal);
    }

    [Fact]
    public void Destroy_calls_disabled_then_destroyed_at_the_end_of_the_frame_for_the_whole_tree()
    {
        var root = host.Scene.CreateObject("root");
        var child = host.Scene.CreateObject("child", root.Transform);
        var recorder = Add(root, "root");
        Add(child, "child");
        host.Frame();
        journal.Clear();

        // Destroy is called in the middle of the update pass, yet the child still gets its update
        // in that frame.
        recorder.onUpdate = r => Component.Destroy(r.SceneObject);
        host.Frame();
        // The whole tree is disabled before anything in it is destroyed, with parents first in
        // both passes.
        Assert.Equal(new[] { "root:Update", "child:Update", "root:Disabled", "child:Disabled", "root:Destroyed", "child:Destroyed" }, journal);
        Assert.True(root.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Equal(0, host.Scene.RootCount);

        journal.Clear();
        host.Frame();
        Assert.Empty(journal);
    }

    [Fact]
    public void A_disabled_behaviour_is_destroyed_without_a_second_disabled_call()
    {
        var obj = host.Scene.CreateObject("a");
        var recorder = Add(obj, "a");
        recorder.Enabled = false;
        // Drops the Disabled entry from switching off, so a second one would show up.
        journal.Clear();

        Component.Destroy(obj);
        host.Frame();
        Assert.Equal(new[] { "a:Destroyed" }, journal);
    }

    [Fact]
    public void A_delayed_destroy_happens_on_the_first_frame_end_after_the_delay()
    {
        var obj = host.Scene.CreateObject("a");
        Add(obj, "a");
        Component.Destroy(obj, 0.5f);

        // At 0.02 seconds a frame, 24 frames are 0.48 seconds. The object is marked as pending but
        // still alive until the 25th ends.
        host.RunFrames(24);
        Assert.False(obj.IsDestroyed);
        Assert.True(obj.IsDestroyPending);
        host.Frame();
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void A_component_created_during_an_update_starts_and_updates_from_the_next_frame()
    {
        var obj = host.Scene.CreateObject("a");
        var spawner = Add(obj, "a");
        spawner.onUpdate = r =>
        {
            // Cleared first so that the spawn happens once and not on every update.
            r.onUpdate = null;
            Add(host.Scene.CreateObject("late"), "late");
        };
        host.Frame();
        Assert.Equal(new[] { "a:Created", "a:Enabled", "a:Start", "a:Update", "late:Created", "late:Enabled" }, journal);

        journal.Clear();
        host.Frame();
        // Waiting Starts run before the frame's updates, so late:Start comes ahead of a:Update
        // although "a" is older.
        Assert.Equal(new[] { "late:Start", "a:Update", "late:Update" }, journal);
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_updates_and_enabling_resumes_them_without_a_second_start()
    {
        var obj = host.Scene.CreateObject("a");
        var recorder = Add(obj, "a");
        host.Frame();
        recorder.Enabled = false;
        host.Frame();
        recorder.Enabled = true;
        host.Frame();
        Assert.Equal(new[] { "a:Created", "a:Enabled", "a:Start", "a:Update", "a:Disabled", "a:Enabled", "a:Update" }, journal);
    }

    [Fact]
    public void Missing_and_destroyed_references_log_a_warning_and_change_nothing()
    {
        var obj = host.Scene.CreateObject("gone");
        Component.Destroy(obj);
        host.Frame();

        Component.Destroy((SceneObject?)null);
        Component.Destroy(obj);
        obj.SetActive(true);

        // The two warnings come from the null and from the second Destroy of the same object; the
        // first Destroy was valid and logs none.
        Assert.Equal(2, host.LogCapture.Count("Destroy: the object is missing or already destroyed", LogLevel.Warning));
        Assert.True(host.LogCapture.Contains("SetActive(True) on destroyed object \"gone\"", LogLevel.Warning));
        Assert.False(obj.ActiveInHierarchy);
    }

    [Fact]
    public void Templates_outside_a_scene_get_no_callbacks_until_a_copy_enters_one()
    {
        // Built with its constructor and not through a scene, so it has no world to send it
        // callbacks.
        var template = new SceneObject("template");
        Add(template, "t");
        Assert.Empty(journal);
        Assert.False(template.ActiveInHierarchy);

        var copy = host.Scene.Instantiate(template)!;
        // The copy writes to a journal list of its own, so the template's list stays empty and the
        // entries are read from the copied recorder.
        Assert.Empty(journal);
        Assert.Equal(new[] { "t:Created", "t:Enabled" }, copy.GetComponent<CallbackRecorder>()!.journal);
    }
}
