/*
 * Checks how the world swaps scenes: a load is requested by build index, built in steps while
 * frames run, and then activated, which destroys the old scene's objects except those marked to
 * survive. Tests register a definition first, request the load, and advance the host frame by
 * frame. Recorders in the old and new scenes write to one journal, so their entries can be
 * compared by position. The last test covers component look-ups through a hierarchy with an
 * inactive branch.
 */
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Runtime;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Tests.Scenes;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Build is an iterator, so registering creates no objects; they appear as the loader
    /// enumerates the steps.
    /// </summary>
    private void Register(int index, string name, int steps)
    {
        host.World.RegisterScene(new SceneDefinition(index, name, scene => Build(scene, name, steps)));
    }

    private IEnumerable<float> Build(Scene scene, string name, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            // The setup lambda has to run before OnCreated, or the Created entry would go to the
            // recorder's own list under the default label "r".
            scene.CreateObject($"{name}-{i}").AddComponent<CallbackRecorder>(r =>
            {
                r.journal = journal;
                r.label = $"{name}-{i}";
            });
            // Reports the fraction finished after this step: with 3 steps the values are 1/3, 2/3
            // and 1.
            yield return (i + 1) / (float)steps;
        }
    }

    /// <summary>
    /// The keeper leaves the scene's roots while they are being woken, which could make a walk over
    /// them skip the following root. That is why "next" is created second.
    /// </summary>
    [Fact]
    public void A_root_that_survives_scene_changes_as_it_wakes_leaves_the_next_root_awake()
    {
        host.World.RegisterScene(SceneDefinition.OneStep(2, "Wake", scene =>
        {
            scene.CreateObject("keeper").AddComponent<SurviveOnCreated>();
            scene.CreateObject("next").AddComponent<CallbackRecorder>(r =>
            {
                r.journal = journal;
                r.label = "next";
            });
        }));

        host.World.LoadScene(2);
        host.Frame();

        Assert.True(host.Scene.Find("next")!.ActiveInHierarchy);
        Assert.Contains("next:Created", journal);
        Assert.True(host.World.PersistentScene.Find("keeper")!.ActiveInHierarchy);
    }

    private sealed class SurviveOnCreated : Behaviour
    {
        protected override void OnCreated() => SceneObject.SurviveSceneChanges();
    }

    [Fact]
    public void Loading_by_build_index_replaces_the_scene_at_the_frame_end_but_keeps_surviving_objects()
    {
        Register(0, "Loading", 1);
        Register(1, "GamePlay", 2);
        host.World.LoadScene(0);
        host.Frame();
        Assert.Equal("Loading", host.Scene.Name);
        var keeper = host.Scene.Find("Loading-0")!;
        keeper.SurviveSceneChanges();

        var old = host.Scene.CreateObject("old");
        old.AddComponent<CallbackRecorder>(r =>
        {
            r.journal = journal;
            r.label = "old";
        });
        // Drops the entries written so far, so the positions found below belong to the second load
        // alone.
        journal.Clear();
        host.World.LoadScene(1);
        // LoadScene has only queued the change, so the old scene is still current until the frame
        // runs.
        Assert.Equal("Loading", host.Scene.Name);
        host.Frame();

        Assert.Equal("GamePlay", host.Scene.Name);
        Assert.Equal(1, host.Scene.BuildIndex);
        Assert.True(old.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.True(keeper.ActiveInHierarchy);
        Assert.Contains("old:Destroyed", journal);
        // A survivor must change scenes without being switched off on the way.
        Assert.DoesNotContain("Loading-0:Disabled", journal);

        // The new scene's objects wake up together once it goes live.
        int firstNew = journal.IndexOf("GamePlay-0:Created");
        Assert.True(firstNew > journal.IndexOf("old:Destroyed"));
        // Waking goes object by object: the first is created and enabled before the second is
        // created.
        Assert.Equal(new[] { "GamePlay-0:Created", "GamePlay-0:Enabled", "GamePlay-1:Created", "GamePlay-1:Enabled" }, journal.GetRange(firstNew, 4));
    }

    [Fact]
    public void A_background_load_builds_a_step_per_frame_and_waits_for_permission_to_activate()
    {
        Register(1, "GamePlay", 3);
        var load = host.World.LoadSceneAsync(1)!;
        load.AllowSceneActivation = false;

        host.Frame();
        // Building fills the range up to 0.9, so one of three steps gives 0.3. The built objects
        // are still asleep and have written nothing.
        Assert.Equal(0.3f, load.Progress, 3);
        Assert.Empty(journal);
        // Two more steps finish the build; the remaining frames show the load holding at 0.9 until
        // activation is allowed.
        host.RunFrames(5);
        Assert.Equal(0.9f, load.Progress, 3);
        Assert.False(load.IsDone);
        Assert.Empty(journal);

        load.AllowSceneActivation = true;
        host.Frame();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("GamePlay", host.Scene.Name);
        Assert.Contains("GamePlay-2:Enabled", journal);
    }

    /// <summary>
    /// Four steps add 0.9 / 4 = 0.225 each. A zero budget still runs one step per frame; an hour's
    /// budget is capped at two, as a third of four is 1.33 and comes out as two. Either way 0.9 is
    /// seen for a frame before activation gives 1.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0.225f, 0.45f, 0.675f, 0.9f, 1f })]
    [InlineData(3_600_000, new[] { 0.45f, 0.9f, 1f })]
    public void A_frame_runs_the_build_steps_that_fit_its_budget_up_to_a_third_of_the_build_and_shows_the_last_before_activating(int budgetMs, float[] progress)
    {
        Register(1, "GamePlay", 4);
        host.World.SceneLoadBudget = TimeSpan.FromMilliseconds(budgetMs);
        var load = host.World.LoadSceneAsync(1)!;
        var seen = new List<float>();
        // Stopping after ten samples makes a load that does not finish fail the comparison instead
        // of hanging the test.
        do
        {
            host.Frame();
            seen.Add(MathF.Round(load.Progress, 3));
        }
        while (!load.IsDone && seen.Count < 10);

        Assert.Equal(progress, seen.ToArray());
        Assert.Equal("GamePlay", host.Scene.Name);
    }

    [Fact]
    public void An_unknown_build_index_logs_an_error_and_keeps_the_scene()
    {
        var before = host.Scene;
        // An unregistered index gives null at once, and the frame after it shows that no change
        // was queued.
        Assert.Null(host.World.LoadScene(7));
        host.Frame();
        Assert.Same(before, host.Scene);
        Assert.True(host.LogCapture.Contains("No scene with build index 7"));
    }

    [Fact]
    public void Look_ups_search_the_object_below_it_in_hierarchy_order_and_above_it()
    {
        var root = host.Scene.CreateObject("root");
        var hiddenBranch = host.Scene.CreateObject("hidden", root.Transform);
        hiddenBranch.SetActive(false);
        var hiddenRecorder = hiddenBranch.AddComponent<CallbackRecorder>();
        var shown = host.Scene.CreateObject("shown", root.Transform);
        var shownRecorder = shown.AddComponent<CallbackRecorder>();
        var leaf = host.Scene.CreateObject("leaf", shown.Transform);

        // By default the search passes over the inactive branch, even though that branch comes
        // first in the hierarchy.
        Assert.Same(shownRecorder, root.GetComponentInChildren<CallbackRecorder>());
        Assert.Same(hiddenRecorder, root.GetComponentInChildren<CallbackRecorder>(includeInactive: true));
        var all = new List<CallbackRecorder>();
        root.GetComponentsInChildren(all, includeInactive: true);
        Assert.Equal(new[] { hiddenRecorder, shownRecorder }, all);
        Assert.Same(shownRecorder, leaf.GetComponentInParent<CallbackRecorder>());
        Assert.Null(leaf.GetComponent<CallbackRecorder>());
    }
}
