/*
 * Runs the physics demo in a window and checks its screenshots, log lines and exit code. World
 * points from the demo's layout constants are projected by a DemoView, read from the screenshot as
 * pixels and classified to a palette name such as "lane" or "box". The same view turns world
 * points into pointer positions for the drag scripts, so input and checks share one camera. Each
 * test writes its scripts, pictures and data into its own scratch folder.
 */
using System.Globalization;
using System.Numerics;
using SlingStack.Desktop.Demos;
using SlingStack.Desktop.Tests.Support;

namespace SlingStack.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class PhysicsDemoWindowTests(XvfbDisplay display) : IDisposable
{
    private readonly ScratchFolder scratch = new();
    /// <summary>
    /// The drag tests pass no --window, so this default-sized view has to agree with the size the
    /// demo opens by itself. A mismatch would shift both the pointer and the sampled pixels.
    /// </summary>
    private readonly DemoView view = new();

    public void Dispose()
    {
        view.Dispose();
        scratch.Dispose();
    }

    /// <summary>
    /// One portrait and one landscape size, so the projection is checked under two aspect ratios.
    /// </summary>
    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(800, 600)]
    public void The_window_draws_sky_lane_bar_bands_and_box_where_the_camera_puts_them_and_quits_with_0(int width, int height)
    {
        // The view in the field has the default size; this one follows the size of the case.
        using var sized = new DemoView(width, height);
        var shot = scratch.File("start.png");
        // The part after @ is the time of the shot in seconds, here halfway through the run.
        var result = RunDemo(["--window", $"{width}x{height}", "--quit-after", "1.0", "--screenshot", $"{shot}@0.5"]);

        Assert.True(result.ExitCode == 0, result.Transcript);
        Assert.Contains($"Screenshot saved: {shot}", result.Output);
        Assert.DoesNotContain("[ERR]", result.Output);
        Assert.Matches(@"Average FPS: \d+\.\d over \d+ frames", result.Output);
        var picture = Screenshot.Load(shot);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColors() > 16, "the picture is nearly uniform");
        var logs = Directory.GetFiles(Path.Combine(scratch.File("data"), "logs"), "slingstack-*.log");
        // Exactly one log file may exist after the run, and it must hold the same FPS summary that
        // went to the output.
        Assert.Contains("Average FPS:", File.ReadAllText(Assert.Single(logs)));

        string At(Vector3 world) => DemoView.Palette.Classify(picture.AtEnginePoint(sized.Project(world)));
        Assert.Equal("sky", At(new Vector3(0f, 0f, 40f)));
        // A raw pixel near the picture's corner, read without the projection, so this check does
        // not depend on the camera.
        Assert.Equal("sky", DemoView.Palette.Classify(picture.Pixel(5, 5)));
        // Points at height 0, spread over both sides and from near to far, so a skewed or mirrored
        // camera would miss the lane at some of them.
        foreach (var onLane in new[] { new Vector3(-1.1f, 0f, 1.6f), new Vector3(1.1f, 0f, 4f), new Vector3(0f, 0f, 8f), new Vector3(-1.2f, 0f, 13f), new Vector3(0.9f, 0f, 15.5f) })
        {
            Assert.Equal("lane", At(onLane));
        }

        // Y is replaced by the bar's full height, to sample its upper side instead of its middle.
        Assert.Equal("bar", At(PhysicsDemoLayout.BarPosition with { Y = PhysicsDemoLayout.BarSize.Y }));
        Assert.Equal("box", At(PhysicsDemoLayout.BoxStart));
        // The left side of the box is half its size from the centre. The band is sampled midway
        // between its anchor and that side, clear of both ends.
        var leftTie = PhysicsDemoLayout.BoxStart - new Vector3(PhysicsDemoLayout.BoxSize / 2f, 0f, 0f);
        Assert.Equal("band", At(Vector3.Lerp(PhysicsDemoLayout.LeftAnchor, leftTie, 0.5f)));
    }

    [WindowFact]
    public void A_scripted_drag_moves_the_box_to_the_point_under_the_pointer()
    {
        var from = view.WindowPoint(PhysicsDemoLayout.BoxStart);
        // Y stays that of the start, so only the position along and across the lane differs.
        var target = PhysicsDemoLayout.BoxStart with { X = 0.8f, Z = 4.2f };
        var to = view.WindowPoint(target);
        var script = scratch.Write("drag.txt", Script($"""
            # Escape belongs to the game: the window stays open
            0.10 key Escape
            # press on the box, pull it forward and to the right, let go
            0.30 down {from.X} {from.Y}
            0.90 move {to.X} {to.Y}
            1.00 up {to.X} {to.Y}
            """));
        var shot = scratch.File("dragged.png");
        // The shot at 1.5 comes 25 fixed steps after the release at 1.00, and the run ends only
        // after it.
        var result = RunDemo(["--fixed-delta", "0.02", "--quit-after", "1.6", "--input-script", script, "--screenshot", $"{shot}@1.5"]);

        Assert.True(result.ExitCode == 0, result.Transcript);
        Assert.Contains("Box picked up", result.Output);
        Assert.Contains("Box let go on the lane", result.Output);
        var picture = Screenshot.Load(shot);
        Assert.Equal("box", Classify(picture, target));
        // A point at lane height, 0.3 to the left at the starting depth, must show the lane and
        // not the box.
        Assert.Equal("lane", Classify(picture, PhysicsDemoLayout.BoxStart with { Y = 0f, X = -0.3f }));
    }

    [WindowFact]
    public void The_box_dragged_across_the_bar_lights_it_and_let_go_over_the_hole_lands_on_the_floor()
    {
        var from = view.WindowPoint(PhysicsDemoLayout.BoxStart);
        var onBar = view.WindowPoint(PhysicsDemoLayout.BoxStart with { Z = PhysicsDemoLayout.BarPosition.Z });
        var overHole = view.WindowPoint(PhysicsDemoLayout.BoxStart with { Z = PhysicsDemoLayout.HoleCenter.Z });
        // The second move to the same point keeps the pointer on the bar from 0.80 to 1.40, so the
        // shot at 1.2 catches the box there. The release at 2.20 comes after the pointer has
        // reached the hole.
        var script = scratch.Write("drop.txt", Script($"""
            0.20 down {from.X} {from.Y}
            0.80 move {onBar.X} {onBar.Y}
            1.40 move {onBar.X} {onBar.Y}
            2.00 move {overHole.X} {overHole.Y}
            2.20 up {overHole.X} {overHole.Y}
            """));
        var before = scratch.File("before.png");
        var touching = scratch.File("touching.png");
        var landed = scratch.File("landed.png");
        // One run gives all three pictures: before the press at 0.20, during the stay on the bar,
        // and 1.7 s after the release, when the box has had time to fall.
        var result = RunDemo([
            "--fixed-delta", "0.02", "--quit-after", "4.0", "--input-script", script,
            "--screenshot", $"{before}@0.1", "--screenshot", $"{touching}@1.2", "--screenshot", $"{landed}@3.9"]);

        Assert.True(result.ExitCode == 0, result.Transcript);
        Assert.Contains("Contact begin: Box with Bar (layer Trigger)", result.Output);
        Assert.Contains("Box let go over the hole", result.Output);
        Assert.Contains("Contact begin: Box with Floor (layer Floor)", result.Output);

        // The same point of the bar is sampled in all three pictures, so a different class means
        // that the bar itself changed colour.
        var barEnd = PhysicsDemoLayout.BarPosition with { X = 1.2f, Y = PhysicsDemoLayout.BarSize.Y };
        Assert.Equal("bar", Classify(Screenshot.Load(before), barEnd));
        Assert.Equal("touched", Classify(Screenshot.Load(touching), barEnd));

        // The top of the landed box shows inside the opening, where the lane was seen before.
        var boxTop = PhysicsDemoLayout.BoxLanded + new Vector3(0f, PhysicsDemoLayout.BoxSize / 2f, 0.2f);
        // Without this check, a box colour already seen at that point would make the next one pass
        // for nothing.
        Assert.NotEqual("box", Classify(Screenshot.Load(before), boxTop));
        var after = Screenshot.Load(landed);
        Assert.Equal("box", Classify(after, boxTop));
        // The highlight must go out again once the box has left the bar.
        Assert.Equal("bar", Classify(after, barEnd));
        Assert.Equal("lane", Classify(after, PhysicsDemoLayout.BoxStart with { Y = 0f }));
    }

    /// <summary>
    /// Uses the default-sized view, so it suits only pictures from runs without a --window
    /// argument.
    /// </summary>
    private string Classify(Screenshot picture, Vector3 world) => DemoView.Palette.Classify(picture.AtEnginePoint(view.Project(world)));

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is chosen here. A plain
    /// string parameter would arrive already formatted in the current culture, where 271.5 might
    /// read "271,5".
    /// </summary>
    private static string Script(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The caller's arguments follow the common ones. The log check relies on the data folder named
    /// here.
    /// </summary>
    private DesktopRunResult RunDemo(IEnumerable<string> arguments) =>
        DesktopRunner.Run(display.Name, ["--demo", "physics", "--data-dir", scratch.File("data"), "--fps", "0", .. arguments]);
}
