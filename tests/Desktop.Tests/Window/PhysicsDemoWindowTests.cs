using System.Globalization;
using System.Numerics;
using SlingStack.Desktop.Demos;
using SlingStack.Desktop.Tests.Support;

namespace SlingStack.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class PhysicsDemoWindowTests(XvfbDisplay display) : IDisposable
{
    private readonly ScratchFolder scratch = new();
    private readonly DemoView view = new();

    public void Dispose()
    {
        view.Dispose();
        scratch.Dispose();
    }

    [WindowFact]
    public void The_window_draws_sky_lane_bar_and_box_where_the_camera_puts_them_and_quits_with_0()
    {
        var shot = scratch.File("start.png");
        var result = RunDemo(["--quit-after", "1.0", "--screenshot", $"{shot}@0.5"]);

        Assert.True(result.ExitCode == 0, result.Transcript);
        Assert.Contains($"Screenshot saved: {shot}", result.Output);
        Assert.Matches(@"Average FPS: \d+\.\d over \d+ frames", result.Output);
        var picture = Screenshot.Load(shot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColors() > 16, "the picture is nearly uniform");

        Assert.Equal("sky", Classify(picture, new Vector3(0f, 0f, 40f)));
        Assert.Equal("sky", DemoView.Palette.Classify(picture.Pixel(5, 5)));
        foreach (var onLane in new[] { new Vector3(-1.1f, 0f, 0.6f), new Vector3(1.1f, 0f, 4f), new Vector3(0f, 0f, 8f), new Vector3(-1.2f, 0f, 13f), new Vector3(0.9f, 0f, 15.5f) })
        {
            Assert.Equal("lane", Classify(picture, onLane));
        }

        Assert.Equal("bar", Classify(picture, PhysicsDemoLayout.BarPosition with { Y = PhysicsDemoLayout.BarSize.Y }));
        Assert.Equal("box", Classify(picture, PhysicsDemoLayout.BoxStart));
    }

    [WindowFact]
    public void A_scripted_drag_moves_the_box_to_the_point_under_the_pointer()
    {
        var from = view.WindowPoint(PhysicsDemoLayout.BoxStart);
        var target = new Vector3(0.8f, PhysicsDemoLayout.BoxSize / 2f, 4.2f);
        var to = view.WindowPoint(target);
        var script = scratch.Write("drag.txt", string.Create(CultureInfo.InvariantCulture, $"""
            # press on the box, pull it forward and to the right, let go
            0.30 down {from.X} {from.Y}
            0.90 move {to.X} {to.Y}
            1.00 up {to.X} {to.Y}
            """));
        var shot = scratch.File("dragged.png");
        var result = RunDemo(["--fixed-delta", "0.02", "--quit-after", "1.6", "--input-script", script, "--screenshot", $"{shot}@1.5"]);

        Assert.True(result.ExitCode == 0, result.Transcript);
        Assert.Contains("Box picked up", result.Output);
        var picture = Screenshot.Load(shot);
        Assert.Equal("box", Classify(picture, target));
        Assert.Equal("lane", Classify(picture, PhysicsDemoLayout.BoxStart with { Y = 0f, X = -0.3f }));
    }

    private string Classify(Screenshot picture, Vector3 world) => DemoView.Palette.Classify(picture.AtEnginePoint(view.Project(world)));

    private DesktopRunResult RunDemo(IEnumerable<string> arguments) =>
        DesktopRunner.Run(display.Name, ["--demo", "physics", "--data-dir", scratch.File("data"), "--window", "540x960", "--fps", "0", .. arguments]);
}
