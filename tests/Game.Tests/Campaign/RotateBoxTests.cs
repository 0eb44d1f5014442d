/*
 * Drives a RotateBox on a headless host through button clicks and direct Rotate calls, and checks
 * where the model lands. The constructor builds a fresh scene for each test: a box root with one
 * child model, a sling that supplies its boxRunning flag, two buttons, and the rotator that refers
 * to them all. A turn plays out over frames, so the tests advance the host before they read the
 * model's position and yaw, while isAnimating tells whether a turn is under way.
 */
using System.Numerics;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Campaign;
using SlingStack.Game.Scenes;
using SlingStack.Game.Shot;

namespace SlingStack.Game.Tests.Campaign;

public sealed class RotateBoxTests : IDisposable
{
    /// <summary>
    /// Off the origin in both Y and Z, so a turn that put the model back at zero instead of where
    /// it started would fail the position checks.
    /// </summary>
    private static readonly Vector3 Rest = new(0f, 0.5f, 0.3f);

    private readonly HeadlessHost host;
    private readonly SceneObject root;
    private readonly SceneObject model;
    private readonly SlingshotLinear3D sling;
    private readonly Button next;
    private readonly Button pre;
    private readonly RotateBox rotator;

    public RotateBoxTests()
    {
        GameStatics.Reset();
        host = new HeadlessHost();
        var scene = host.Scene;
        root = scene.CreateObject("box");
        model = scene.CreateObject("model", root.Transform);
        model.Transform.Position = Rest;

        // Only its flag matters here; switched off so that it reads no input.
        sling = scene.CreateObject("sling").AddComponent<SlingshotLinear3D>(s => s.Enabled = false);
        var canvas = UiObjects.CreateCanvas(scene);
        next = UiObjects.Create(scene, "next", canvas.Transform).AddComponent<Button>();
        pre = UiObjects.Create(scene, "pre", canvas.Transform).AddComponent<Button>();
        rotator = scene.CreateObject("rotate").AddComponent<RotateBox>(r =>
        {
            r.box = root;
            r.nextAngle = next;
            r.preAngle = pre;
            r._slingshotLinear3D = sling;
        });
        host.Frame();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The end angle is start plus turn, snapped to a quarter: 100 + 90 = 190 lands on 180, 270 +
    /// 90 = 360 lands on 0, and 0 - 90 lands on 270.
    /// </summary>
    [Theory]
    [InlineData(90f, 90f, 180f)]
    [InlineData(180f, 90f, 270f)]
    [InlineData(0f, -90f, 270f)]
    [InlineData(270f, 90f, 0f)]
    [InlineData(100f, 90f, 180f)]
    public void A_turn_ends_exactly_on_an_allowed_angle_back_on_the_ground(float startYaw, float angle, float endYaw)
    {
        model.Transform.Yaw = startYaw;
        float highest = 0f;

        rotator.Rotate(angle);
        Assert.True(rotator.isAnimating);
        for (int i = 0; i < 20; i++)
        {
            host.Frame();
            // The lift is sampled once a frame and its top may fall between two samples, so the
            // check below accepts a range of heights.
            highest = MathF.Max(highest, model.Transform.Position.Y - Rest.Y);
        }

        Assert.False(rotator.isAnimating);
        // A quaternion and its negative are the same rotation, so a dot product near -1 counts as
        // a match too. Comparing yaw numbers instead would trip over 0 against 360.
        Assert.True(Quaternion.Dot(Angles.FromYaw(endYaw), model.Transform.Rotation) is > 0.99999f or < -0.99999f, $"yaw {model.Transform.Yaw}");
        Assert.Equal(Rest, model.Transform.Position);
        Assert.InRange(highest, 0.2f, 0.25f);
    }

    [Fact]
    public void A_turn_is_ignored_while_the_box_slides_or_while_a_turn_runs()
    {
        // The sliding flag is tested first and alone: isAnimating is set as soon as a turn is
        // accepted, so it can be read right after the click without running a frame.
        sling.boxRunning = true;
        next.OnClick.Invoke();
        Assert.False(rotator.isAnimating);

        sling.boxRunning = false;
        next.OnClick.Invoke();
        host.Frame();
        next.OnClick.Invoke();
        pre.OnClick.Invoke();
        host.RunSeconds(1f);

        Assert.Equal(90f, model.Transform.Yaw, 3);
    }

    [Fact]
    public void The_back_button_turns_the_other_way_and_a_box_without_model_is_reported()
    {
        pre.OnClick.Invoke();
        host.RunSeconds(1f);
        Assert.Equal(270f, model.Transform.Yaw, 3);

        // The turn before has ended by now, so what stops this one is the missing child: Rotate
        // logs the message and leaves isAnimating false.
        rotator.box = host.Scene.CreateObject("empty");
        rotator.Rotate(90f);
        Assert.False(rotator.isAnimating);
        Assert.True(host.LogCapture.Contains("Box không có child!"));
    }

    [Fact]
    public void Hiding_the_controls_mid_turn_lands_the_box_and_lets_the_next_turn_run()
    {
        rotator.Rotate(90f);
        host.RunFrames(5);
        // No frame runs between switching off and the two checks, so the landing has to happen at
        // once. A flag left set would block later turns, because a turn is refused while another
        // runs.
        rotator.SceneObject.SetActive(false);
        Assert.False(rotator.isAnimating);
        Assert.Equal(Rest, model.Transform.Position);

        rotator.SceneObject.SetActive(true);
        rotator.Rotate(90f);
        Assert.True(rotator.isAnimating);
    }

    /// <summary>
    /// Distance is measured around the circle: 269.9 is 0.1 away from -90, and -450 is -90 less one
    /// full round. 225 lies 45 from both 180 and -90 and gives 180; 315 lies 45 from both -90 and 0
    /// and gives 0.
    /// </summary>
    [Theory]
    [InlineData(45f, 0f)]
    [InlineData(135f, 90f)]
    [InlineData(225f, 180f)]
    [InlineData(315f, 0f)]
    [InlineData(-180f, 180f)]
    [InlineData(269.9f, -90f)]
    [InlineData(-450f, -90f)]
    public void Snapping_goes_around_the_circle_and_a_tie_goes_to_the_earlier_angle(float angle, float expected) =>
        Assert.Equal(expected, rotator.SnapToClosest(angle));
}
