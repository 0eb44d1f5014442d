using SlingStack.Desktop.Options;
using SlingStack.Engine.UI;

namespace SlingStack.Desktop.Tests.Options;

public sealed class DesktopCommandTests
{
    [Theory]
    [InlineData("--window", "540")]
    [InlineData("--window", "12x960")]
    [InlineData("--window", "axb")]
    [InlineData("--fps", "-1")]
    [InlineData("--quit-after", "-3")]
    [InlineData("--fixed-delta", "0")]
    [InlineData("--screenshot", "shot.png")]
    [InlineData("--screenshot", "shot.png@soon")]
    [InlineData("--input-script", "/no/such/script.txt")]
    [InlineData("--demo", "nothing")]
    [InlineData("--seed", "many")]
    [InlineData("--no-such-option", "1")]
    [InlineData("--safe-area-inset", "80,40,0")]
    [InlineData("--safe-area-inset", "80,40,0,-1")]
    [InlineData("--safe-area-inset", "top,40,0,0")]
    public void Bad_arguments_end_with_exit_code_2_before_any_window(string option, string value)
    {
        bool ran = false;

        int code = DesktopCommand.Run([option, value], _ =>
        {
            ran = true;
            return 0;
        });

        Assert.Equal(2, code);
        Assert.False(ran);
    }

    [Fact]
    public void Options_arrive_in_the_record_with_repeated_screenshots_in_order()
    {
        DesktopOptions? seen = null;
        var script = Path.GetTempFileName();
        File.WriteAllText(script, "0.5 down 10 20\n");
        try
        {
            int code = DesktopCommand.Run(
                ["--window", "720x1280", "--fps", "0", "--seed", "7", "--quit-after", "2.5", "--fixed-delta", "0.02", "--screenshot", "a.png@1", "--screenshot", "dir@x/b.png@0.5", "--input-script", script, "--demo", "PHYSICS", "--font", "ui.ttf", "--safe-area-inset", "80,40,0,12"],
                options =>
                {
                    seen = options;
                    return 5;
                });

            Assert.Equal(5, code);
        }
        finally
        {
            File.Delete(script);
        }

        Assert.NotNull(seen);
        Assert.Equal(new WindowSize(720, 1280), seen.Window);
        Assert.Equal((0, 7, 2.5, 0.02f), (seen.TargetFps, seen.Seed, seen.QuitAfter, seen.FixedDelta));
        Assert.Equal([Path.GetFullPath("a.png"), Path.GetFullPath("dir@x/b.png")], seen.Screenshots.Select(s => s.Path));
        Assert.Equal([1.0, 0.5], seen.Screenshots.Select(s => s.Seconds));
        Assert.Single(seen.InputScript!.Events);
        Assert.Equal("PHYSICS", seen.Demo);
        Assert.Equal("ui.ttf", seen.FontFile);
        Assert.Equal(new SafeAreaInsets(Top: 80, Bottom: 40, Left: 0, Right: 12), seen.SafeAreaInsets);
    }

    [Fact]
    public void Defaults_are_a_portrait_window_at_60_fps_without_time_limit()
    {
        DesktopOptions? seen = null;
        DesktopCommand.Run([], options =>
        {
            seen = options;
            return 0;
        });

        Assert.Equal(new WindowSize(540, 960), seen!.Window);
        Assert.Equal(60, seen.TargetFps);
        Assert.Null(seen.QuitAfter);
        Assert.Null(seen.FixedDelta);
        Assert.Empty(seen.Screenshots);
    }
}
