/*
 * Plays single shots on a small headless world and checks the sling's state after each: the
 * spring's release, the attach by dragging, the assist window, how a slide ends and which presses
 * count. xUnit builds a new instance per case, so each case gets its own fixture and may change
 * fields freely. A test sets the sling's public fields first, since Launch settles the assist at
 * once, then steps frames itself and reads the result from the sling, the body, the level or the
 * log.
 */
using System.Numerics;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Tests.Shot;

public sealed class SlingshotTests : IDisposable
{
    private readonly ShotFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_spring_fires_on_the_first_frame_the_bar_moves_away_from_rest_with_its_lane_speed()
    {
        var sling = f.Sling;
        sling.deceleration = 0f; // the launch frame's slide step then keeps the launch speed
        // The small sideways offset gives the bar some speed in x, so the later check that the box
        // gets only the z part has something to tell apart.
        f.Bar.Transform.Position = ShotFixture.BarRest - new Vector3(0.02f, 0f, 3f);
        f.Box.Transform.Position = ShotFixture.BoxRest - new Vector3(0f, 0f, 3f);
        sling.SetAttached(true, f.Model.SceneObject);
        // No drag runs here, so the pull value is set by hand; Release does nothing while it is 0.
        sling.currentForceValue = 1000;
        sling.Release();

        bool movedAwayBefore = false;
        // The cap of 200 frames makes a spring that never fires fail the assert below instead of
        // looping forever.
        for (int frame = 0; frame < 200 && !sling.isLaunched; frame++)
        {
            var rest = sling.barStartPos;
            // A negative dot product means the bar moves away from its rest point. It is sampled
            // before each frame, so the flag covers every state up to the launching frame, and the
            // same test after the loop must then be true for the first time.
            movedAwayBefore |= Vector3.Dot(sling.barVelocity, rest - f.Bar.Transform.Position) < 0f;
            f.Host.Frame();
        }

        Assert.True(sling.isLaunched);
        Assert.False(movedAwayBefore);
        Assert.True(Vector3.Dot(sling.barVelocity, sling.barStartPos - f.Bar.Transform.Position) < 0f);
        Assert.Equal(new Vector3(0f, 0f, sling.barVelocity.Z), sling.boxVelocity);
        Assert.InRange(sling.boxVelocity.Z, 20f, sling.maxBarSpeed + 1e-3f); // a full pull hits the speed limit
        Assert.True(sling.boxRunning && sling.releasedAtCenter);
        Assert.Equal(1, f.Level.countFire);
        Assert.Equal(1000, sling.lastForceValue);
    }

    [Fact]
    public void Dragging_the_box_onto_the_bar_attaches_it_loads_the_box_and_shows_a_full_pull_at_most()
    {
        f.AddBarSensor();
        f.Model.deceleration = 4f;
        f.Model.targetZ = 8f;
        var forceText = UiObjects.Create(f.Host.Scene, "force", UiObjects.CreateCanvas(f.Host.Scene).Transform).AddComponent<Text>();
        f.Sling.forceText = forceText;
        f.Host.Frame();

        // The finger travels 750 pixels, further than the longest pull, so both the shown value
        // and the box position must stop at their limits. The 30 extra frames let the box catch up
        // with the finger.
        f.Host.Press(new Vector2(270f, 800f));
        f.Host.MoveTo(new Vector2(270f, 50f), frames: 10);
        f.Host.RunFrames(30);

        var sling = f.Sling;
        Assert.True(sling.wasAttachedWhileDragging);
        // The flag turns false once the contact has loaded the box's values. The 4 and 8 are those
        // set on the model above; the strength of 160 replaces the 120 that stays when no
        // properties are found.
        Assert.False(sling.SetThongSo);
        Assert.Equal((4f, 160f, 8f), (sling.deceleration, sling.springStrength, sling.targetZ));
        Assert.Equal("1000", forceText.text);
        Assert.Equal(sling.barStartPos.Z - sling.maxDistance, f.Box.Transform.Position.Z, 0.001f);

        f.Host.Release();
        Assert.Equal("0", forceText.text);
        Assert.True(f.Host.RunUntil(() => sling.isLaunched, 100));
        Assert.True(f.Host.LogCapture.Contains("______________________________________________: 8"));
    }

