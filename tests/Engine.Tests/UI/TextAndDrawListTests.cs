/*
 * Checks how labels place their letters and what a draw list holds after a build. The label tests
 * read or change text.Letters, which is laid out on demand without a frame. The drawing tests set
 * up objects, run a frame so that the layout is current, call Build and compare the commands in
 * order. Expected rectangles are in pixels with y pointing up: the canvas centre is at (270, 480)
 * and one unit is half a pixel. Panels that should give one command have their sprite removed,
 * since a sliced sprite gives nine.
 */
using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Tests.Support;
using SlingStack.Engine.UI;

namespace SlingStack.Engine.Tests.UI;

public sealed class TextAndDrawListTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    // Headless letters are half the font size wide and spaces a quarter; a line is 1.2 font sizes high.
    [Theory]
    [InlineData("ab cd", 80f, HorizontalAlignment.Left, new[] { 0, 0, 0, 1, 1 }, new[] { -40f, -20f, 0f, -40f, -20f })]
    [InlineData("ab cd", 200f, HorizontalAlignment.Right, new[] { 0, 0, 0, 0, 0 }, new[] { 10f, 30f, 50f, 60f, 80f })]
    [InlineData("abcdefg", 100f, HorizontalAlignment.Center, new[] { 0, 0, 0, 0, 0, 1, 1 }, new[] { -50f, -30f, -10f, 10f, 30f, -20f, 0f })]
    [InlineData("a\nb", 100f, HorizontalAlignment.Center, new[] { 0, 0, 1 }, new[] { -10f, 10f, -10f })]
    public void Letters_wrap_at_spaces_or_inside_long_words_and_align_per_line(string value, float width, HorizontalAlignment alignment, int[] lines, float[] xs)
    {
        var text = UiKit.Label(ui.Root, "Caption", value, new Vector2(width, 200), fontSize: 40f);
        text.horizontalAlignment = alignment;
        text.verticalAlignment = VerticalAlignment.Top;

        // At size 40 a letter is 20 wide and a space 10, so "ab cd" needs 90: it wraps at width
        // 80, and at 200 starts at 100 - 90 = 10. The space, like the line break in "a\nb", keeps
        // an entry on the line it ends. Five letters of "abcdefg" fit in 100, and the remaining
        // two are centred by themselves.
        var letters = text.Letters;

        Assert.Equal(lines, letters.ToArray().Select(l => l.Line));
        Assert.Equal(xs, letters.ToArray().Select(l => l.Position.X));
        // The label is 200 high and aligned to the top, so the first line is at 100 and the second
        // at 100 - 48 = 52.
        Assert.Equal(100f - (48f * lines[^1]), letters[^1].Position.Y);
    }

    [Fact]
    public void Effects_keep_their_letter_changes_until_the_string_changes_and_glyphs_follow_them()
    {
        var text = UiKit.Label(ui.Root, "Caption", "Win", new Vector2(400, 100), fontSize: 40f);
        text.color = new Color(1f, 1f, 1f, 0.5f);
        var letters = text.Letters;
        // Writes through to the label's own letters: reading text.Letters again after the frame
        // still finds this offset.
        letters[1].Offset = new Vector2(0, 10);
        letters[1].Color = new Color(1f, 0f, 0f);
        letters[2].Visible = false;
        ui.Host.Frame();

        var drawn = new UiDrawList();
        drawn.Build(ui.Host.World);
        var glyphs = drawn.Glyphs.ToArray();

        Assert.Equal(new[] { 'W', 'i' }, glyphs.Select(g => (char)g.Codepoint));
        // The offset of 10 units is 5 pixels on screen, just as the font size of 40 becomes 20.
        Assert.Equal(5f, glyphs[1].TopLeft.Y - glyphs[0].TopLeft.Y, 3);
        // The letter's colour replaces the label's, but its alpha is multiplied: 1 × 0.5 keeps the
        // half-faded look.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), glyphs[1].Color);
        Assert.Equal(20f, glyphs[0].Size);
        Assert.Equal(new Vector2(0, 10), text.Letters[1].Offset);

        // A new string starts from fresh letters, so an effect has to apply its changes again
        // after setting the text.
        text.text = "Wow";
        Assert.Equal(Vector2.Zero, text.Letters[1].Offset);
        Assert.True(text.Letters[2].Visible);
    }

    [Fact]
    public void The_draw_list_goes_back_to_front_and_clips_what_a_mask_holds()
    {
        var back = UiKit.Panel(ui.Root, "Back", new Vector2(800, 800), Color.Black);
        back.sprite = null;
        var masked = ui.Node("Window", Vector2.Zero, new Vector2(400, 400));
        masked.AddComponent<RectMask>();
        var inner = UiKit.Panel(masked.Transform, "Inner", new Vector2(100, 100), Color.White);
        inner.sprite = null;
        var top = UiObjects.CreateCanvas(ui.Host.Scene, "Top", sortOrder: 1);
        var overlay = UiKit.Panel(top.Transform, "Overlay", new Vector2(50, 50), new Color(0f, 0f, 1f));
        overlay.sprite = null;
        // Created last but drawn first: the sort order decides between canvases, here -1, the
        // fixture's canvas, then 1.
        var under = UiObjects.CreateCanvas(ui.Host.Scene, "Under", sortOrder: -1);
        UiKit.Panel(under.Transform, "Floor", new Vector2(50, 50), new Color(0f, 1f, 0f)).sprite = null;
        ui.Host.Frame();

        var drawn = new UiDrawList();
        drawn.Build(ui.Host.World);

        // Rectangles are named by their colour and other commands by their kind, so a single
        // comparison covers both the drawing order and the clip pairs.
        var kinds = drawn.Commands.ToArray().Select(c => c.Kind == UiDrawKind.Rect ? c.Color.ToString() : c.Kind.ToString());
        Assert.Equal(
            new[] { new Color(0f, 1f, 0f).ToString(), Color.Black.ToString(), "PushClip", Color.White.ToString(), "PopClip", new Color(0f, 0f, 1f).ToString() },
            kinds);
        var push = drawn.Commands[2];
        Assert.Equal(new UiRect(170, 380, 200, 200), push.Clip);
        // After the pop no clip is left, because this mask is not inside another one.
        Assert.False(drawn.Commands[4].HasClip);
        Assert.Equal(new UiRect(245, 455, 50, 50), drawn.Commands[3].Rect);
    }

    [Fact]
    public void An_image_without_a_sprite_is_a_plain_rectangle_unless_it_is_a_picture_frame_left_empty()
    {
        UiKit.Panel(ui.Root, "Plain", new Vector2(100, 100), Color.Black).sprite = null;
        var picture = UiKit.Panel(ui.Root, "Picture", new Vector2(100, 100), Color.White);
        picture.sprite = null;
        picture.hideWhenEmpty = true;
        ui.Host.Frame();

        var drawn = new UiDrawList();
        drawn.Build(ui.Host.World);
        Assert.Equal([Color.Black.ToString()], drawn.Commands.ToArray().Select(c => c.Color.ToString()));

        // A picture put into the frame shows.
        picture.sprite = ProceduralSprites.Circle();
        // No frame is needed for the new sprite to show. The count of two also proves that Build
        // starts over; adding to the earlier command would give three.
        drawn.Build(ui.Host.World);
        Assert.Equal(2, drawn.Commands.Length);
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_corners_and_stretches_the_middle()
    {
        var panel = UiKit.Panel(ui.Root, "Panel", new Vector2(600, 300), radius: 20);
        ui.Host.Frame();

        var drawn = new UiDrawList();
        drawn.Build(ui.Host.World);
        var pieces = drawn.Commands.ToArray();

        // 20-texel corners plus one texel of ramp, at half a pixel a unit: 10.5-pixel corners on screen.
        Assert.Equal(9, pieces.Length);
        Assert.All(pieces, p => Assert.Same(panel.sprite!.Picture, p.Picture));
        // The panel covers 300 × 150 pixels from (120, 405). Pieces run row by row from the bottom
        // left, so index 4 is the middle one.
        Assert.Equal(new UiRect(120, 405, 10.5f, 10.5f), pieces[0].Rect);
        // Source rectangles count rows from the picture's top. The picture is 21 + 2 + 21 = 44
        // texels high, so the bottom corner starts at 23.
        Assert.Equal(new UiRect(0, 23, 21, 21), pieces[0].Source);
        // What the corners leave over: 300 - 21 = 279 by 150 - 21 = 129, stretched from a patch of
        // 2 × 2 texels.
        Assert.Equal(new UiRect(130.5f, 415.5f, 279, 129), pieces[4].Rect);
        Assert.Equal(new UiRect(21, 21, 2, 2), pieces[4].Source);
        // The bottom row's three pieces add up to the panel's full width, with no gap or overlap.
        Assert.Equal(300f, pieces.Where(p => p.Rect.Y == 405).Sum(p => p.Rect.Width), 3);
    }

    [Fact]
    public void A_steady_screen_builds_its_draw_list_without_allocating()
    {
        var list = UiKit.ScrollList(ui.Root, "List", new Vector2(600, 800), out var content);
        for (int i = 0; i < 30; i++)
        {
            UiKit.Button(content, $"Row {i}", $"Row {i}", new Vector2(100, 90));
        }

        // Placed above the list, whose top edge is at 400, so text entry, scrolling and clipping
        // are all part of the measured screen.
        UiKit.InputField(ui.Root, "Field", new Vector2(600, 100), "Name").SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 700);
        var drawn = new UiDrawList();
        // Warm-up: first-time work such as growing buffers and laying out text may allocate, and
        // must be over before the measuring starts.
        for (int i = 0; i < 5; i++)
        {
            ui.Host.Frame();
            drawn.Build(ui.Host.World);
        }

        // Twenty frames with nothing changing must allocate nothing at all. Code added to the
        // frame or to Build that makes garbage, such as a new list or a joined string, fails here.
        long bytes = Allocations.By(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                ui.Host.Frame();
                drawn.Build(ui.Host.World);
            }
        });

        Assert.Equal(0, bytes);
        Assert.NotNull(list);
    }
}
