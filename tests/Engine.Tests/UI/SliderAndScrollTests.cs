/*
 * Checks sliders and scroll lists by pressing, dragging and turning the wheel in a headless UI.
 * Points are given in canvas units from the centre and pass through ui.Screen, which turns them
 * into pixels, two units to one. The slider tests follow one slider's value and its notifications.
 * The scroll tests share List, which builds a column of buttons, runs a frame to lay it out and
 * returns the row numbers clicked, so a test can tell a scroll from a click.
 */
using System.Globalization;
using System.Numerics;
using SlingStack.Engine.UI;

namespace SlingStack.Engine.Tests.UI;

public sealed class SliderAndScrollTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(false, 0.25f, 1f, 2.5f, 10f)]
    [InlineData(true, 0.26f, 0.9f, 3f, 9f)]
    public void A_press_on_the_track_sets_the_value_and_dragging_follows_to_the_clamped_end(bool wholeNumbers, float pressAt, float dragTo, float afterPress, float afterDrag)
    {
        // A 600-unit slider whose handle area is inset by half its 60-unit knob on each side: 540 units of travel.
        var slider = UiKit.Slider(ui.Root, "Pitch", new Vector2(600, 60), 0f, 10f, 5f);
        slider.wholeNumbers = wholeNumbers;
        var values = new List<float>();
        slider.OnValueChanged.Add(values.Add);
        // Maps a share of the travel to an x from the canvas centre: 0 gives -270, 1 gives 270. In
        // whole numbers, a press at 0.26 reads 2.6 and rounds to 3.
        float X(float t) => -270 + (540 * t);

        ui.Host.Press(ui.Screen(new Vector2(X(pressAt), 0)));
        Assert.Equal(afterPress, slider.Value, 3);
        // The pointer leaves the track by 200 units on the way, yet the drag goes on and only x
        // counts. The next move goes past the end, where the value stops at 10.
        ui.Host.MoveTo(ui.Screen(new Vector2(X(dragTo), 200)), frames: 3);
        ui.Host.MoveTo(ui.Screen(new Vector2(X(1.5f), 0)), frames: 1);
        ui.Host.Release();

        Assert.Equal(10f, slider.Value);
        Assert.Equal(afterPress, values[0], 3);
        Assert.Contains(values, v => MathF.Abs(v - afterDrag) < 1e-3f);
        // No value is reported twice, even when several moves round to the same whole number or
        // stay beyond the end.
        Assert.Equal(values.Distinct().Count(), values.Count);
        Assert.Equal(1f, slider.fillRect!.AnchorMax.X);
    }

    [Fact]
    public void Press_triggers_on_the_sliders_object_hear_its_press_and_release_too()
    {
        var slider = UiKit.Slider(ui.Root, "Pitch", new Vector2(600, 60), 0f, 1f, 0.5f);
        var events = slider.SceneObject.AddComponent<PointerEvents>();
        var heard = new List<string>();
        events.OnPointerDown.Add(_ => heard.Add("down"));
        // Reads the value at the moment of release, so the last drag position must be applied by
        // then. The invariant culture keeps the decimal point on machines that write a comma.
        events.OnPointerUp.Add(_ => heard.Add(string.Create(CultureInfo.InvariantCulture, $"up at {slider.Value:0.00}")));

        ui.Host.Drag(ui.Screen(new Vector2(-100, 0)), ui.Screen(new Vector2(100, 0)), frames: 2);

        // Let go 370 units along a 540-unit travel.
        Assert.Equal(new[] { "down", "up at 0.69" }, heard);
    }

    [Fact]
    public void Setting_the_value_clamps_and_only_a_change_notifies()
    {
        var slider = UiKit.Slider(ui.Root, "Volume", new Vector2(600, 60), 0f, 1f, 0.5f);
        int notified = 0;
        slider.OnValueChanged.Add(_ => notified++);

        slider.Value = 0.5f;
        // The one change that notifies: 7 is clamped to 1. The line before sets the value already
        // held, and the one after is silent by design.
        slider.Value = 7f;
        slider.SetValueWithoutNotify(0.25f);

        Assert.Equal(1, notified);
        Assert.Equal(0.25f, slider.Value);
        // The handle's anchor is the value's share of the range, so the silent change still moves
        // the picture.
        Assert.Equal(new Vector2(0.25f, 0.5f), slider.handleRect!.AnchorMin);
    }

    private ScrollView List(int rows, out List<int> clicks)
    {
        // A 600-unit-high viewport (576 inside its frame) over rows of 100 units with 12 between them.
        var view = UiKit.ScrollList(ui.Root, "List", new Vector2(500, 600), out var content);
        // A lambda cannot capture an out parameter, so the handlers fill this local list, and
        // clicks is then pointed at the same one. It keeps growing after the method returns.
        var clicked = new List<int>();
        for (int i = 0; i < rows; i++)
        {
            // A copy for each pass: the loop variable is shared by the handlers, which would
            // otherwise report the final count instead of their own row.
            int row = i;
            UiKit.Button(content, $"Row {i}", $"Row {i}", new Vector2(100, 100)).OnClick.Add(() => clicked.Add(row));
        }

        ui.Host.Frame();
        clicks = clicked;
        return view;
    }

    [Fact]
    public void The_wheel_and_drags_scroll_within_the_ends_and_a_drag_does_not_click()
    {
        var view = List(20, out var clicks);
        var content = view.content!;
        // The furthest scroll is the content's height less the viewport's: 2244 - 576 = 1668
        // units, with 8 of padding at both ends.
        float range = (8 + (20 * 100) + (19 * 12) + 8) - 576;
        ui.Host.MoveTo(ui.Screen(Vector2.Zero));

        ui.Host.World.Input.QueueScroll(-2f);
        ui.Host.Frame();
        // Two notches down move the content up 160 units, 80 a notch. Dragging 300 units upward
        // then adds exactly 300, to 460.
        Assert.Equal(160f, content.AnchoredPosition.Y);

        ui.Host.Drag(ui.Screen(new Vector2(0, -200)), ui.Screen(new Vector2(0, 100)), frames: 3);
        Assert.Equal(460f, content.AnchoredPosition.Y, 3);
        Assert.Empty(clicks);

        ui.Host.World.Input.QueueScroll(-100f);
        ui.Host.Frame();
        Assert.Equal(range, content.AnchoredPosition.Y, 3);
        Assert.Equal(1f, view.VerticalScroll, 3);

        ui.Host.Drag(ui.Screen(new Vector2(0, 100)), ui.Screen(new Vector2(0, -900)), frames: 3);
        Assert.Equal(range - 1000f, content.AnchoredPosition.Y, 3);

        // The drag ended 900 units below the centre, outside the list, so the pointer goes back
        // over it before the wheel turns.
        ui.Host.MoveTo(ui.Screen(Vector2.Zero));
        ui.Host.World.Input.QueueScroll(100f);
        ui.Host.Frame();
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_viewport_are_not_hit_and_not_drawn()
    {
        var view = List(20, out var clicks);

        // Row 0 sits at the top; the wheel moves it above the viewport, where its place is outside the list.
        var rowZero = view.content!.GetChild(0).SceneObject.RectTransform()!;
        var topRowCenter = rowZero.ScreenRect.Center;
        ui.Host.Press(topRowCenter);
        ui.Host.Release();
        Assert.Equal(new[] { 0 }, clicks);

        ui.Host.MoveTo(ui.Screen(Vector2.Zero));
        // Twenty notches are 1600 units, still short of the end, and lift row 0 by 800 pixels. Its
        // centre is read again afterwards, since the press must go where the row is now.
        ui.Host.World.Input.QueueScroll(-20f);
        ui.Host.Frame();
        var hidden = rowZero.ScreenRect.Center;
        ui.Host.Press(hidden);
        ui.Host.Release();
        Assert.Equal(new[] { 0 }, clicks);

        var drawn = new UiDrawList();
        drawn.Build(ui.Host.World);
        float viewportTop = view.viewport!.ScreenRect.YMax;
        int rowPictures = 0;
        foreach (var command in drawn.Commands)
        {
            // The two kinds are tested together before the position, so clip commands are not
            // counted. The lower edge is compared, which leaves out a row that is only partly
            // above the viewport.
            if (command.Kind is UiDrawKind.Rect or UiDrawKind.Text && command.Rect.Y >= viewportTop)
            {
                rowPictures++;
            }
        }

        Assert.Equal(0, rowPictures);
    }
}
