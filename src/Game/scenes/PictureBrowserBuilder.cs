/*
 * Builds the modal picture browser's objects and returns them in a panel, leaving the title, path,
 * message and tiles blank for whoever drives it. Build stacks the fixed rows by offsets from the
 * card's centre, has Grid make the masked scrolling area, puts one template tile inside it, and
 * hides the root at the end.
 */
using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The picture browser: a modal card with a title, the folder shown and an up button, a scrolling grid
/// of tiles (a thumbnail and a name each), a line for messages and a cancel button.
/// </summary>
public static class PictureBrowserBuilder
{
    /// <summary>
    /// Three of these must fit across the grid: 3 * 270, two gaps of 16 and padding of 12 on both
    /// sides make 866, within a viewport of 876. A tile more than 3 wider would no longer fit.
    /// </summary>
    public static readonly Vector2 TileSize = new(270, 330);

    /// <summary>
    /// The rows don't follow this height. They run from the title's top at 700 to the cancel
    /// button's foot at -715, inside edges at plus and minus 730, so a shorter card needs them
    /// moved as well.
    /// </summary>
    private const float CardHeight = 1460f;

    public static PictureBrowserPanel Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiKit.Node(parent, "Picture Browser", Vector2.Zero);
        root.RectTransform()!.Stretch();
        UiKit.Backdrop(root.Transform, new Color(0.15f, 0.2f, 0.29f, 0.8f)).raycastTarget = true;

        // Short enough to stay clear of the top row (gear and coin counter), which shows over every popup.
        var card = UiKit.Panel(root.Transform, "Card", new Vector2(980, CardHeight)).Transform;
        var title = UiKit.Label(card, "Title", string.Empty, new Vector2(760, 100), 64f, UiPalette.Ink);
        Place(title.SceneObject, new Vector2(0, 650));

        var up = UiKit.Button(card, "Up Button", string.Empty, new Vector2(110, 100), UiPalette.Primary);
        Place(up.SceneObject, new Vector2(-400, 540));
        UiKit.Icon(up.SceneObject.Transform, "Icon", UiIcon.ArrowLeft, new Vector2(64, 64));
        var path = UiKit.Label(card, "Path", string.Empty, new Vector2(760, 80), 40f, UiPalette.MutedInk, HorizontalAlignment.Left);
        // Keeps a long path on one line, since the row is 80 high and the grid begins 55 below it.
        path.wrap = false;
        Place(path.SceneObject, new Vector2(70, 540));

        var grid = Grid(card);
        var message = UiKit.Label(card, "Message", string.Empty, new Vector2(880, 80), 38f, UiPalette.MutedInk);
        Place(message.SceneObject, new Vector2(0, -545));
        var cancel = UiKit.Button(card, "Cancel Button", "Cancel", new Vector2(380, 120), UiPalette.MutedInk);
        Place(cancel.SceneObject, new Vector2(0, -655));

        var template = Tile(grid);
        root.SetActive(false);
        return new PictureBrowserPanel(root, title, path, message, up, cancel, grid, template);
    }

    private static RectTransform Grid(Transform card)
    {
        var frame = UiKit.Node(card, "Pictures", new Vector2(900, 940));
        Place(frame, new Vector2(0, -25));
        frame.AddComponent<Image>(i =>
        {
            i.sprite = ProceduralSprites.RoundedRect(UiKit.PanelRadius);
            i.color = UiPalette.Track;
        });
        var viewport = UiKit.Node(frame.Transform, "Viewport", Vector2.Zero);
        viewport.RectTransform()!.Stretch(12f, 12f, 12f, 12f);
        // Clips tiles that are scrolled past the viewport's edges, which would otherwise be drawn
        // over the path and message rows.
        viewport.AddComponent<RectMask>();
        var content = UiKit.Node(viewport.Transform, "Content", Vector2.Zero);
        var rect = content.RectTransform()!;
        // Pivot and anchors sit on the viewport's top edge, so the content grows downwards as rows
        // are added and the first row starts in view. With anchors at both sides, a zero size
        // delta means the full width of the viewport.
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        content.AddComponent<GridLayoutGroup>(g =>
        {
            g.cellSize = TileSize;
            g.spacing = new Vector2(16f, 16f);
            g.columnCount = 3;
            // Lets the content take its height from its rows, which is what gives the scroll view
            // a distance to scroll. Six tiles make two rows, 700 high, and fit in the viewport's
            // 916; seven make three rows, 1046 high, and need scrolling.
            g.fitContent = true;
            g.childAlignment = ChildAlignment.UpperCenter;
            g.padding = Padding.All(12f);
        });
        frame.AddComponent<ScrollView>(s =>
        {
            s.viewport = viewport.RectTransform();
            s.content = rect;
        });
        return rect;
    }

    /// <summary>The tile template, kept inactive under the grid; the browser copies it for every entry.</summary>
    private static SceneObject Tile(RectTransform grid)
    {
        var tile = UiKit.Node(grid, "Tile", TileSize);
        var back = tile.AddComponent<Image>(i =>
        {
            i.sprite = ProceduralSprites.RoundedRect(24);
            i.color = UiPalette.Panel;
        });
        tile.AddComponent<Button>(b => b.targetGraphic = back);
        var thumbnail = UiKit.Node(tile.Transform, "Thumbnail", new Vector2(230, 230)).AddComponent<Image>(i =>
        {
            i.preserveAspect = true;
            // The thumbnail lets presses through to the tile's own background, which is the
            // button's graphic.
            i.raycastTarget = false;
        });
        Place(thumbnail.SceneObject, new Vector2(0, 35));
        var caption = UiKit.Label(tile.Transform, "Caption", string.Empty, new Vector2(250, 60), 30f, UiPalette.Ink);
        caption.wrap = false;
        // The caption covers -155 to -95, leaving 15 below the thumbnail, which ends at -80, and
        // 10 above the tile's lower edge.
        Place(caption.SceneObject, new Vector2(0, -125));
        tile.SetActive(false);
        return tile;
    }

    private static void Place(SceneObject obj, Vector2 at) => obj.RectTransform()!.AnchoredPosition = at;
}