    [Fact]
    public void A_box_without_properties_keeps_the_sling_defaults_and_warns_at_every_contact()
    {
        var sensor = f.AddBarSensor();
        // With the model inactive the sensor finds no properties, so the flag stays true and the
        // second contact looks, and warns, again.
        f.Model.SceneObject.SetActive(false);

        sensor.SetThongSo();
        sensor.SetThongSo();

        Assert.Equal(2, f.Host.LogCapture.Count("Không tìm thấy BoxProperty → dùng default"));
        Assert.True(f.Sling.SetThongSo);
        Assert.Equal(120f, f.Sling.springStrength);
    }

    [Fact]
    public void A_release_without_pull_or_without_touching_the_bar_launches_nothing()
    {
        var sling = f.Sling;
        // Release needs both contact and a pull above 0; each half of this test takes away one of
        // them.
        sling.SetAttached(true, f.Box);
        sling.currentForceValue = 0;
        sling.Release();
        Assert.False(sling.isSpringing);

        sling.SetAttached(false, f.Box);
        sling.currentForceValue = 300;
        sling.Release();
        Assert.False(sling.isSpringing);
    }

    [Theory]
    [InlineData(0f, true)] // exactly at the window's edge
    [InlineData(-1e-3f, false)]
    public void The_assist_window_is_inclusive_and_tested_before_it_widens(float rangeNudge, bool firstShotAssisted)
    {
        var sling = f.Sling;
        sling.deceleration = 5f;
        sling.targetZ = 10f;
        // From z 0.3 at speed 8 and deceleration 5, frame steps of 0.02 s add up to 6.48, so the
        // stop is near 6.78 and the gap to the target about 3.22.
        float predicted = LaunchPrediction(8f);
        float gap = sling.targetZ - predicted;
        Assert.InRange(gap, 1f, 4f);
        sling.assistRange = gap + rangeNudge;
        sling.assistRangeAdd = 1f;

        f.Launch(8f);
        // With the window 0.001 short of the gap the first shot gets no assist, although the
        // window after widening would cover it: the sling compares first and adds assistRangeAdd
        // afterwards.
        Assert.Equal(firstShotAssisted, sling.isAssistActive);
        Assert.Equal(gap + rangeNudge + 1f, sling.assistRange);

        // The second shot at the same box sees the widened window.
        sling.StopBoxMove(false);
        // Starting again from the same place keeps the gap the same, so only the wider window can
        // change the outcome.
        f.Box.Transform.Position = ShotFixture.BoxRest;
        f.Launch(8f);
        Assert.True(sling.isAssistActive);
        Assert.Equal(2, f.Level.countFire);
    }

    [Fact]
    public void A_box_that_passes_z_25_waits_at_z_1_with_the_shot_over()
    {
        var sling = f.Sling;
        sling.deceleration = 0.5f;
        // One frame at speed 30 covers 0.6, which takes the box from 24.8 to about 25.4. The x of
        // 0.5 shows that the return changes z alone.
        f.Box.Transform.Position = new Vector3(0.5f, 0f, 24.8f);
        f.Launch(30f);

        f.Host.Frame();

        Assert.Equal(new Vector3(0.5f, 0f, 1f), f.Box.Transform.Position);
        Assert.False(sling.isLaunched || sling.boxRunning || sling.boxFalling);
        Assert.Equal(1, f.Level.countFire);
        Assert.False(f.Host.LogCapture.Contains("❌ MISS"));
    }

    /// <summary>
    /// From z 0.3 at deceleration 5, a speed of 6 would stop near 3.96 and a speed of 9 near 8.49,
    /// on either side of the target at 6. A window of 5 covers the second gap of 2.49; a window of
    /// 0 leaves the first shot alone.
    /// </summary>
    public static TheoryData<float, float, bool, bool, bool> SlideEnds => new()
    {
        // launch speed, assist window, model yaw, → falls, box ends on target
        { 6f, 0f, false, false, false }, // unassisted, off target: a miss for the rest watch
        { 9f, 5f, false, true, true }, // assisted (passes the hole and is steered back), square
        { 9f, 5f, true, false, true }, // assisted but turned 45°: stays on the hole, no drop
    };

