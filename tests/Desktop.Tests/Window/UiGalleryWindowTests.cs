/*
 * Runs the widget gallery in a window and checks its pixels and its log lines. The same scene is
 * laid out once per test in a headless host of 540 by 960, and the widget rectangles found there
 * say where to sample the screenshot and where to click. This works only while the headless size,
 * the --window argument and the 960 used to flip y all agree. Input scripts and screenshots live
 * in a scratch folder per test.
 */
using System.Globalization;
using System.Numerics;
using SlingStack.Desktop.Tests.Support;
using SlingStack.Desktop.UI;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.UI;

namespace SlingStack.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class UiGalleryWindowTests(XvfbDisplay display) : IDisposable
{
    private readonly ScratchFolder scratch = new();
    /// <summary>
    /// xUnit creates a new instance for each test, so each one gets its own layout, disposed with
    /// the instance.
    /// </summary>
    private readonly HeadlessHost layout = GalleryLayout();

    public void Dispose()
    {
        layout.Dispose();
        scratch.Dispose();
    }

    [WindowFact]
    public void The_gallery_draws_its_widgets_in_their_colours_and_its_texts()
    {
        var shot = scratch.File("gallery.png");
        var result = Run(["--quit-after", "0.8", "--screenshot", $"{shot}@0.5"]);

        Assert.True(result.ExitCode == 0, result.Transcript);
        // Confirms that a real font was loaded, so the ink counts below are not taken from the
        // fallback.
        Assert.DoesNotContain("using the built-in font", result.Output);
        Assert.DoesNotContain("[ERR]", result.Output);
        var picture = Screenshot.Load(shot);
        var colors = new Palette(
            ("backdrop", UiPalette.Backdrop),
            ("panel", UiPalette.Panel),
            ("primary", UiPalette.Primary),
            ("accent", UiPalette.Accent),
            ("success", UiPalette.Success),
            ("track", UiPalette.Track));

        Assert.Equal("backdrop", colors.Classify(picture.Pixel(4, 4)));
        // Sampled just above the card's lower edge. The buttons below are sampled a tenth of the
        // way in, away from the middle.
        Assert.Equal("panel", colors.Classify(At(picture, "Card", 0.5f, 0.02f)));
        Assert.Equal("primary", colors.Classify(At(picture, "Play", 0.1f, 0.5f)));
        Assert.Equal("accent", colors.Classify(At(picture, "Shop", 0.1f, 0.5f)));
        Assert.Equal("primary", colors.Classify(At(picture, "Fill", 0.2f, 0.5f)));
        Assert.Equal("success", colors.Classify(At(picture, "Progress", 0.3f, 0.5f)));
        // With success at 30 % and track at 90 %, the end of the filled part must lie between
        // them.
        Assert.Equal("track", colors.Classify(At(picture, "Progress", 0.9f, 0.5f)));

        // The disabled button is the primary colour washed out towards the card.
        var disabled = At(picture, "Disabled", 0.1f, 0.5f);
        var play = At(picture, "Play", 0.1f, 0.5f);
        // Washing out must raise red by more than 0.1, while blue may drop by 0.05 at most.
        // Comparing with the live button's pixel avoids fixing an exact blended colour.
        Assert.True(disabled.R > play.R + 0.1f && disabled.B >= play.B - 0.05f, $"disabled {disabled} vs {play}");

        // Texts leave ink: white letters on the backdrop, dark ones on the panel.
        Assert.InRange(Count(picture, "Title", c => c.R > 0.9f && c.G > 0.9f && c.B > 0.9f), 80, 5000);
        Assert.InRange(Count(picture, "Volume label", c => c.R < 0.4f && c.G < 0.4f), 40, 5000);
        // Muted ink is matched by a red within 0.12 of the palette's value. The limits on blue and
        // red keep out much darker and much lighter pixels.
        Assert.InRange(Count(picture, "Placeholder", c => MathF.Abs(c.R - UiPalette.MutedInk.R) < 0.12f && c.B > 0.45f && c.R < 0.75f), 30, 5000);
    }

    [WindowFact]
    public void A_scripted_click_on_a_button_runs_its_handler_and_a_disabled_one_stays_silent()
    {
        var play = WindowPoint("Play");
        var disabled = WindowPoint("Disabled");
        // Both buttons get the same press of 0.10 s, so only their state can explain a different
        // result.
        var script = scratch.Write("clicks.txt", string.Create(CultureInfo.InvariantCulture, $"""
            0.20 move {play.X} {play.Y}
            0.30 down {play.X} {play.Y}
            0.40 up {play.X} {play.Y}
            0.50 down {disabled.X} {disabled.Y}
            0.60 up {disabled.X} {disabled.Y}
            """));

        var result = Run(["--fixed-delta", "0.02", "--quit-after", "0.9", "--input-script", script]);

        Assert.True(result.ExitCode == 0, result.Transcript);
        Assert.Contains("Button clicked: Play", result.Output);
        // Means something only together with the line above, which shows that scripted clicks do
        // reach the buttons.
        Assert.DoesNotContain("Button clicked: Disabled", result.Output);
    }

