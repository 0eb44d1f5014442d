using System.Numerics;
using SlingStack.Engine.Input;
using SlingStack.Game.Play;
using SlingStack.Game.Shot;

namespace SlingStack.Game.Tests.Shot;

/// <summary>
/// Pulling with the keyboard and a gamepad on the real play scene: the same launch as a mouse drag
/// along the same path, because both run the sling's own press, drag and release.
/// </summary>
public sealed class PullControlsTests
{
    /// <summary>What a pull ended in: the pull shown, the launch speed and where the box stopped.</summary>
    private readonly record struct Launch(int Pull, float Speed, float StopZ);

    [Theory]
    [InlineData(30)]
    [InlineData(45)]
    public void Holding_down_pulls_like_a_mouse_dragged_down_at_the_same_pace(int heldFrames)
    {
        var keys = Play(session =>
        {
            var input = session.Host.World.Input;
            input.QueueKeyDown(Key.Down);
            session.Host.RunFrames(heldFrames);
            Assert.True(session.Sling.wasAttachedWhileDragging, "the held key pulled the box onto the bar");
            Assert.NotEqual("0", session.Sling.forceText!.text);
            Assert.False(session.Host.PointerIsDown);
            input.QueueKeyUp(Key.Down);
            session.Host.Frame();
        });

        var mouse = Play(session =>
        {
            // By hand: the finger goes down 1.2 lane units a second of the drag's 3.26 × 0.13^-0.301 units a screen height.
            var (press, height, factor, dt) = Geometry(session);
            session.Host.Press(press);
            for (int frame = 1; frame < heldFrames; frame++)
            {
                session.Host.MoveTo(press with { Y = press.Y - (PullControls.KeyPullSpeed * frame * dt * height / factor) });
            }

            session.Host.Release();
        });

        Assert.True(keys.Pull > 0);
        Assert.Equal(mouse.Pull, keys.Pull);
        Assert.Equal(mouse.Speed, keys.Speed, 4);
        Assert.Equal(mouse.StopZ, keys.StopZ, 3);
    }

    [Theory]
    [InlineData(GamepadAxis.LeftY, 0.6f)]
    [InlineData(GamepadAxis.RightTrigger, 0.6f)]
    [InlineData(GamepadAxis.LeftTrigger, 0.9f)]
    public void A_stick_or_trigger_held_pulls_like_a_mouse_held_at_that_depth(GamepadAxis axis, float push)
    {
        var pad = Play(session =>
        {
            var input = session.Host.World.Input;
            input.QueuePadAxis(axis, push);
            session.Host.RunFrames(40);
            Assert.True(session.Sling.wasAttachedWhileDragging);

            // Springing back over two frames is a let-go at the pull it had.
            input.QueuePadAxis(axis, push * 0.45f);
            session.Host.Frame();
            input.QueuePadAxis(axis, 0f);
            session.Host.Frame();
        });

        var mouse = Play(session =>
        {
            // By hand: past the 0.15 dead zone the push sets the drag between the box at the press and
            // the longest pull, 3 units behind the bar's rest.
            var (press, height, factor, _) = Geometry(session);
            float start = session.Box.Transform.Position.Z - session.Sling.barStartPos.Z;
            float share = (push - 0.15f) / 0.85f;
            float wanted = start + (share * (-3f - start));
            session.Host.Press(press);
            session.Host.MoveTo(press with { Y = press.Y + ((wanted - start) * height / factor) });
            session.Host.RunFrames(38);
            session.Host.Release();
        });

        Assert.True(pad.Pull > 0);
        Assert.Equal(mouse.Pull, pad.Pull);
        Assert.Equal(mouse.Speed, pad.Speed, 4);
    }

    [Fact]
    public void A_key_press_during_a_slide_or_a_mouse_drag_starts_no_pull()
    {
        using var session = new PlaySession();
        Assert.True(session.StartLevel(1));
        var input = session.Host.World.Input;

        // During a mouse drag the key does nothing; the mouse's release shoots.
        session.Host.Press(session.DragStart);
        session.Host.MoveTo(session.DragStart with { Y = session.DragStart.Y - 150f }, 10);
        input.QueueKeyDown(Key.S);
        session.Host.RunFrames(20);
        float held = session.Box.Transform.Position.Z;
        session.Host.Release();
        Assert.True(session.Host.RunUntil(() => session.Sling.isLaunched, 30));

        // While the box slides the held key and a fresh press do nothing.
        input.QueueKeyUp(Key.S);
        session.Host.Frame();
        input.QueueKeyDown(Key.Down);
        session.Host.RunFrames(10);
        Assert.True(held < session.Box.Transform.Position.Z);
        Assert.False(session.Sling.isDragging);
        input.QueueKeyUp(Key.Down);
        session.Host.Frame();
    }

    private static (Vector2 Press, float Height, float Factor, float Dt) Geometry(PlaySession session) =>
        (session.Sling.dragArea!.ScreenRect.Center, session.Host.Options.ScreenHeight, 3.26f * MathF.Pow(Game.Economy.SlingUpgrade.STEP, -0.301f), session.Host.Options.FrameDelta);

    private static Launch Play(Action<PlaySession> pull)
    {
        using var session = new PlaySession();
        Assert.True(session.StartLevel(1));
        // A new player's sling carries the Assist upgrade's level 0.
        Assert.Equal(Game.Economy.SlingUpgrade.STEP, session.Sling.tocDoKeo);
        float speed = float.NaN;
        session.Watch(() =>
        {
            if (float.IsNaN(speed) && session.Sling.isLaunched)
            {
                speed = session.Sling.boxVelocity.Z;
            }
        });

        pull(session);
        Assert.True(session.Host.RunUntil(() => !float.IsNaN(speed) && !session.Sling.isLaunched, 600));
        return new Launch(session.Sling.lastForceValue, speed, session.Box.Transform.Position.Z);
    }
}