    [Theory]
    [MemberData(nameof(SlideEnds))]
    public void A_slide_ends_as_a_drop_only_on_target_at_a_valid_angle(float speed, float window, bool turned, bool falls, bool onTarget)
    {
        var sling = f.Sling;
        sling.deceleration = 5f;
        sling.targetZ = 6f;
        sling.assistSpeed = 8f;
        sling.assistRange = window;
        f.Model.Transform.LocalRotation = Angles.FromYaw(turned ? 45f : 0f);
        f.Launch(speed);
        // No contact sensor runs here, so the model whose angle decides about the drop is handed
        // over by hand, before the slide ends.
        sling._boxPro = f.Model;

        f.RunSlide();

        Assert.Equal(falls, sling.boxFalling);
        Assert.Equal(!falls, sling.boxRunning);
        // The comparison is exact because an assisted slide must end on the target itself, not
        // merely close to it.
        Assert.Equal(onTarget, f.Box.Transform.Position.Z == 6f);
        Assert.Equal(!onTarget, f.Host.LogCapture.Contains("❌ MISS"));
        Assert.True(f.Body.freezePositionY);

        f.Host.RunSeconds(0.25f);
        Assert.Equal(!falls, f.Body.freezePositionY); // a valid stop lets the box drop 0.2 s later
    }

    [Theory]
    [InlineData(358f, true)]
    [InlineData(357.9f, false)]
    [InlineData(0f, true)]
    public void The_box_angle_is_read_from_the_model_in_the_world(float yaw, bool valid)
    {
        // The box root is not turned, so the model's local yaw is also its yaw in the world.
        f.Model.Transform.LocalRotation = Angles.FromYaw(yaw);
        f.Sling._boxPro = f.Model;

        Assert.Equal(valid, f.Sling.IsBoxValidAngle());
        Assert.True(f.Host.LogCapture.Contains("Box angle: "));
    }

    [Fact]
    public void A_box_without_snap_angles_or_properties_never_fits()
    {
        // An empty list of angles and a missing model must both answer false rather than throw.
        f.Model.gocSnap.Clear();
        f.Sling._boxPro = f.Model;
        Assert.False(f.Sling.IsBoxValidAngle());

        f.Sling._boxPro = null;
        Assert.False(f.Sling.IsBoxValidAngle());
    }

    [Fact]
    public void A_press_on_a_button_over_the_drag_area_does_not_start_a_drag()
    {
        var canvas = UiObjects.CreateCanvas(f.Host.Scene);
        var area = UiObjects.Create(f.Host.Scene, "drag area", canvas.Transform);
        area.RectTransform()!.Stretch();
        area.AddComponent<Image>();
        area.AddComponent<PointerEvents>();
        // Created after the area on the same canvas, the button lies over it and covers 200 by 200
        // pixels around the centre. The second press, at y 200, falls outside it and reaches the
        // area.
        var button = UiObjects.Create(f.Host.Scene, "rotate", canvas.Transform);
        button.RectTransform()!.SetSize(new Vector2(200f, 200f));
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        f.Sling.dragArea = area.RectTransform();
        f.Host.Frame();

        f.Host.Press(new Vector2(270f, 480f)); // the button, in the middle of the screen
        Assert.False(f.Sling.isDragging);
        f.Host.Release();

        f.Host.Press(new Vector2(270f, 200f));
        Assert.True(f.Sling.isDragging);
        f.Host.Release();
    }

    [Fact]
    public void Input_is_ignored_while_the_level_is_not_playing()
    {
        f.Level.isGamePlaying = false;
        f.Host.Press(new Vector2(270f, 400f));
        Assert.False(f.Sling.isDragging);
    }

    /// <summary>
    /// Replays the slide with the sling's own deceleration, threshold and frame time, so the result
    /// equals the sling's prediction closely enough to test the window's very edge. Set the
    /// deceleration before calling it.
    /// </summary>
    private float LaunchPrediction(float speed) =>
        SlingStack.Game.Shot.ShotMath.PredictStopZ(ShotFixture.BoxRest.Z, speed, f.Sling.deceleration, f.Dt, f.Sling.stopThreshold);
}
