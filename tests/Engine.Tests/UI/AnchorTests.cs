/*
 * Checks UI layout arithmetic: anchored rectangles against window size, the safe area against the
 * host's insets, and conversions between screen pixels, canvas units and a rectangle's local
 * space. Screen coordinates start at the bottom left with y upwards. The tests that don't resize
 * the window rely on the fixture's 540 × 960, where the canvas scale is 0.5 and one pixel is two
 * canvas units.
 */
using System.Numerics;
using SlingStack.Engine.UI;

namespace SlingStack.Engine.Tests.UI;

public sealed class AnchorTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    private static void Near(UiRect expected, UiRect actual) =>
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1200, 800)]
    [InlineData(1080, 2400)]
    public void Stretched_and_corner_anchored_rectangles_follow_the_window(int width, int height)
    {
        var stretched = ui.Node("Stretched", Vector2.Zero, Vector2.Zero).RectTransform()!;
        // The insets are left, bottom, right and top, so the width loses 10 + 30 = 40 units and
        // the height 20 + 40 = 60.
        stretched.Stretch(10, 20, 30, 40);
        var topRight = ui.Node("Top right", Vector2.Zero, new Vector2(100, 50)).RectTransform()!;
        topRight.SetAnchors(Vector2.One, Vector2.One);
        topRight.Pivot = Vector2.One;
        // With anchors and pivot in the top right corner, the offset pulls the rectangle 20 units
        // inwards. Its near edges are then 100 + 20 = 120 and 50 + 20 = 70 units from the window's
        // right and top.
        topRight.AnchoredPosition = new Vector2(-20, -20);
        var bottomLeft = ui.Node("Bottom left", Vector2.Zero, new Vector2(100, 50)).RectTransform()!;
        bottomLeft.SetAnchors(Vector2.Zero, Vector2.Zero);
        bottomLeft.Pivot = Vector2.Zero;
        bottomLeft.AnchoredPosition = new Vector2(20, 20);

        // The resize comes after the nodes are placed, so it shows existing rectangles being laid
        // out again.
        ui.Host.World.Input.SetScreenSize(width, height);
        ui.Host.Frame();

        // The whole 1080 × 1920 reference fits: one canvas unit is the smaller of the two ratios.
        float s = MathF.Min(width / 1080f, height / 1920f);
        Assert.Equal(s, ui.Canvas.ScaleFactor, 5);
        Near(new UiRect(10 * s, 20 * s, width - (40 * s), height - (60 * s)), stretched.ScreenRect);
        Near(new UiRect(width - (120 * s), height - (70 * s), 100 * s, 50 * s), topRight.ScreenRect);
        Near(new UiRect(20 * s, 20 * s, 100 * s, 50 * s), bottomLeft.ScreenRect);
    }

    [Fact]
    public void The_safe_area_is_the_window_less_the_hosts_insets()
    {
        Assert.Equal(new UiRect(0, 0, 540, 960), ui.Canvas.SafeArea);

        ui.Host.World.Services.Set(new SafeAreaInsets(Top: 60, Bottom: 20, Left: 0, Right: 40));

        // The bottom inset raises Y to 20, and the size loses the insets on both sides: 540 - 40 =
        // 500 and 960 - 60 - 20 = 880. No frame runs in between, so the new insets must count at
        // once.
        Assert.Equal(new UiRect(0, 20, 500, 880), ui.Canvas.SafeArea);
        var (min, max) = ui.Canvas.SafeAreaAnchors;
        Assert.Equal(new Vector2(0f, 20f / 960f), min);
        // Anchors are the safe rectangle's corners as fractions of the window; the upper corner is
        // at (500, 20 + 880).
        Assert.Equal(new Vector2(500f / 540f, 900f / 960f), max);
    }

    [Theory]
    [InlineData(270, 480)]
    [InlineData(0, 0)]
    [InlineData(513.5f, 12.25f)]
    public void Screen_canvas_and_local_points_convert_both_ways_through_rotation_and_scale(float x, float y)
    {
        var parent = ui.Node("Parent", new Vector2(100, -200), new Vector2(400, 300)).RectTransform()!;
        // Rotation combined with uneven scale makes the order of the conversion steps matter, so a
        // wrong order would not bring the point back.
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        parent.LocalScale = new Vector3(1.5f, 0.75f, 1f);
        var child = ui.Node("Child", new Vector2(40, 30), new Vector2(80, 60), parent).RectTransform()!;
        var screen = new Vector2(x, y);

        var canvasPoint = ui.Canvas.ScreenToCanvas(screen);
        var local = RectTransformUtility.CanvasToLocal(child, ui.Canvas, canvasPoint);

        Assert.Equal(screen * 2f, canvasPoint);
        var back = RectTransformUtility.LocalToScreen(child, local);
        Assert.True(Vector2.Distance(screen, back) < 1e-3f, $"{screen} came back as {back}");
        Assert.True(Vector2.Distance(canvasPoint, RectTransformUtility.LocalToCanvas(child, ui.Canvas, local)) < 1e-3f);
    }

    [Fact]
    public void A_rectangles_centre_is_its_local_origin_on_screen()
    {
        var box = ui.Node("Box", new Vector2(100, -200), new Vector2(80, 60)).RectTransform()!;

        // The canvas centre is pixel (270, 480), and the offset (100, -200) halves to (50, -100)
        // pixels.
        Assert.Equal(new Vector2(270 + 50, 480 - 100), RectTransformUtility.LocalToScreen(box, Vector2.Zero));
        // Local space is in canvas units, so the lower left corner is half of 80 × 60 from the
        // centre, not half of the pixel size.
        Assert.Equal(new Vector2(-40, -30), RectTransformUtility.ScreenToLocal(box, box.ScreenRect.Min));
    }
}
