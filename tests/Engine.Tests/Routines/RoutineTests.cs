/*
 * Checks when routines start, resume and end, measured in frames of a headless host. Steps is the
 * usual test routine: it writes its name, step and frame number to the shared journal, so an
 * expected list fixes both order and timing. Timed waits are counted at 0.02 seconds a frame.
 * Starting a routine runs its first part inside the call, so some tests read the journal before
 * any frame has run.
 */
using System.Collections;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = new();

    public void Dispose() => host.Dispose();

    public sealed class Runner : Behaviour
    {
    }

    private Runner NewRunner(string name = "runner") => host.Scene.CreateObject(name).AddComponent<Runner>();

    /// <summary>
    /// Writes count + 1 entries, one before the first yield and one after each. With a count of 0
    /// it ends during its first run, yet is still an iterator, so nothing is written until it is
    /// started.
    /// </summary>
    private IEnumerator Steps(string name, object? wait, int count = 1)
    {
        journal.Add($"{name}:0@{host.FrameCount}");
        for (int i = 1; i <= count; i++)
        {
            yield return wait;
            journal.Add($"{name}:{i}@{host.FrameCount}");
        }
    }

    [Fact]
    public void Starting_a_routine_runs_it_to_its_first_yield_at_once_and_resumes_it_next_frame()
    {
        var runner = NewRunner();
        // One frame passes first, so the entries show the real frame number and not just a step
        // counter.
        host.Frame();
        runner.StartRoutine(Steps("a", null, 2));
        Assert.Equal(new[] { "a:0@1" }, journal);

        host.RunFrames(2);
        Assert.Equal(new[] { "a:0@1", "a:1@2", "a:2@3" }, journal);
    }

    [Fact]
    public void A_half_second_wait_resumes_on_the_25th_frame_at_a_fixed_delta_of_0_02()
    {
        var runner = NewRunner();
        runner.StartRoutine(Steps("a", Wait.Seconds(0.5f)));
        // 24 frames make 0.48 seconds, just short of the wait; the 25th reaches 0.5.
        host.RunFrames(24);
        Assert.Single(journal);
        host.Frame();
        Assert.Equal(new[] { "a:0@0", "a:1@25" }, journal);
    }

    /// <summary>
    /// At scale 0.5 a frame adds 0.01 scaled seconds, so 0.5 seconds take 50 frames, while a
    /// realtime wait still takes 25. At scale 0 scaled time stands still, and the -1 is replaced by
    /// "never" below.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true, 50)]
    [InlineData(0.5f, false, 25)]
    [InlineData(0f, true, -1)]
    public void Scaled_waits_follow_the_time_scale_and_realtime_waits_ignore_it(float timeScale, bool scaled, int expectedFrame)
    {
        host.World.Clock.TimeScale = timeScale;
        var runner = NewRunner();
        object wait = scaled ? Wait.Seconds(0.5f) : Wait.Realtime(0.5f);
        runner.StartRoutine(Steps("a", wait));
        // 80 frames run well past the latest expected resume, at 50.
        host.RunFrames(80);

        string expected = timeScale == 0f && scaled ? "never" : $"a:1@{expectedFrame}";
        Assert.Equal(expected, journal.Count > 1 ? journal[1] : "never");
    }

    [Fact]
    public void A_routine_waiting_for_another_resumes_on_the_frame_the_other_ends()
    {
        var runner = NewRunner();
        runner.StartRoutine(Outer(runner));
        host.RunFrames(10);
        Assert.Equal(new[] { "outer:start@0", "inner:0@0", "inner:1@3", "outer:after@3" }, journal);

        IEnumerator Outer(Runner owner)
        {
            journal.Add($"outer:start@{host.FrameCount}");
            // The inner routine runs to its first yield before the outer one begins to wait, which
            // puts inner:0 ahead. Its 0.06 seconds end on frame 3, and the outer routine goes on
            // within that same frame.
            yield return owner.StartRoutine(Steps("inner", Wait.Seconds(0.06f)));
            journal.Add($"outer:after@{host.FrameCount}");
        }
    }

    [Fact]
    public void Waiting_for_a_routine_that_already_ended_goes_on_at_once()
    {
        var runner = NewRunner();
        // With a count of 0 the routine is over before StartRoutine returns. No frame is run in
        // this test, so waiting for the finished handle must not cost one.
        var finished = runner.StartRoutine(Steps("done", null, 0));
        runner.StartRoutine(WaitFor(finished));
        Assert.Equal(new[] { "done:0@0", "after@0" }, journal);

        IEnumerator WaitFor(RoutineHandle other)
        {
            yield return other;
            journal.Add($"after@{host.FrameCount}");
        }
    }

    [Fact]
    public void Wait_until_resumes_on_the_first_later_frame_where_the_condition_holds()
    {
        var runner = NewRunner();
        bool open = false;
        runner.StartRoutine(Steps("a", Wait.Until(() => open)));
        host.RunFrames(3);
        // Set between frames 3 and 4. The lambda reads the captured variable at each check, so
        // frame 4 sees the change.
        open = true;
        host.Frame();
        Assert.Equal(new[] { "a:0@0", "a:1@4" }, journal);
    }

    [Fact]
    public void Deactivating_the_object_or_destroying_the_behaviour_ends_its_routines_but_disabling_it_does_not()
    {
        var paused = NewRunner("paused");
        var hidden = NewRunner("hidden");
        var killed = NewRunner("killed");
        var pausedRoutine = paused.StartRoutine(Steps("paused", null, 100));
        var hiddenRoutine = hidden.StartRoutine(Steps("hidden", null, 100));
        var killedRoutine = killed.StartRoutine(Steps("killed", null, 100));

        paused.Enabled = false;
        hidden.SceneObject.SetActive(false);
        Component.Destroy(killed);
        host.RunFrames(3);

        Assert.True(pausedRoutine.IsRunning);
        Assert.False(hiddenRoutine.IsRunning);
        Assert.False(killedRoutine.IsRunning);
        // One step per frame, so the disabled runner has not missed any.
        Assert.Contains("paused:3@3", journal);
        Assert.DoesNotContain("hidden:1@1", journal);

        // Reactivating does not bring a stopped routine back.
        hidden.SceneObject.SetActive(true);
        host.Frame();
        Assert.DoesNotContain(journal, line => line.StartsWith("hidden:1", StringComparison.Ordinal));
    }

    [Fact]
    public void Stopping_one_all_or_a_finished_routine_is_safe()
    {
        var runner = NewRunner();
        var first = runner.StartRoutine(Steps("first", null, 100));
        var second = runner.StartRoutine(Steps("second", null, 100));
        runner.StopRoutine(first);
        // Stopping the same handle again must do nothing, and must leave the second routine
        // running.
        runner.StopRoutine(first);
        host.Frame();
        Assert.False(first.IsRunning);
        Assert.True(second.IsRunning);

        runner.StopAllRoutines();
        host.Frame();
        Assert.False(second.IsRunning);
        Assert.Equal(0, host.World.RunningRoutineCount);
        // Passes as long as it does not throw.
        runner.StopRoutine(null);
    }

    [Fact]
    public void A_routine_on_an_inactive_object_does_not_start()
    {
        var runner = NewRunner();
        runner.SceneObject.SetActive(false);
        // The caller still gets a handle, one that is not running. The body is not entered even up
        // to its first yield, so the journal stays empty.
        var handle = runner.StartRoutine(Steps("a", null));
        Assert.False(handle.IsRunning);
        Assert.Empty(journal);
        Assert.True(host.LogCapture.Contains("Routine not started"));
    }

    [Fact]
    public void Repeating_runs_now_then_every_interval_while_enabled()
    {
        var runner = NewRunner();
        int calls = 0;
        runner.StartRepeating(() => calls++, 0.1f);
        Assert.Equal(1, calls);
        // Ten frames are 0.2 seconds, two intervals of 0.1, which brings the immediate call to
        // three.
        host.RunFrames(10);
        Assert.Equal(3, calls);

        runner.Enabled = false;
        host.RunFrames(10);
        Assert.Equal(3, calls);
        runner.Enabled = true;
        host.RunFrames(5);
        // Calls that fell due while disabled are not made up for: the five frames after enabling
        // add just one.
        Assert.Equal(4, calls);
    }
}
