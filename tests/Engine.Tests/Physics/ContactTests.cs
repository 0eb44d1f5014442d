/*
 * Checks when contacts begin and end, who hears them and under which names. Each test places boxes
 * through PhysicsScene, whose recorders write to one journal, then moves, relabels, resizes or
 * removes something, runs frames and compares what Take returns. Take sorts and clears, so
 * expected lists are in ordinal order and cover the time since the previous Take. Set-up contacts
 * must therefore be taken or discarded before the change under test.
 */
using System.Numerics;
using SlingStack.Engine.Physics;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Tests.Physics;

public sealed class ContactTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new test class instance for each case, so layers, gravity and journal start
    /// fresh even between rows of one theory.
    /// </summary>
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_box_dropped_through_an_opening_lands_on_the_floor_below_with_one_begin()
    {
        // Lane pieces frame a 2 x 2 opening at y = 0; the floor lies 2 below.
        var floor = scene.Static("floor", new Vector3(0, -2.5f, 0), new Vector3(10, 1, 10), "floor");
        // The pieces leave x and z from -1 to 1 open. The 0.8 wide box falls through the middle
        // with 0.6 to spare on each side, so a lane entry in the journal would be a false touch.
        scene.Static("lane left", new Vector3(-2.5f, 0, 0), new Vector3(3, 0.5f, 6), "lane");
        scene.Static("lane right", new Vector3(2.5f, 0, 0), new Vector3(3, 0.5f, 6), "lane");
        scene.Static("lane near", new Vector3(0, 0, -2), new Vector3(2, 0.5f, 2), "lane");
        scene.Static("lane far", new Vector3(0, 0, 2), new Vector3(2, 0.5f, 2), "lane");
        var box = scene.Dynamic("box", new Vector3(0, 2, 0), new Vector3(0.8f, 0.8f, 0.8f));

        // Long enough to land, settle and fall asleep.
        scene.Host.RunFrames(400);

        // The floor's top is at -2 and half the box is 0.4, so the centre should rest at -1.6.
        Assert.InRange(box.Transform.Position.Y, -1.63f, -1.59f);
        Assert.True(box.GetComponent<Body>()!.IsSleeping);
        Assert.Equal(new[] { "box begin floor@floor", "floor begin box@box" }, scene.Take());
        Assert.True(scene.Physics.TryGetContact(box.GetComponent<Collider>()!, floor.GetComponent<Collider>()!, out var contact));
        // The normal points from the first collider passed to the second, here from the box down
        // to the floor. A dot product above 0.99 allows a tilt of about 8 degrees; swapping the
        // arguments would turn the expected sign.
        Assert.True(Vector3.Dot(contact.Normal, -Vector3.UnitY) > 0.99f, $"normal {contact.Normal}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Teleporting_into_and_out_of_a_trigger_begins_and_ends_once(bool moveTheTrigger)
    {
        var trigger = scene.Static("sensor", Vector3.Zero, new Vector3(2, 2, 2), "sensor", trigger: true);
        var box = scene.Dynamic("box", new Vector3(10, 0, 0), gravity: false);
        // Either side can do the jumping: the box goes from x = 10 into the sensor, or the sensor
        // goes from the origin to the box at x = 10. The outside position is the mover's own
        // starting place.
        var mover = moveTheTrigger ? trigger : box;
        var inside = moveTheTrigger ? new Vector3(10, 0, 0) : new Vector3(0.5f, 0, 0);
        var outside = moveTheTrigger ? Vector3.Zero : new Vector3(10, 0, 0);
        scene.Host.RunFrames(3);
        Assert.Empty(scene.Take());

        mover.Transform.Position = inside;
        // Many frames inside must still give a single begin pair, so a touch that merely continues
        // is not reported again.
        scene.Host.RunFrames(20);
        Assert.Equal(new[] { "box begin sensor@sensor", "sensor begin box@box" }, scene.Take());

        // A trigger reports but never pushes.
        Assert.Equal(moveTheTrigger ? new Vector3(10, 0, 0) : inside, box.Transform.Position);

        mover.Transform.Position = outside;
        // A single frame here, because the end has to arrive in the same frame that sees the jump.
        scene.Host.Frame();
        Assert.Equal(new[] { "box end sensor@sensor", "sensor end box@box" }, scene.Take());
    }

    [Fact]
    public void A_touch_begins_within_five_millimetres_and_ends_only_beyond_twenty()
    {
        // Rotated, so that the gap is measured between faces of turned boxes.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f);
        var sensor = scene.Static("sensor", Vector3.Zero, Vector3.One, "sensor", trigger: true);
        sensor.Transform.Rotation = turn;
        var box = scene.Dynamic("box", new Vector3(5, 0, 0), gravity: false);
        box.Transform.Rotation = turn;
        // The shared local X axis after turning. Moving the box along it keeps the facing sides
        // parallel, so the distance between centres is 1 plus the gap.
        var right = Vector3.Transform(Vector3.UnitX, turn);
        // The order matters, as each row starts from the touch state the previous row left. A gap
        // of 0.015 lies between the two limits and so keeps the touch begun at 0; from 0.03 the
        // same gap would not have begun one.
        var steps = new (float Gap, string[] Heard)[]
        {
            (0.03f, []),
            (0f, ["box begin sensor@sensor", "sensor begin box@box"]),
            (0.015f, []),
            (0.03f, ["box end sensor@sensor", "sensor end box@box"]),
            (0.004f, ["box begin sensor@sensor", "sensor begin box@box"]),
        };

        foreach (var (gap, heard) in steps)
        {
            box.Transform.Position = right * (1f + gap);
            scene.Host.Frame();
            Assert.Equal(heard, scene.Take());
        }
    }

    /// <summary>
    /// Each step is 0.03 mm, below the 0.1 mm retest distance, so movement has to add up over
    /// frames. The first row shrinks from 5.3 mm and meets the 5 mm limit after about 10 steps; the
    /// second grows from 19.7 mm and passes 20 mm after about 11.
    /// </summary>
    [Theory]
    [InlineData(0.0053f, -0.00003f, "begin", 0.005f)]
    [InlineData(0.0197f, 0.00003f, "end", 0.02f)]
    public void A_box_creeping_in_steps_too_small_to_retest_each_still_crosses_the_margin_at_once(
        float startGap, float stepGap, string change, float margin)
    {
        var sensor = scene.Static("sensor", Vector3.Zero, Vector3.One, "sensor", trigger: true);
        var box = scene.Dynamic("box", new Vector3(1f + startGap, 0, 0), gravity: false);
        // An end needs a touch first. The box begins one at gap 0 and then moves to 19.7 mm, where
        // the touch is still kept although it could not begin there.
        if (change == "end")
        {
            box.Transform.Position = Vector3.UnitX;
            scene.Host.Frame();
            box.Transform.Position = new Vector3(1f + startGap, 0, 0);
        }

        scene.Host.Frame();
        // Throws away the begin heard during set-up, since the loop below stops as soon as the
        // journal holds anything.
        scene.Take();
        float gap = startGap;
        // Stops at the first report, so gap holds the distance at which the change was heard. The
        // limit of 40 steps, 1.2 mm in all, ends the loop if no report comes, and the next
        // assertion then fails.
        for (int i = 0; i < 40 && scene.Journal.Count == 0; i++)
        {
            gap += stepGap;
            box.Transform.Position = new Vector3(1f + gap, 0, 0);
            scene.Host.Frame();
        }

        Assert.Equal(new[] { $"box {change} sensor@sensor", $"sensor {change} box@box" }, scene.Take());

        // Heard past the margin, but never later than the retest distance (0.1 mm) allows.
        Assert.InRange(MathF.Abs(gap - margin), 0f, 0.00015f);
        // Being close to the margin is not enough; the report must come on the correct side of it,
        // not a step early.
        Assert.True(change == "begin" ? gap <= margin : gap > margin, $"gap {gap}");
        Assert.True(scene.Physics.IsTouching(box.GetComponent<Collider>()!, sensor.GetComponent<Collider>()!) == (change == "begin"));
    }

    [Fact]
    public void Layers_that_do_not_touch_pass_through_each_other_silently()
    {
        scene.Physics.SetLayersTouch("ghost", "floor", false);
        // Asked in the opposite order to the call that set it, which shows that the setting holds
        // for the pair whichever layer is named first.
        Assert.False(scene.Physics.LayersTouch("floor", "ghost"));
        Assert.True(scene.Physics.LayersTouch("floor", "box"));
        scene.Static("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), "floor");
        // A trigger on the same layer lies below the solid floor, so both solid contact and
        // trigger reports are covered.
        scene.Static("sensor", new Vector3(0, -2, 0), new Vector3(10, 1, 10), "floor", trigger: true);
        var ghost = scene.Dynamic("ghost", new Vector3(0, 1, 0), layer: "ghost");

        scene.Host.RunFrames(60);

        // The sensor's underside is at -2.5, so a unit box centred below -3 has passed completely
        // through both.
        Assert.True(ghost.Transform.Position.Y < -3f, $"ghost at {ghost.Transform.Position}");
        Assert.Empty(scene.Journal);
    }

    /// <summary>
    /// The layer names are those expected in the end messages. A recorder writes the layer the
    /// other object has at that moment, so the side moved to "ghost" is already named so when the
    /// touch ends.
    /// </summary>
    [Theory]
    [InlineData("layer matrix", "floor", "box")]
    [InlineData("box layer", "floor", "ghost")]
    [InlineData("floor layer", "ghost", "box")]
    [InlineData("box kinematic", "floor", "box")]
    public void A_resting_touch_ends_and_begins_again_when_it_may_no_longer_report_though_nothing_moves(
        string change, string floorLayer, string boxLayer)
    {
        // With "ghost" cut off from both other layers, moving either the box or the floor onto it
        // separates the pair.
        scene.Physics.SetLayersTouch("ghost", "floor", false);
        scene.Physics.SetLayersTouch("ghost", "box", false);
        var floor = scene.Static("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), "floor");
        var box = scene.Dynamic("box", new Vector3(0, 0.5f, 0));
        scene.Host.RunFrames(200);
        // The box must be asleep, so that no movement can trigger a new check and the change of
        // setting has to do it alone.
        Assert.True(box.GetComponent<Body>()!.IsSleeping);
        scene.Take();

        Change(apart: true);
        scene.Host.Frame();
        Assert.Equal(new[] { $"box end floor@{floorLayer}", $"floor end box@{boxLayer}" }, scene.Take());

        Change(apart: false);
        scene.Host.Frame();
        Assert.Equal(new[] { "box begin floor@floor", "floor begin box@box" }, scene.Take());

        // Applies the setting named by the theory row when apart is true and restores it when
        // false; positions stay untouched, so the same touch can begin again.
        void Change(bool apart)
        {
            var layers = scene.Host.World.Layers;
            switch (change)
            {
                case "layer matrix":
                    scene.Physics.SetLayersTouch("box", "floor", !apart);
                    break;
                case "box layer":
                    box.Layer = layers.IndexOf(apart ? "ghost" : "box");
                    break;
                case "floor layer":
                    floor.Layer = layers.IndexOf(apart ? "ghost" : "floor");
                    break;
                default:
                    // A kinematic body and a static collider do not report a touch to each other,
                    // so switching the flag ends the contact without any layer change.
                    box.GetComponent<Body>()!.isKinematic = apart;
                    break;
            }
        }
    }

    public static TheoryData<string> Removals => new() { "destroy object", "destroy collider", "disable collider", "deactivate object" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Removing_one_side_of_a_touch_delivers_its_end_within_the_frame(string removal)
    {
        var floor = scene.Static("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), "floor");
        scene.Dynamic("box", new Vector3(0, 0.5f, 0));
        scene.Host.RunFrames(10);
        Assert.Equal(new[] { "box begin floor@floor", "floor begin box@box" }, scene.Take());

        var collider = floor.GetComponent<Collider>()!;
        // Without gravity the box stays where it is when the floor goes, so a floor that is
        // switched back on finds it still in touch.
        scene.Host.World.Physics.Gravity = Vector3.Zero;
        // The removal runs from a component's update, inside a frame, as game code would do it,
        // rather than between two frames.
        scene.Host.Scene.CreateObject("remover").AddComponent<Remover>(r => r.action = removal switch
        {
            "destroy object" => () => Component.Destroy(floor),
            "destroy collider" => () => Component.Destroy(collider),
            "disable collider" => () => collider.Enabled = false,
            _ => () => floor.SetActive(false),
        });
        scene.Host.RunFrames(2);

        // The floor hears its own end only while its object stays.
        var expected = removal.EndsWith("collider", StringComparison.Ordinal)
            ? new[] { "box end floor@floor", "floor end box@box" }
            : new[] { "box end floor@floor" };
        Assert.Equal(expected, scene.Take());
        Assert.Equal(0, scene.Physics.ContactCount);

        // Only the disabled or deactivated floor can return. Both switches are set for either
        // case; the one that was not turned off simply keeps its value.
        if (!removal.StartsWith("destroy", StringComparison.Ordinal))
        {
            collider.Enabled = true;
            floor.SetActive(true);
            scene.Host.Frame();
            Assert.Equal(new[] { "box begin floor@floor", "floor begin box@box" }, scene.Take());
        }
    }

    [Fact]
    public void A_child_collider_reports_to_its_own_object_and_to_the_body_object()
    {
        scene.Static("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), "floor");
        // The root has a body but no collider of its own; its shape comes from the wheel below it.
        var root = scene.Object("cart", new Vector3(0, 2, 0), "box");
        root.AddComponent<Body>();
        var wheel = scene.Object("wheel", Vector3.Zero, "box", root.Transform);
        // Replaces the world position that Object has just written, placing the wheel half a unit
        // below the cart.
        wheel.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        var collider = wheel.AddComponent<BoxCollider>(c => c.size = new Vector3(1, 0.5f, 1));

        scene.Host.RunFrames(120);

        // Cart and wheel each hear the floor, but the floor hears one begin, named after the
        // object that holds the collider and not the one that holds the body.
        Assert.Equal(new[] { "cart begin floor@floor", "floor begin wheel@box", "wheel begin floor@floor" }, scene.Take());
        Assert.Same(root.GetComponent<Body>(), collider.AttachedBody);
        // The wheel centre is 0.5 below the root and half its height is 0.25, so the root should
        // rest at 0.75.
        Assert.InRange(root.Transform.Position.Y, 0.72f, 0.76f);
    }

    [Fact]
    public void Colliders_added_or_resized_at_run_time_begin_and_end_their_touches()
    {
        // The sensor is solid in this test; the collider added to the box later is the trigger.
        var sensor = scene.Static("sensor", Vector3.Zero, new Vector3(1, 1, 1), "sensor");
        var box = scene.Object("box", new Vector3(3, 0, 0), "box");
        var body = box.AddComponent<Body>(b => b.useGravity = false);
        scene.Host.RunFrames(2);

        var added = box.AddComponent<BoxCollider>(c =>
        {
            // Five wide around x = 3, it reaches from 0.5 to 5.5 and so meets the sensor's side at
            // 0.5 exactly.
            c.size = new Vector3(5, 1, 1);
            c.IsTrigger = true;
        });
        scene.Host.Frame();
        Assert.Equal(new[] { "box begin sensor@sensor", "sensor begin box@box" }, scene.Take());

        // Asleep, the body still carries its resized trigger.
        scene.Host.RunFrames(60);
        Assert.True(body.IsSleeping);
        // Shrinks the trigger to 2.5 to 3.5, which opens a gap of 2 and ends the touch.
        added.size = Vector3.One;
        scene.Host.Frame();
        Assert.Equal(new[] { "box end sensor@sensor", "sensor end box@box" }, scene.Take());

        // The static side is changed this time: its box now covers x from 2 to 3 and overlaps the
        // trigger from 2.5, while neither transform moves.
        sensor.GetComponent<BoxCollider>()!.center = new Vector3(2.5f, 0, 0);
        scene.Host.Frame();
        Assert.Equal(new[] { "box begin sensor@sensor", "sensor begin box@box" }, scene.Take());
    }

    private sealed class Remover : Behaviour
    {
        public Action? action;

        protected override void OnUpdate()
        {
            action?.Invoke();
            // Cleared after the call, so the second frame of the run does not repeat the removal.
            action = null;
        }
    }
}
