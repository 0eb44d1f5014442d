/*
 * Checks how a shot box is judged: a hit when it lands, a miss when it comes to rest or touches an
 * "out" surface, or no result at all. Each test sets the sling's running and falling flags by
 * hand, places the box, and lets the fixture's world run frames so that the manager's own checks
 * and the physics contacts decide. A judged shot raises isResetting until the box is back at its
 * rest position, and a hit also leaves a copy under the clones parent.
 */
using System.Numerics;
using SlingStack.Engine.Physics;
using SlingStack.Game.Content;
using SlingStack.Game.Shot;

namespace SlingStack.Game.Tests.Shot;

public sealed class BoxManagerTests : IDisposable
{
    private readonly ShotFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_running_shot_at_rest_is_a_miss_half_a_second_later_and_the_box_returns_a_second_after()
    {
        var stopped = new Vector3(0f, 0f, 7f);
        f.Box.Transform.Position = stopped;
        f.Sling.boxRunning = true;

        // The first check after the stop still sees the last move; rest is counted from there.
        Assert.True(f.Host.RunUntil(() => f.Manager.lastPosition == stopped, 10));
        float restingSince = f.Host.Time;

        // Rest starts the wait at 0.5 s, measured from the check that first saw the box unmoved,
        // not from when it was placed.
        Assert.True(f.Host.RunUntil(() => f.Manager.isResetting, 100));
        Assert.Equal(0.5f, f.Host.Time - restingSince, 0.03f); // five checks, not six

        Assert.True(f.Host.RunUntil(() => !f.Manager.isResetting, 100));
        // Still measured from the start of the rest: 0.5 s until the miss plus 1 s until the
        // return.
        Assert.Equal(1.5f, f.Host.Time - restingSince, 0.03f);
        Assert.Equal(ShotFixture.BoxRest, f.Box.Transform.Position);
        Assert.False(f.Sling.boxRunning);
        Assert.Equal(0f, f.Manager.idleTimer);
    }

    [Fact]
    public void A_box_that_keeps_moving_or_has_no_shot_under_way_is_never_a_miss()
    {
        f.Sling.boxRunning = true;
        for (int i = 0; i < 60; i++)
        {
            // The step on every frame keeps the box from ever counting as at rest, although 60
            // frames are run.
            f.Box.Transform.Position += new Vector3(0f, 0f, 0.02f);
            f.Host.Frame();
        }

        Assert.False(f.Manager.isResetting);

        // Now the box lies still for twice the half second that makes a miss, so only the cleared
        // flag keeps it from being one.
        f.Sling.boxRunning = false;
        f.Host.RunSeconds(1f);
        Assert.False(f.Manager.isResetting);
    }

