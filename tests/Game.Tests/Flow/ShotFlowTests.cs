/*
 * Plays single shots through the pointer and checks the rules around them: landing, missing,
 * overrunning, turning, aim assist and repeatability. A simulated player pulls and releases with a
 * chosen aim offset, where negative stops short of the target and positive goes beyond it. A few
 * tests press and move the pointer themselves to reach states that a normal shot would pass over.
 * The outcome is then read from the sling, the box manager and the level, and delays are measured
 * on the host's clock. A level must be started before a box is at the sling.
 */
using System.Numerics;
using SlingStack.Engine.Physics;
using SlingStack.Game.Content;
using SlingStack.Game.Core;
using SlingStack.Game.Play;

namespace SlingStack.Game.Tests.Flow;

/// <summary>Single shots on the real play scene, played through the pointer as a person would.</summary>
public sealed class ShotFlowTests : IDisposable
{
    private readonly PlaySession session = new();

    public void Dispose() => session.Dispose();

    [Fact]
    public void A_landed_box_leaves_its_copy_at_a_rounded_height_and_the_next_box_comes_a_second_later()
    {
        Assert.True(session.StartLevel(2));
        var player = new SimulatedPlayer(session, PlayerProfile.Exact);
        // Keeps the landed box's object, because the level's field moves on to the next box.
        var first = session.Level.currentObject;

        Assert.Equal(ShotResult.Hit, player.Shoot());
        float hitAt = player.LastOutcomeTime;
        session.Host.Frame();
        // Destruction may be queued or already carried out by this frame, and either one counts as
        // removed.
        Assert.True(first!.IsDestroyPending || first.IsDestroyed);

        var clones = session.BoxManager.clonesParent!.Transform;
        Assert.Equal(1, clones.ChildCount);
        var copy = clones.GetChild(0).SceneObject;
        float hundredths = copy.Transform.Position.Y * 100f;
        // A height rounded to hundredths becomes a whole number when multiplied by 100, as 0.12
        // gives 12. The three decimals of tolerance absorb float error.
        Assert.Equal(MathF.Round(hundredths), hundredths, 3);
        Assert.True(copy.Transform.Position.Y < PlayLayout.LaneTop, "the copy lies in its hole");
        Assert.Equal(PlayLayout.CloneLayer, session.Host.World.Layers.NameOf(copy.Layer));

        // Waits for a box that is not destroyed, since the field can still refer to the old one
        // for a while.
        Assert.True(session.Host.RunUntil(() => session.Level.currentObject is { IsDestroyed: false }, 200));
        // One second, with two frames of 0.02 on either side.
        Assert.InRange(session.Host.Time - hitAt, 0.96f, 1.04f);
        Assert.Equal(LevelRest, session.Box.Transform.Position);
    }

    [Fact]
    public void A_box_resting_off_target_is_a_miss_half_a_second_later_and_returns_a_second_after_that()
    {
        Assert.True(session.StartLevel(1));
        var player = new SimulatedPlayer(session, PlayerProfile.Exact);

        Assert.Equal(ShotResult.Miss, player.Shoot(aimOffset: -3f));
        Assert.True(session.Host.LogCapture.Contains("❌ MISS"));
        // The rest check reads the box every 0.1 s and counts the slide's last crawl as rest, so up to a check early.
        Assert.InRange(player.LastOutcomeTime - player.LastStopTime, 0.4f, 0.62f);

        float missAt = player.LastOutcomeTime;
        Assert.True(session.Host.RunUntil(() => !session.BoxManager.isResetting, 100));
        // Counted from the miss and not from the stop, so the box is back about a second and a
        // half after it came to rest.
        Assert.InRange(session.Host.Time - missAt, 0.98f, 1.04f);
        Assert.Equal(LevelRest, session.Box.Transform.Position);
        Assert.Equal(1, session.Level.countFire);
        // A miss leaves no copy on the lane. Only a box that landed does.
        Assert.Equal(0, session.BoxManager.clonesParent!.Transform.ChildCount);
    }

