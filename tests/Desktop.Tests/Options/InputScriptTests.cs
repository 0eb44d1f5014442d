using System.Numerics;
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
    public void Events_are_sorted_by_time_keeping_the_order_of_equal_times()
    {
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
            player.Feed(input, host.World.Clock.UnscaledTimeAsDouble + 0.1);
            host.Frame();
        }

        Step();
        Assert.True(input.PointerDown);
        Assert.Equal(new Vector2(20f, 90f), input.PointerPosition);

        Step();
        Step();
        Assert.True(input.PointerHeld);
        Assert.Equal(new Vector2(40f, 70f), input.PointerPosition);

        Step();
        Step();
        Assert.Equal(new Vector2(60f, 50f), input.PointerPosition);

        Step();
        Assert.True(input.PointerUp);
        Assert.True(input.KeyPressed(Key.Escape));

        Step();
        Assert.True(input.KeyReleased(Key.Escape));
        Assert.Equal([(1280, 720)], resized);
        Assert.True(player.IsFinished);
    }

    [Fact]
    public void Typed_text_keeps_its_inner_spaces_and_letters_beyond_ascii()
    {
        using var host = new HeadlessHost();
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

        Assert.Equal(["/home/me/My Pictures/ảnh 1.png"], host.World.Input.DroppedFiles);
    }
}
