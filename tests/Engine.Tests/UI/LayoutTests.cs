/*
 * Checks where layout groups put their children, how a fitting list sizes itself, and that a row
 * switched on in mid-frame is laid out before that frame is drawn. Each test builds a parent and
 * children with the fixture, runs a frame so that the layout happens, and then reads the
 * rectangles. FromTopLeft turns them into distances from the parent's top-left corner, the terms
 * in which padding and spacing are given.
 */
using System.Numerics;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>Top-left corner of a child, measured right and down from its parent's top-left corner.</summary>
    private static Vector2 FromTopLeft(RectTransform parent, RectTransform child)
    {
        // Rectangles are relative to their own pivot with y pointing up, so the child's edge is
        // its position plus its rectangle's edge. For a 1000 × 600 parent with a central pivot, a
        // 100 × 50 child at (-440, 245) gives x = -440 - 50 + 500 = 10 and y = 300 - (245 + 25) =
        // 30.
        var p = parent.Rect;
        var at = child.LocalPosition;
        var r = child.Rect;
        return new Vector2(at.X + r.X - p.X, p.YMax - (at.Y + r.YMax));
    }

    // Parent 1000 × 600, padding left 10, right 20, top 30, bottom 40, spacing 5; children 100 × 50 and 200 × 80.
    [Theory]
    [InlineData("vertical", ChildAlignment.UpperLeft, 10, 30, 10, 85)]
    [InlineData("horizontal", ChildAlignment.UpperLeft, 10, 30, 115, 30)]
    [InlineData("vertical", ChildAlignment.MiddleCenter, 445, 227.5f, 395, 282.5f)]
    [InlineData("horizontal", ChildAlignment.LowerRight, 675, 510, 780, 480)]
    [InlineData("grid", ChildAlignment.UpperLeft, 10, 30, 115, 30)]
    public void Groups_place_two_children_with_padding_and_spacing(string kind, ChildAlignment alignment, float x1, float y1, float x2, float y2)
    {
        var parent = ui.Node("Group", Vector2.Zero, new Vector2(1000, 600));
        LayoutGroup group = kind switch
        {
            "vertical" => parent.AddComponent<VerticalLayoutGroup>(g => g.spacing = 5),
            "horizontal" => parent.AddComponent<HorizontalLayoutGroup>(g => g.spacing = 5),
            _ => parent.AddComponent<GridLayoutGroup>(g => (g.cellSize, g.spacing) = (new Vector2(100, 50), new Vector2(5, 5))),
        };
        // Padding leaves 970 × 530. Centred vertically, the children need 50 + 5 + 80 = 135, so
        // the first starts at 30 + (530 - 135) / 2 = 227.5 and the second 55 lower. At the lower
        // right, the row is 305 wide and starts at 1000 - 20 - 305 = 675.
        group.padding = new Padding(10, 20, 30, 40);
        group.childAlignment = alignment;
        var first = ui.Node("First", new Vector2(300, 300), new Vector2(100, 50), parent.Transform).RectTransform()!;
        // Sits between the two children and is far too big to overlook: if an inactive child took
        // up room, the second would be pushed away.
        var hidden = ui.Node("Hidden", Vector2.Zero, new Vector2(999, 999), parent.Transform);
        hidden.SetActive(false);
        var second = ui.Node("Second", Vector2.Zero, new Vector2(200, 80), parent.Transform).RectTransform()!;
        // A corner pivot, unlike the first child's central one, shows that the group places edges
        // and not pivots.
        second.Pivot = new Vector2(0f, 1f);
        ui.Host.Frame();

        var rect = parent.RectTransform()!;
        Assert.Equal(new Vector2(x1, y1), FromTopLeft(rect, first));
        Assert.Equal(new Vector2(x2, y2), FromTopLeft(rect, second));
    }

    [Fact]
    public void A_fitting_list_grows_with_its_rows_and_gives_them_its_width()
    {
        var list = ui.Node("List", Vector2.Zero, new Vector2(800, 10));
        list.AddComponent<VerticalLayoutGroup>(g => (g.spacing, g.padding, g.fitContent, g.controlChildSize) = (5, new Padding(10, 20, 30, 40), true, true));
        for (int i = 0; i < 3; i++)
        {
            ui.Node($"Row {i}", Vector2.Zero, new Vector2(100, 50), list.Transform);
        }

        ui.Host.Frame();

        var rect = list.RectTransform()!;
        // The width stays as given; the height of 10 gives way to the padding plus three rows of
        // 50 and two gaps of 5.
        Assert.Equal(new Vector2(800, 30 + 160 + 40), rect.Size);
        // Rows take the width inside the padding, 800 - 10 - 20, and keep their own height.
        Assert.Equal(new Vector2(770, 50), rect.GetChild(2).SceneObject.RectTransform()!.Size);
    }

    /// <summary>Shows a hidden row of a list when clicked, as a popup or a new tab would.</summary>
    public sealed class ShowOnUpdate : Behaviour
    {
        public SceneObject? target;

        /// <summary>
        /// Acts in the update step, after the frame has begun, so the layout must still react
        /// before drawing. Further calls leave an active target as it is.
        /// </summary>
        protected override void OnUpdate() => target?.SetActive(true);
    }

    [Fact]
    public void A_row_switched_on_during_a_frame_is_drawn_in_its_place_in_that_frame()
    {
        var list = ui.Node("List", Vector2.Zero, new Vector2(400, 600));
        list.AddComponent<VerticalLayoutGroup>();
        var hidden = ui.Node("Hidden", Vector2.Zero, new Vector2(400, 100), list.Transform);
        hidden.AddComponent<Image>();
        hidden.SetActive(false);
        hidden.Transform.SetAsFirstSibling();
        var shown = ui.Node("Shown", Vector2.Zero, new Vector2(400, 100), list.Transform);
        ui.Host.Frame();
        // Added only after a frame in which the other row held the top place, so the coming frame
        // has to move that row down as well as show the new one.
        ui.Host.Scene.CreateObject("switch").AddComponent<ShowOnUpdate>(s => s.target = hidden);

        ui.Host.Frame();
        var drawn = new UiDrawList();
        drawn.Build(ui.Host.World);

        // The list's top edge is 300 units above the centre, at 480 + 150 pixels; rows are 50 pixels high.
        Assert.Equal(new UiRect(170, 580, 200, 50), drawn.Commands[0].Rect);
        // The row that was on top has made way by one row height, 580 - 50.
        Assert.Equal(530f, shown.RectTransform()!.ScreenRect.Y);
    }
}