    /// <summary>
    /// Turning animates the model while a drag moves its root. The test overlaps the two to show
    /// that neither overwrites the other's position.
    /// </summary>
    [Fact]
    public void A_drag_during_a_turn_carries_the_model_with_its_root_and_the_next_shot_still_lands()
    {
        Assert.True(session.StartLevel(1));
        var model = session.Level.currentObject!;
        // The model's place relative to its root, which the drag must not change.
        var hanging = model.Transform.LocalPosition;

        // A 400-pixel pull and a release inside the turn's quarter second.
        session.Click(session.Rotate.nextAngle!);
        Assert.True(session.Rotate.isAnimating);
        var at = session.DragStart;
        session.Host.Press(at);
        // Eight steps keep the pull shorter than the turn. The check that follows fails if that
        // stops being true, as the overlap would then go untested.
        session.Host.MoveTo(at with { Y = at.Y - 400f }, 8);
        Assert.True(session.Rotate.isAnimating, "the pull ended after the turn");
        Assert.True(session.Sling.wasAttachedWhileDragging);
        session.Host.Release();
        Assert.True(session.Host.RunUntil(() => !session.Rotate.isAnimating, 30));

        // The exact local position shows that the model followed its root instead of being left
        // behind or shifted by the turn.
        Assert.Equal(hanging, model.Transform.LocalPosition);
        Assert.Equal(90f, model.Transform.LocalYaw, 3);
        Assert.Equal(ShotResult.Hit, new SimulatedPlayer(session, PlayerProfile.Exact).Shoot());
    }

    [Fact]
    public void A_box_that_runs_past_z_25_is_put_back_at_z_1_with_no_miss_and_its_shot_counted()
    {
        Assert.True(session.StartLevel(1));
        var player = new SimulatedPlayer(session, PlayerProfile.Exact);
        float farthest = 0f;
        bool reset = false;
        // Watches the run as it happens, because the box is put back and a reset flag may be
        // cleared before the shot helper returns.
        session.Watch(() =>
        {
            farthest = MathF.Max(farthest, session.Box.Transform.Position.Z);
            reset |= session.BoxManager.isResetting;
        });

        // Aiming 40 units beyond the target carries the box past the lane's end whatever the
        // assist does.
        player.Shoot(aimOffset: 40f);
        session.Host.RunSeconds(1.5f);

        // The box slid on over the run-out to the far end, with no miss, no reset and no drop on the way.
        Assert.InRange(farthest, 24f, 25f);
        Assert.False(reset);
        Assert.Equal(1f, session.Box.Transform.Position.Z);
        // Both flags must be cleared, or the sling would still take the box for one in motion and
        // the next shot could not start.
        Assert.False(session.Sling.boxRunning);
        Assert.False(session.Sling.isLaunched);
        Assert.Equal(1, session.Level.countFire);
        Assert.Equal(0, session.BoxManager.clonesParent!.Transform.ChildCount);

        // The next shot starts from where the box waits.
        Assert.Equal(ShotResult.Hit, player.Shoot());
    }

    [Fact]
    public void The_assist_window_of_a_shot_is_the_one_before_it_is_widened()
    {
        Assert.True(session.StartLevel(1));
        var player = new SimulatedPlayer(session, PlayerProfile.Exact);
        float range = session.Level.lastAssistRange;
        float add = session.Level.lastAssistRangeAdd;
        // Lies between the two windows. With a range of 1 and an addition of 0.4 it would be 1.2:
        // outside the first window of 1, inside the widened one of 1.4.
        float outsideFirst = range + (add / 2f);

        Assert.Equal(ShotResult.Miss, player.Shoot(outsideFirst));
        // The miss has widened the range by one step, which takes effect for the following shot.
        Assert.Equal(range + add, session.Sling.assistRange, 4);

        // The same offset now lands, so the wider window alone makes the difference.
        Assert.Equal(ShotResult.Hit, player.Shoot(outsideFirst));
        Assert.Equal(2, session.Level.countFire);
    }

    /// <summary>
    /// A movement of 6 pixels is too short to count as a pull, so it must use up no shot and leave
    /// the box where it was.
    /// </summary>
    [Fact]
    public void A_tap_in_the_drag_area_launches_nothing()
    {
        Assert.True(session.StartLevel(1));
        var box = session.Box.Transform.Position;

        session.Host.Press(session.DragStart);
        session.Host.MoveTo(session.DragStart + new Vector2(0f, -6f));
        session.Host.Release();
        session.Host.RunFrames(20);

        Assert.False(session.Sling.isLaunched);
        Assert.False(session.Sling.boxRunning);
        Assert.Equal(0, session.Level.countFire);
        Assert.Equal("0", session.Sling.forceText!.text);
        Assert.Equal(box, session.Box.Transform.Position);
    }

