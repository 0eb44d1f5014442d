/*
 * Covers the text format of input scripts and the player that turns a parsed script into engine
 * input. The parsing tests look at the error, the header values and the order of events. The
 * player tests call Feed with the time at which the next frame ends, run that frame on a headless
 * host, and read the input state it leaves.
 */
using System.Numerics;
using SlingStack.Desktop.Options;
using SlingStack.Desktop.Scripting;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Input;

namespace SlingStack.Desktop.Tests.Options;

public sealed class InputScriptTests
{
    [Theory]
    [InlineData("soon down 1 2", "line 1")]
    [InlineData("0.5 down 1", "line 1")]
    [InlineData("# fine\n0.5 jump 1 2", "line 2")]
    [InlineData("0.5 key NoSuchKey", "line 1")]
    [InlineData("0.5 key 3", "line 1")]
    [InlineData("-1 up 0 0", "line 1")]
    [InlineData("0.5 wheel", "line 1")]
    [InlineData("0.5 type", "line 1")]
    [InlineData("0.5 crash now", "line 1")]
    [InlineData("0.5 pad Jump", "line 1")]
    [InlineData("0.5 padaxis LeftY 2", "line 1")]
    [InlineData("0.5 padaxis Sideways 0.5", "line 1")]
    [InlineData("0.5 char 70000", "line 1")]
    [InlineData("0.5 frame 0", "line 1")]
    [InlineData("seed soon", "line 1")]
    [InlineData("window 5x5", "line 1")]
    [InlineData("# header\nfixed-delta 3", "line 2")]
    [InlineData("0.5 drop", "line 1")]
    [InlineData("0.5 resize 1280", "line 1")]
    [InlineData("0.5 resize 1280 20", "line 1")]
    [InlineData("0.5 resize -1280 720", "line 1")]
    public void A_bad_line_is_named_in_the_error(string text, string where)
    {
        InputScript.Parse(text, out var error);

        Assert.NotNull(error);
        Assert.StartsWith(where, error);
    }

    [Fact]
    public void A_recording_names_its_run_and_holds_keys_gamepad_characters_and_frames()
    {
        var script = InputScript.Parse("""
            # made by the game
            seed -42
            window 720x1280
            fixed-delta 0.02
            0.1 keyrepeat Left
            0.2 pad A
            0.3 paddown LeftShoulder
            0.4 padup leftshoulder
            0.5 padaxis LeftY -0.25
            0.6 char 32
            0.7 frame 0.0166
            0.8 move 12.5 1279.000030517578
            """, out var error);

        Assert.Null(error);
        // Header lines carry no time and are not events, so the event indexes below start at the
        // keyrepeat line.
        Assert.Equal((-42, new WindowSize(720, 1280), 0.02f), (script.Seed, script.Window, script.FixedDelta));
        Assert.Equal(
            [InputScriptAction.KeyRepeat, InputScriptAction.Pad, InputScriptAction.PadDown, InputScriptAction.PadUp, InputScriptAction.PadAxis, InputScriptAction.Char, InputScriptAction.Frame, InputScriptAction.Move],
            script.Events.Select(e => e.Action));
        // The script says "leftshoulder": button names match whatever their case.
        Assert.Equal(GamepadButton.LeftShoulder, script.Events[3].Button);
        Assert.Equal((GamepadAxis.LeftY, -0.25f), (script.Events[4].Axis, script.Events[4].Amount));
        // The character is given by its code, 32, so a space survives as text.
        Assert.Equal(" ", script.Events[5].Text);
        Assert.Equal(0.0166f, script.Events[6].Amount);
        // Needs double precision: floats near 1279 lie about 0.00012 apart and would round this to
        // 1279.
        Assert.Equal(1279.000030517578, script.Events[7].Y);
        Assert.True(script.HasFrames);
    }

    [Fact]
    public void Events_are_sorted_by_time_keeping_the_order_of_equal_times()
    {
        // Lines are out of order, with a blank one and a trailing space, neither of which is an
        // error. At 1.0 the up is written before the key and must stay before it.
        var script = InputScript.Parse("1.0 up 5 5\n0.2 down 1 1\n1.0 key Escape\n\n0.5 move 3 3 \n", out var error);

        Assert.Null(error);
        Assert.Equal(
            [InputScriptAction.Down, InputScriptAction.Move, InputScriptAction.Up, InputScriptAction.Key],
            script.Events.Select(e => e.Action));
    }

    [Fact]
    public void The_player_flips_to_the_bottom_left_origin_glides_held_moves_and_taps_keys()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameDelta = 0.1f, ScreenWidth = 200, ScreenHeight = 100 });
        var script = InputScript.Parse("0.1 down 20 10\n0.5 move 60 50\n0.6 up 60 50\n0.6 key Escape\n0.7 resize 1280 720", out _);
        var resized = new List<(int, int)>();
        var player = new InputScriptPlayer(script) { Resize = (w, h) => resized.Add((w, h)) };
        var input = host.World.Input;

        void Step()
        {
            // The added 0.1 is the host's frame length, so the n-th step plays events up to n *
            // 0.1 seconds.
            player.Feed(input, host.World.Clock.UnscaledTimeAsDouble + 0.1);
            host.Frame();
        }

        Step();
        Assert.True(input.PointerDown);
        // Scripts count y from the top: 10 in a window 100 high becomes 100 - 10 = 90.
        Assert.Equal(new Vector2(20f, 90f), input.PointerPosition);

        Step();
        Step();
        Assert.True(input.PointerHeld);
        // At 0.3 the pointer is halfway between the down at 0.1 and the move at 0.5: x = 20 + 40 /
        // 2 = 40, and script y = 10 + 40 / 2 = 30, which flips to 70.
        Assert.Equal(new Vector2(40f, 70f), input.PointerPosition);

        Step();
        Step();
        Assert.Equal(new Vector2(60f, 50f), input.PointerPosition);

        Step();
        Assert.True(input.PointerUp);
        Assert.True(input.KeyPressed(Key.Escape));

        Step();
        // The key action is a whole tap: the player releases the key one frame later without a
        // line for it.
        Assert.True(input.KeyReleased(Key.Escape));
        // The size goes to the callback as written, with no flip.
        Assert.Equal([(1280, 720)], resized);
        Assert.True(player.IsFinished);
    }

    [Fact]
    public void Typed_text_keeps_its_inner_spaces_and_letters_beyond_ascii()
    {
        using var host = new HeadlessHost();
        // The text runs to the end of the line, so the double space must not collapse.
        var player = new InputScriptPlayer(InputScript.Parse("0.0 type Xin  chào", out _));

        player.Feed(host.World.Input, 0.02);
        host.Frame();

        Assert.Equal("Xin  chào", host.World.Input.TypedChars.ToString());
    }

    [Fact]
    public void A_dropped_file_keeps_the_spaces_of_its_path()
    {
        using var host = new HeadlessHost();
        var player = new InputScriptPlayer(InputScript.Parse("0.0 drop /home/me/My Pictures/ảnh 1.png", out _));

        player.Feed(host.World.Input, 0.02);
        host.Frame();

        // A single entry shows that the path was not split at its spaces.
        Assert.Equal(["/home/me/My Pictures/ảnh 1.png"], host.World.Input.DroppedFiles);
    }
}
