/*
 * Checks that ending the game tears objects down once, whether through Shutdown or by disposing
 * the host. Recorders log into a list local to the test, so a repeated teardown would show up as
 * extra entries.
 */
using System.Collections;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Tests.Scenes;

public sealed class ShutdownTests
{
    [Fact]
    public void Shutdown_destroys_active_and_persistent_objects_once_and_drops_their_routines()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost();
        var kept = host.Scene.CreateObject("kept");
        kept.AddComponent<CallbackRecorder>(r => (r.journal, r.label) = (journal, "kept"));
        kept.SurviveSceneChanges();
        var root = host.Scene.CreateObject("root");
        var child = host.Scene.CreateObject("child", root.Transform);
        var recorder = child.AddComponent<CallbackRecorder>(r => (r.journal, r.label) = (journal, "child"));
        recorder.StartRoutine(Forever());
        // A destroy still waiting must not call back a second time after the quit.
        Scene.Destroy(root, 10f);
        host.Frame();
        // Drops the start-up entries, so the exact comparison below covers the teardown alone.
        journal.Clear();

        host.World.Shutdown();
        host.World.Shutdown();
        // Frames after the quit give anything left over a chance to call back.
        host.RunFrames(2);

        // The active scene goes before the persistent one, and each object is disabled before it
        // is destroyed.
        Assert.Equal(["child:Disabled", "child:Destroyed", "kept:Disabled", "kept:Destroyed"], journal);
        Assert.True(kept.IsDestroyed && child.IsDestroyed);
        Assert.Equal(0, host.World.RunningRoutineCount);
        Assert.Equal(0, host.World.PersistentScene.RootCount);
    }

    [Fact]
    public void Disposing_the_headless_host_quits_the_game()
    {
        var journal = new List<string>();
        var host = new HeadlessHost();
        host.Scene.CreateObject("a").AddComponent<CallbackRecorder>(r => (r.journal, r.label) = (journal, "a"));
        host.Frame();

        host.Dispose();

        Assert.True(host.World.IsShutDown);
        Assert.Equal("a:Destroyed", journal[^1]);
    }

    /// <summary>
    /// Does not end by itself, so a count of zero running routines must come from the shutdown.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }
}