    [Fact]
    public void A_drag_keeps_the_box_at_the_bars_height_and_shows_the_pull()
    {
        Assert.True(session.StartLevel(1));
        session.Host.Press(session.DragStart);
        session.Host.MoveTo(session.DragStart - new Vector2(0f, 200f), 20);
        // Holding the pointer still for some frames lets the bar and the box settle before their
        // positions are read.
        session.Host.RunFrames(30);

        Assert.True(session.Sling.wasAttachedWhileDragging);
        Assert.Equal(session.Sling.barStartPos.Y, session.Box.Transform.Position.Y);
        // Pulling the pointer down the screen draws the bar back, towards smaller z.
        Assert.True(session.Sling.bar!.Transform.Position.Z < session.Sling.barStartPos.Z);
        // The label is compared in the invariant culture, so the result doesn't depend on the
        // machine's language settings.
        Assert.Equal(session.Sling.currentForceValue.ToString(System.Globalization.CultureInfo.InvariantCulture), session.Sling.forceText!.text);
        Assert.InRange(session.Sling.currentForceValue, 1, 1000);
        session.Host.Release();
    }

    /// <summary>
    /// A yaw of 358 is exactly 2 degrees short of a full turn and still drops, so the limit is
    /// inclusive. At 357.9 the gap is 2.1 and the box stays up.
    /// </summary>
    [Theory]
    [InlineData(358f, true)]
    [InlineData(357.9f, false)]
    public void A_box_drops_only_within_two_degrees_of_an_allowed_angle(float yaw, bool drops)
    {
        Assert.True(session.StartLevel(1));
        session.Level.currentObject!.Transform.LocalYaw = yaw;
        var player = new SimulatedPlayer(session, PlayerProfile.Exact);

        // The player is told not to turn the box, since it would otherwise correct the yaw set
        // above.
        var result = player.Shoot(turn: false);

        Assert.Equal(drops ? ShotResult.Hit : ShotResult.Miss, result);
        Assert.True(session.Host.LogCapture.Contains("Box angle: "));
    }

    /// <summary>
    /// A long box shows the difference between its sides, which a square one would hide.
    /// </summary>
    [Fact]
    public void The_box_root_takes_the_outline_of_its_model_as_placed_and_as_turned()
    {
        Assert.True(session.StartLevel(1));
        var level = session.Level;
        var lane = new LaneParts(session.Box.Layer, session.Box.Layer);
        // The template is already turned by 90 degrees, so its long side first lies across the
        // expected axis.
        var template = BoxModels.Create(BoxShapes.Long, BoxMaterials.Wood, 10f, 90f, lane, session.Box.Layer);
        Engine.Scenes.Component.Destroy(level.currentObject);
        level.currentObject = session.Host.Scene.Instantiate(template, session.Box.Transform.Position, template.Transform.Rotation, session.Box.Transform);
        // Swapping the object by hand bypasses the usual spawning, so the collider has to be
        // fitted explicitly.
        level.FitBoxCollider(level.currentObject!);
        var outline = session.Box.GetComponent<BoxCollider>()!;
        // With the model at 90 degrees, its x size runs along the root's z axis.
        Assert.Equal(BoxShapes.Long.Size.X, outline.size.Z, 3);

        session.Click(session.Rotate.nextAngle!);
        session.Host.RunUntil(() => !session.Rotate.isAnimating, 60);
        // One more frame after the turn lets the outline follow the final angle.
        session.Host.Frame();

        // Another quarter turn brings the model's own axes back in line with the root's, so x and
        // z swap places again.
        Assert.Equal(BoxShapes.Long.Size.Z, outline.size.Z, 3);
        Assert.Equal(BoxShapes.Long.Size.X, outline.size.X, 3);
    }

    [Fact]
    public void The_same_seed_and_the_same_hand_give_the_same_shot()
    {
        float FinalZ()
        {
            // Each call opens and disposes a session of its own, so nothing from the first shot
            // can carry over into the second.
            using var run = new PlaySession();
            Assert.True(run.StartLevel(1));
            new SimulatedPlayer(run, PlayerProfile.Sloppy, seed: 7).Shoot(aimOffset: -2f);
            // Packs resting place and launch force into one number. The factor of 1000 makes a
            // small difference in force show up in the sum.
            return run.Box.Transform.Position.Z + (run.Sling.lastForceValue * 1000f);
        }

        // Compared without tolerance: the same seed must repeat the shot exactly, not roughly.
        Assert.Equal(FinalZ(), FinalZ());
    }

    private static Vector3 LevelRest => PlayLayout.BoxRest;
}