    /// <summary>
    /// Every row starts with 2 stars. A landing adds 3 on the first shot, 2 on the second and none
    /// on the third; a completed level ignores it. An "out" surface ends a running shot but not a
    /// dropping box.
    /// </summary>
    public static TheoryData<string, int, bool, bool, int, bool> Contacts => new()
    {
        // surface, shots at this box, box dropping, level completed, → stars, shot ends
        { "day", 1, true, false, 5, true },
        { "day", 2, true, false, 4, true },
        { "day", 3, true, false, 2, true },
        { "day", 1, true, true, 2, false },
        { "out", 1, false, false, 2, true },
        { "out", 1, true, false, 2, false },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void A_contact_scores_misses_or_is_ignored(string surface, int shots, bool dropping, bool completed, int stars, bool ends)
    {
        f.Level.countFire = shots;
        f.Level.starCount = 2;
        f.Level.isLevelCompleted = completed;
        // Running and falling are set as opposites, so each row tests one phase of the shot.
        f.Sling.boxRunning = !dropping;
        f.Sling.boxFalling = dropping;
        f.Sling.SetThongSo = false;
        f.Surface(surface, new Vector3(0f, -0.4f, 0.3f), new Vector3(4f, 0.4f, 4f));
        f.Box.Transform.Position = new Vector3(0f, 0.125f, 0.3f); // overlaps the surface's top

        f.Host.RunFrames(2);

        // Only a "day" contact that ends the shot is a hit; a miss ends it too but leaves no copy.
        bool hit = surface == "day" && ends;
        Assert.Equal(stars, f.Level.starCount);
        Assert.Equal(ends, f.Manager.isResetting);
        Assert.Equal(hit ? 1 : 0, f.ClonesParent.Transform.ChildCount);
        // Vibration and the camera punch go with the landings that earn stars, on shots one and
        // two; the third still leaves its copy.
        Assert.Equal(hit && shots <= 2, f.Host.LogCapture.Contains("Vibrate"));
        Assert.Equal(hit && shots <= 2, f.CameraManager.fovRoutine is { IsRunning: true });
        Assert.Equal(hit, f.Sling.SetThongSo); // the next box's parameters are loaded at its first contact
        if (surface == "out" && ends)
        {
            // A miss has already cleared the running flag while the box is still waiting to
            // return.
            Assert.False(f.Sling.boxRunning);
        }
    }

    [Fact]
    public void A_landing_leaves_an_inert_copy_rounded_to_the_centimetre_on_the_clone_layer()
    {
        f.Sling.boxFalling = true;
        // A scale of 0.995 is 99.5 hundredths and rounds to 100, so the copy must come out at
        // exactly 1.
        f.Box.Transform.LocalScale = new Vector3(0.995f);
        f.Surface("day", new Vector3(0f, -0.4f, 0.3f), new Vector3(4f, 0.4f, 4f));
        f.Box.Transform.Position = new Vector3(0f, 0.125f, 0.3f);

        f.Host.RunFrames(3);

        var copy = Assert.Single(ChildrenOf(f.ClonesParent));
        int cloneLayer = f.World.Layers.IndexOf("clone");
        Assert.Equal(0.12f, copy.Transform.Position.Y); // 12.5 cm rounds to the even 12
        Assert.Equal(0.3f, copy.Transform.Position.Z, 0.01f); // the contact step may nudge it sideways
        Assert.Equal(Vector3.One, copy.Transform.LocalScale);
        // Without a body and a manager the copy neither moves nor judges contacts, while its
        // collider keeps it solid in the stack.
        Assert.Null(copy.GetComponent<Body>());
        Assert.Null(copy.GetComponent<BoxManager>());
        Assert.NotNull(copy.GetComponent<BoxCollider>());
        Assert.NotNull(copy.Transform.GetChild(0).SceneObject.GetComponent<BoxProperty>()); // the model keeps its own
        Assert.Equal(cloneLayer, copy.Layer);
        Assert.Equal(cloneLayer, copy.Transform.GetChild(0).SceneObject.Layer);
        // Either flag will do: the flash may be under way already or still waiting to start.
        Assert.True(f.LightPulse.isOvershooting || f.LightPulse.forceReset);

        // Clearing the stack removes every copy.
        f.Manager.ClearClones();
        // The count is read after a frame, so the test does not rely on the copies being gone the
        // moment ClearClones returns.
        f.Host.Frame();
        Assert.Equal(0, f.ClonesParent.Transform.ChildCount);
    }

    [Fact]
    public void Contacts_during_the_reset_are_ignored()
    {
        f.Level.countFire = 1;
        f.Sling.boxFalling = true;
        var floor = f.Surface("day", new Vector3(0f, -0.4f, 0.3f), new Vector3(4f, 0.4f, 4f));
        f.Box.Transform.Position = new Vector3(0f, 0.125f, 0.3f);
        f.Host.RunFrames(2);
        Assert.True(f.Manager.isResetting);

        // Leave and touch again while the box waits to return.
        floor.SetActive(false);
        // This frame ends the contact while the floor is off, so switching it on again makes a new
        // contact instead of continuing the old one.
        f.Host.Frame();
        floor.SetActive(true);
        f.Host.RunFrames(2);

        // The box waits about a second and only a few frames have passed, so the second touch
        // falls within the reset and must add no copy.
        Assert.Single(ChildrenOf(f.ClonesParent));
    }

    private static List<Engine.Scenes.SceneObject> ChildrenOf(Engine.Scenes.SceneObject parent)
    {
        var list = new List<Engine.Scenes.SceneObject>();
        for (int i = 0; i < parent.Transform.ChildCount; i++)
        {
            list.Add(parent.Transform.GetChild(i).SceneObject);
        }

        return list;
    }
}
