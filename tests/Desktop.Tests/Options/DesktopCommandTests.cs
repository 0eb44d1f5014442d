/*
 * Checks how command line arguments become a DesktopOptions record or a refusal. The tests call
 * DesktopCommand.Run with a callback in place of the real game; it keeps the options it receives,
 * or notes that it was reached, and its return value becomes the exit code. Refused arguments give
 * code 2 and a message in the error writer, and the callback is not called. Tests that need an
 * input script write a temporary file first, because the script is read before the callback runs.
 */
using SlingStack.Desktop.Options;
using SlingStack.Engine.UI;

namespace SlingStack.Desktop.Tests.Options;

public sealed class DesktopCommandTests
{
    /// <summary>
    /// The message is looked for as a part of the error text, so a row may pin only the offending
    /// word, as the --seed row does. The path rows need /tmp to exist as a folder and /no/such to
    /// be absent.
    /// </summary>
    [Theory]
    [InlineData("--window", "540", "--window needs WxH")]
    [InlineData("--window", "12x960", "--window needs WxH")]
    [InlineData("--window", "axb", "--window needs WxH")]
    [InlineData("--fps", "5000", "--fps must lie between 0 and 1000")]
    [InlineData("--quit-after", "-3", "--quit-after needs a number of seconds")]
    [InlineData("--fixed-delta", "0", "--fixed-delta needs seconds above 0")]
    [InlineData("--screenshot", "shot.png", "--screenshot needs PATH@SECONDS")]
    [InlineData("--screenshot", "shot.png@soon", "--screenshot needs PATH@SECONDS")]
    [InlineData("--input-script", "/no/such/script.txt", "--input-script cannot read")]
    [InlineData("--record-input", "/no/such/folder/session.txt", "--record-input cannot write \"/no/such/folder/session.txt\": its folder does not exist")]
    [InlineData("--record-input", "/tmp", "--record-input cannot write \"/tmp\": it needs a file name")]
    [InlineData("--demo", "nothing", "Unknown demo \"nothing\"; known demos: audio")]
    [InlineData("--open", "attic", "Unknown screen \"attic\"; known screens: home, shop, daily, upgrades, store, ranks, campaign, duel, settings, profile, leaderboard, monochord, coins")]
    [InlineData("--ads", "many", "Unknown ad mode \"many\"; known modes: house, off, fail")]
    [InlineData("--quality", "ultra", "Unknown quality \"ultra\"; known qualities: low, medium, high")]
    [InlineData("--seed", "many", "many")]
    [InlineData("--no-such-option", "1", "--no-such-option")]
    [InlineData("--safe-area-inset", "80,40,0", "--safe-area-inset needs four pixel counts")]
    [InlineData("--safe-area-inset", "80,40,0,-1", "--safe-area-inset needs four pixel counts")]
    [InlineData("--safe-area-inset", "top,40,0,0", "--safe-area-inset needs four pixel counts")]
    [InlineData("--server", "127.0.0.1:5080", "--server needs the server's http or https address")]
    [InlineData("--server", "ftp://127.0.0.1:5080", "--server needs the server's http or https address")]
    [InlineData("--server", "http://127.0.0.1:5080/game", "--server needs the server's http or https address")]
    public void Bad_arguments_end_with_a_message_and_exit_code_2_before_any_window(string option, string value, string message)
    {
        // Stays false only if the callback, which stands where the game would open its window, is
        // not reached.
        bool ran = false;
        var errors = new StringWriter();

        int code = DesktopCommand.Run(
            [option, value],
            _ =>
            {
                ran = true;
                return 0;
            },
            errors);

        Assert.Equal(2, code);
        Assert.False(ran);
        Assert.Contains(message, errors.ToString());
    }

