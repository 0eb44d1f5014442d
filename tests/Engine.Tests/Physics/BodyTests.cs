/*
 * Exercises how bodies move, lock, sleep and share transforms with colliders. The tests lay out
 * unit or scaled boxes through PhysicsScene, change flags or transforms, advance the host by
 * frames, and then compare positions and the contact journal. Changes must come before the frame
 * that is to pick them up. Expected speeds rest on a 0.02 s step per frame, and rest heights on
 * half the box sizes with a little room for sinking. Take empties the journal, so a second Take in
 * one test lists just what came after the first.
 */
using System.Numerics;
using SlingStack.Engine.Physics;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Tests.Physics;

public sealed class BodyTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Picks a component by index so one loop can compare locked and free axes; 0 is X, 1 is Y and
    /// any other value gives Z.
    /// </summary>
    private static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_locked_axis_stays_exact_while_velocity_and_gravity_move_the_others(int axis)
    {
        var start = new Vector3(1.1f, 2.3f, 3.7f);
        var obj = scene.Dynamic("box", start);
        var body = obj.GetComponent<Body>()!;
        body.freezePositionX = axis == 0;
        body.freezePositionY = axis == 1;
        body.freezePositionZ = axis == 2;
        // The locked axis also gets a speed of 1, so the test shows that the lock clears existing
        // velocity as well as holding the position.
        body.Velocity = new Vector3(1, 1, 1);

        scene.Host.RunFrames(50);

        var end = obj.Transform.Position;
        for (int other = 0; other < 3; other++)
        {
            if (other == axis)
            {
                // Exact equality with no tolerance: the start values have no exact binary form, so
                // even one rounding of the locked coordinate would show here.
                Assert.Equal(Axis(start, axis), Axis(end, axis));
                Assert.Equal(0f, Axis(body.Velocity, axis));
            }
            else
            {
                Assert.NotEqual(Axis(start, other), Axis(end, other));
            }
        }
    }

    [Fact]
    public void A_vertically_locked_body_moved_by_its_transform_never_falls_and_drops_as_soon_as_released()
    {
        // The floor is 1 high and centred at -0.5, so its top is y = 0 and a unit box rests with
        // its centre at 0.5. Its length of 40 reaches z = 20, well past the z = 7 where the box
        // stops.
        scene.Static("floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 40), "floor");
        var box = scene.Dynamic("box", new Vector3(0, 1.3f, 0));
        var body = box.GetComponent<Body>()!;
        body.freezePositionY = true;
        for (int i = 1; i <= 100; i++)
        {
            var wanted = new Vector3(0, 1.3f, i * 0.07f);
            // Written before the frame and compared after it without tolerance, so the step must
            // take over the transform's position and add no drift from gravity.
            box.Transform.Position = wanted;
            scene.Host.Frame();
            Assert.Equal(wanted, box.Transform.Position);
        }

        // A long wait while locked (longer than it takes to fall asleep) must not delay the drop.
        scene.Host.RunFrames(150);
        Assert.Equal(1.3f, box.Transform.Position.Y);

        // Released, it falls in the same step with plain gravity (less a little damping): one step's worth, then two.
        body.freezePositionY = false;
        scene.Host.Frame();
        Assert.True(box.Transform.Position.Y < 1.3f);
        // Compared after rounding to two decimals, which leaves room for damping: one step gives
        // -0.1962, seen as -0.20, and two steps give -0.3924, seen as -0.39. Any speed gathered
        // while locked would break both.
        Assert.Equal(-9.81f * 0.02f, body.Velocity.Y, 2);
        scene.Host.Frame();
        Assert.Equal(-9.81f * 0.04f, body.Velocity.Y, 2);
        scene.Host.RunFrames(100);
        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.51f);
        // One begin pair for the whole run: the locked box had its underside at 0.8, clear of the
        // floor, and after landing it did not bounce off far enough to end the touch.
        Assert.Equal(new[] { "box begin floor@floor", "floor begin box@box" }, scene.Take());
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_carries_a_dynamic_box()
    {
        // The platform is 0.5 thick, so its top is at 0.25 and the unit box, placed at 0.75,
        // starts exactly on it.
        var platform = scene.Dynamic("platform", Vector3.Zero, new Vector3(4, 0.5f, 4), "lane");
        platform.GetComponent<Body>()!.isKinematic = true;
        var box = scene.Dynamic("box", new Vector3(0, 0.75f, 0));
        scene.Host.RunFrames(30);

        // Rises 0.02 per frame to y = 1, which lifts the top to 1.25 and should leave the box
        // centre near 1.75.
        for (int i = 1; i <= 50; i++)
        {
            platform.Transform.Position = new Vector3(0, i * 0.02f, 0);
            scene.Host.Frame();
        }

        scene.Host.RunFrames(10);
        Assert.Equal(new Vector3(0, 1f, 0), platform.Transform.Position);
        Assert.InRange(box.Transform.Position.Y, 1.7f, 1.76f);
        // No end appears among the entries, so the box stayed in touch during the whole ride.
        Assert.Equal(new[] { "box begin platform@lane", "platform begin box@box" }, scene.Take());
    }

    [Fact]
    public void Scale_multiplies_the_collider_and_a_copy_without_its_body_stays_as_static_colliders()
    {
        scene.Static("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), "floor");
        var template = new SceneObject("crate") { Layer = scene.Host.World.Layers.IndexOf("box") };
        // Doubles the collider to 2 x 2 x 2, so the crate should rest with its centre at 1 instead
        // of 0.5.
        template.Transform.LocalScale = new Vector3(2, 2, 2);
        template.AddComponent<Body>();
        template.AddComponent<BoxCollider>();
        template.AddComponent<ContactRecorder>();

        // Lists are copied with the template, so the copy's recorder is pointed at the journal.
        var crate = scene.Host.Scene.Instantiate(template, new Vector3(0, 3, 0), Quaternion.Identity)!;
        crate.GetComponent<ContactRecorder>()!.journal = scene.Journal;
        scene.Host.RunFrames(100);
        Assert.InRange(crate.Transform.Position.Y, 0.97f, 1.01f);
        Assert.Equal(new[] { "crate begin floor@floor", "floor begin crate@box" }, scene.Take());

        // Without its body the crate is scenery: its touch with the floor ends, and it holds up a new box.
        crate.Layer = scene.Host.World.Layers.IndexOf("lane");
        Component.Destroy(crate.GetComponent<Body>());
        var box = scene.Dynamic("box", new Vector3(0, 4, 0));
        scene.Host.RunFrames(100);
        // The crate's top is at 2, so a unit box resting on it has its centre at 2.5. Had the
        // colliders gone with the body, the box would lie on the floor or fall beside it.
        Assert.InRange(box.Transform.Position.Y, 2.47f, 2.51f);
        Assert.Equal(new[] { "box begin crate@lane", "crate begin box@box", "crate end floor@floor", "floor end crate@lane" }, scene.Take());
    }

    [Fact]
    public void A_static_collider_moved_under_a_body_moves_with_it_and_is_left_behind_when_moved_out()
    {
        scene.Static("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), "floor");
        var cart = scene.Dynamic("cart", new Vector3(0, 3, 0));
        var body = cart.GetComponent<Body>()!;
        // Holds the cart level with the plank while the two are still separate, so that they can
        // be joined at the same height.
        body.freezePositionY = true;
        var plank = scene.Static("plank", new Vector3(1.5f, 3, 0), new Vector3(2, 1, 1), "box");
        var collider = plank.GetComponent<Collider>()!;
        scene.Host.RunFrames(2);
        Assert.Null(collider.AttachedBody);

        plank.Transform.SetParent(cart.Transform);
        body.freezePositionY = false;
        scene.Host.RunFrames(100);
        Assert.Same(body, collider.AttachedBody);
        // Cart and plank are both 1 high and were joined at equal height, so both centres come
        // down to 0.5. This also needs SetParent to keep the plank's world position.
        Assert.InRange(plank.Transform.Position.Y, 0.47f, 0.51f);

        plank.Transform.SetParent(null);
        plank.Transform.Position = new Vector3(1.5f, 3, 0);
        scene.Host.RunFrames(20);
        Assert.Null(collider.AttachedBody);
        // Exactly 3 after 20 frames: with no body attached, gravity no longer moves the plank.
        Assert.Equal(3f, plank.Transform.Position.Y);
    }

    [Fact]
    public void The_same_scene_gives_the_same_result_and_the_same_callback_order()
    {
        // Builds its own scene on each call, so neither run can inherit bodies, contacts or
        // journal entries from the other or from the field.
        static (List<string> Journal, List<Vector3> Positions) Run()
        {
            using var run = new PhysicsScene();
            run.Static("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), "floor");
            var boxes = new List<SceneObject>();
            for (int i = 0; i < 12; i++)
            {
                // Spreads the boxes over three x and two z places in a crowded, tilted stack, so
                // many contacts compete and a changed solving order would show. Box 5, for
                // example, starts at (0.8, 5.5, 0.3).
                var box = run.Dynamic("box" + i, new Vector3((i % 3) * 0.4f, 1 + (i * 0.9f), (i % 2) * 0.3f));
                box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.7f, i * 0.3f, 0.2f);
                boxes.Add(box);
            }

            run.Host.RunFrames(150);
            // Reads the journal directly because Take sorts it, which would hide a difference in
            // callback order.
            return (new List<string>(run.Journal), boxes.ConvertAll(b => b.Transform.Position));
        }

        var first = Run();
        var second = Run();
        // Two empty journals would compare equal, so this makes sure that contacts were really
        // heard.
        Assert.NotEmpty(first.Journal);
        Assert.Equal(first.Journal, second.Journal);
        Assert.Equal(first.Positions, second.Positions);
    }
}
