/*
 * Presses the in-play keys and shoulder buttons in a started level and checks the box's yaw, the
 * camera follow flag, the way home and the help line. Each test starts its level through
 * PlaySession before pressing anything, and Tap sends either a key or a gamepad button. A turn is
 * animated, so the final yaw is read only after isAnimating has gone back to false.
 */
using SlingStack.Engine.Input;
using SlingStack.Game.Play;

namespace SlingStack.Game.Tests.Ui;

/// <summary>The in-play screen's keys on the real play scene: each presses its button, and only while the button is there.</summary>
public sealed class PlayKeysTests : IDisposable
{
    private readonly PlaySession session = new();

    public void Dispose() => session.Dispose();

    /// <summary>
    /// Each row names one input and leaves the other as None. A turn to the left ends at 270 and
    /// not -90, because yaw is read as an angle from 0 up to 360.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, GamepadButton.None, 90f)]
    [InlineData(Key.D, GamepadButton.None, 90f)]
    [InlineData(Key.Left, GamepadButton.None, 270f)]
    [InlineData(Key.A, GamepadButton.None, 270f)]
    [InlineData(Key.None, GamepadButton.RightShoulder, 90f)]
    [InlineData(Key.None, GamepadButton.LeftShoulder, 270f)]
    public void Arrows_letters_and_shoulder_buttons_turn_the_box(Key key, GamepadButton button, float yaw)
    {
        Assert.True(session.StartLevel(1));
        var model = session.Level.currentObject!;
        Assert.Equal(0f, model.Transform.Yaw, 3);

        Tap(key, button);
        // Shows that the tap began a turn; without it, the wait below would end at once on a box
        // that never moved.
        Assert.True(session.Rotate.isAnimating);
        Assert.True(session.Host.RunUntil(() => !session.Rotate.isAnimating, 60));
        Assert.Equal(yaw, model.Transform.Yaw, 3);
    }

    [Fact]
    public void The_turn_keys_do_nothing_while_the_box_slides()
    {
        Assert.True(session.StartLevel(1));
        var model = session.Level.currentObject!;
        var host = session.Host;
        host.Press(session.DragStart);
        // Pulls 200 units along Y in 10 steps; letting go then launches the box, and the key is
        // pressed while it slides.
        host.MoveTo(session.DragStart with { Y = session.DragStart.Y - 200f }, 10);
        host.Release();
        Assert.True(host.RunUntil(() => session.Sling.isLaunched, 30));

        Tap(Key.Right, GamepadButton.None);

        Assert.False(session.Rotate.isAnimating);
        Assert.Equal(0f, model.Transform.Yaw, 3);
    }

    [Fact]
    public void H_goes_home_and_C_switches_the_camera_follow()
    {
        Assert.True(session.StartLevel(1));
        // Read beforehand, so the test holds whichever way the follow starts out.
        bool follow = session.Camera.isFollow;

        Tap(Key.C, GamepadButton.None);
        Assert.Equal(!follow, session.Camera.isFollow);

        Tap(Key.H, GamepadButton.None);
        Assert.False(session.Level.isGamePlaying);
        Assert.True(session.Level.panelHome!.ActiveSelf);
        Assert.True(session.Host.LogCapture.Contains("GO HOME"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_keys_help_line_shows_on_the_first_level_only(int level, bool shown)
    {
        var help = session.Host.Scene.FindComponent<Game.Ui.PlayKeys>()!.helpLine!;
        // Hidden before any level starts, so its showing on level 1 comes from the start itself.
        Assert.False(help.ActiveInHierarchy);

        Assert.True(session.StartLevel(level));

        Assert.Equal(shown, help.ActiveInHierarchy);
    }

    /// <summary>
    /// A key other than None wins and the button is ignored. A gamepad press is held for one frame
    /// and released in the next.
    /// </summary>
    private void Tap(Key key, GamepadButton button)
    {
        var input = session.Host.World.Input;
        if (key != Key.None)
        {
            session.Host.TapKey(key);
            return;
        }

        input.QueuePadButtonDown(button);
        session.Host.Frame();
        input.QueuePadButtonUp(button);
        session.Host.Frame();
    }
}