    [WindowFact]
    public void Text_typed_into_the_name_field_is_submitted_with_enter()
    {
        var field = WindowPoint("Name");
        // The click comes first to put the field in focus. The text then goes from "Minh Anh" to
        // "Minh An" with Backspace and back to "Minh Anh" with the typed h, before Enter submits
        // it.
        var script = scratch.Write("typing.txt", string.Create(CultureInfo.InvariantCulture, $"""
            0.20 down {field.X} {field.Y}
            0.30 up {field.X} {field.Y}
            0.40 type Minh Anh
            0.50 key Backspace
            0.60 type h
            0.70 key Enter
            """));

        var result = Run(["--fixed-delta", "0.02", "--quit-after", "1.0", "--input-script", script]);

        Assert.True(result.ExitCode == 0, result.Transcript);
        Assert.Contains("Name submitted: Minh Anh", result.Output);
    }

    [WindowFact]
    public void A_missing_font_falls_back_to_the_built_in_one_with_a_warning_and_still_draws_text()
    {
        var shot = scratch.File("fallback.png");
        // The path points into the scratch folder, where no such file was written.
        var result = Run(["--font", scratch.File("no-such-font.ttf"), "--quit-after", "0.5", "--screenshot", $"{shot}@0.3"]);

        Assert.True(result.ExitCode == 0, result.Transcript);
        Assert.Contains("using the built-in font", result.Output);
        // The minimum is 40 pixels here, half of what the title must leave in the normal gallery
        // test.
        Assert.InRange(Count(Screenshot.Load(shot), "Title", c => c.R > 0.9f && c.G > 0.9f && c.B > 0.9f), 40, 5000);
    }

    private static HeadlessHost GalleryLayout()
    {
        var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = 540, ScreenHeight = 960 });
        UiGallery.BuildScene(host.World);
        // The rectangles are read only after this frame. The caller owns the returned host and has
        // to dispose it.
        host.Frame();
        return host;
    }

    /// <summary>
    /// A name missing from the scene throws with that name in the message, which tells a renamed
    /// widget from a wrong colour.
    /// </summary>
    private UiRect ScreenRect(string name) =>
        (layout.Scene.Find(name) ?? throw new InvalidOperationException($"No \"{name}\" in the gallery")).RectTransform()!.ScreenRect;

    /// <summary>The pixel at a fraction of a widget's rectangle, measured from its bottom-left.</summary>
    private Color At(Screenshot picture, string name, float fx, float fy)
    {
        // For a rectangle at x 100 with width 200, fx 0.1 gives 100 + 20 = 120. Y works the same
        // way and grows upwards.
        var r = ScreenRect(name);
        return picture.AtEnginePoint(new Vector3(r.X + (r.Width * fx), r.Y + (r.Height * fy), 0f));
    }

    /// <summary>
    /// Counts the pixels in the widget's rectangle that satisfy the ink test. The bounds are cut to
    /// whole numbers and the upper one is left out: x from 10.6 to 14.2 visits 10, 11, 12 and 13.
    /// </summary>
    private int Count(Screenshot picture, string name, Func<Color, bool> ink)
    {
        var r = ScreenRect(name);
        int count = 0;
        for (int y = (int)r.Y; y < (int)r.YMax; y++)
        {
            for (int x = (int)r.X; x < (int)r.XMax; x++)
            {
                count += ink(picture.AtEnginePoint(new Vector3(x, y, 0f))) ? 1 : 0;
            }
        }

        return count;
    }

    private Vector2 WindowPoint(string name)
    {
        var center = ScreenRect(name).Center;
        // Scripts use window pixels with y growing downwards, so the engine's y is taken from the
        // window height.
        return new Vector2(MathF.Round(center.X), MathF.Round(960 - center.Y));
    }

    /// <summary>
    /// The window size is fixed here because the sampled rectangles come from a layout of exactly
    /// that size.
    /// </summary>
    private DesktopRunResult Run(IEnumerable<string> arguments) =>
        DesktopRunner.Run(display.Name, ["--demo", "ui", "--data-dir", scratch.File("data"), "--window", "540x960", "--fps", "0", .. arguments]);
}