    [Fact]
    public void Options_arrive_in_the_record_with_repeated_screenshots_in_order()
    {
        DesktopOptions? seen = null;
        // The file must exist and parse, since the options carry the parsed script and not its
        // path.
        var script = Path.GetTempFileName();
        File.WriteAllText(script, "0.5 down 10 20\n");
        try
        {
            int code = DesktopCommand.Run(
                ["--window", "720x1280", "--fps", "0", "--seed", "7", "--quit-after", "2.5", "--fixed-delta", "0.02", "--screenshot", "a.png@1", "--screenshot", "dir@x/b.png@0.5", "--input-script", script, "--demo", "PHYSICS", "--font", "ui.ttf", "--safe-area-inset", "80,40,0,12", "--open", "Home", "--quality", "LOW", "--device-model", "Pixel 3 XL", "--ads", "FAIL"],
                options =>
                {
                    seen = options;
                    // 5 is neither success nor the refusal code 2, so finding it again shows that
                    // the callback's result is passed through.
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
        // Command line order is kept and not sorted by time: 1.0 stays ahead of 0.5.
        Assert.Equal([1.0, 0.5], seen.Screenshots.Select(s => s.Seconds));
        Assert.Single(seen.InputScript!.Events);
        // Names keep the case they were typed in. "LOW" is accepted below although the known name
        // is "low", so matching ignores case without rewriting the text.
        Assert.Equal("PHYSICS", seen.Demo);
        Assert.Equal("ui.ttf", seen.FontFile);
        // The four counts are read as top, bottom, left, right: 80,40,0,12 puts 12 on the right.
        Assert.Equal(new SafeAreaInsets(Top: 80, Bottom: 40, Left: 0, Right: 12), seen.SafeAreaInsets);
        Assert.Equal("Home", seen.OpenScreen);
        Assert.Equal(("LOW", "Pixel 3 XL"), (seen.Quality, seen.DeviceModel));
        // Unlike the names above, the ad mode arrives as an enum value, again whatever its case.
        Assert.Equal(SlingStack.Game.Platform.Ads.AdMode.Fail, seen.Ads);
    }

    /// <summary>
    /// A null refusal marks a row that must be accepted. The expected server text ends in a slash
    /// that the argument lacks, because AbsoluteUri adds the root path.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--server", "http://127.0.0.1:5080", "--offline" }, null, false, "--server and --offline exclude each other")]
    [InlineData(new[] { "--server", "https://scores.example:8443" }, "https://scores.example:8443/", false, null)]
    [InlineData(new[] { "--offline" }, null, true, null)]
    [InlineData(new string[0], null, false, null)]
    public void The_backend_is_embedded_unless_a_server_is_named_or_the_game_is_offline(string[] args, string? server, bool offline, string? refusal)
    {
        DesktopOptions? seen = null;
        var errors = new StringWriter();
        int code = DesktopCommand.Run(args, options =>
        {
            seen = options;
            return 0;
        }, errors);

        // A refused row has to stop here: the callback did not run, so seen is still null.
        if (refusal is not null)
        {
            Assert.Equal(2, code);
            Assert.Contains(refusal, errors.ToString());
            return;
        }

        // With no arguments both checks see the absence of a choice, null and false, which stands
        // for the embedded backend.
        Assert.Equal(server, seen!.Server?.AbsoluteUri);
        Assert.Equal(offline, seen.Offline);
    }

    /// <summary>
    /// The first row gives nothing, so the values come from the script's header lines; the second
    /// overrides all three. The window is compared as text because an attribute cannot hold a
    /// WindowSize.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 42, "720x1280", 0.02f)]
    [InlineData(new[] { "--seed", "5", "--window", "540x960", "--fixed-delta", "0.01" }, 5, "540x960", 0.01f)]
    public void A_recording_gives_the_run_its_seed_window_and_frame_length_unless_the_command_line_does(string[] given, int seed, string window, float delta)
    {
        DesktopOptions? seen = null;
        var script = Path.GetTempFileName();
        File.WriteAllText(script, "seed 42\nwindow 720x1280\nfixed-delta 0.02\n0.5 down 10 20\n");
        try
        {
            // The given options come before --input-script, so a rule by which the later argument
            // wins would fail the second row.
            DesktopCommand.Run([.. given, "--input-script", script, "--record-input", script + ".again"], options =>
            {
                seen = options;
                return 0;
            });
        }
        finally
        {
            File.Delete(script);
        }

        // The exit code is not looked at, so a refused command line shows up here as a null
        // record.
        Assert.NotNull(seen);
        Assert.Equal((seed, window, delta), (seen.Seed, seen.Window.ToString(), seen.FixedDelta));
        Assert.Equal(script + ".again", seen.RecordInput);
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
        // Null means that no limit was given, and likewise for the frame length below, which keeps
        // "not given" apart from any number.
        Assert.Null(seen.QuitAfter);
        Assert.Null(seen.FixedDelta);
        Assert.Empty(seen.Screenshots);
    }
}
