using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>The pieces the home screen's screens share: placing by one anchor, a screen with a back button and a title, and the card of a screen still to come.</summary>
public static class HubKit
{
    /// <summary>Top-left of the safe area, in the row of the coin counter: the settings gear, or a screen's back button.</summary>
    public static readonly Vector2 CornerButton = new(-CoinBarBuilder.RightEdge + (CornerSize / 2f), -CoinBarBuilder.FromTop);

    public const float CornerSize = 120f;

    public static readonly Color Veil = new(0.15f, 0.2f, 0.29f, 0.55f);

    public static void Pin(SceneObject obj, Vector2 anchor, Vector2 position)
    {
        var rect = obj.RectTransform()!;
        rect.SetAnchors(anchor, anchor);
        rect.AnchoredPosition = position;
    }

    public static Button IconButton(Transform parent, string name, UiIcon icon, Vector2 size, Color? color = null)
    {
        var button = UiKit.Button(parent, name, string.Empty, size, color);
        UiKit.Icon(button.SceneObject.Transform, "Icon", icon, size * 0.6f);
        return button;
    }

    /// <summary>A screen over the whole safe area: the back button in the top-left corner, the title beside it, and a body under them.</summary>
    public static ScreenFrame Frame(Transform parent, string name, string title)
    {
        var root = UiKit.Node(parent, name, Vector2.Zero);
        root.RectTransform()!.Stretch();
        var back = IconButton(root.Transform, "Back Button", UiIcon.ArrowLeft, new Vector2(CornerSize, CornerSize));
        Pin(back.SceneObject, new Vector2(0.5f, 1f), CornerButton);
        var caption = UiKit.Label(root.Transform, "Title", title, new Vector2(640, 110), 76f, Color.White);
        Pin(caption.SceneObject, new Vector2(0.5f, 1f), new Vector2(0f, -CoinBarBuilder.FromTop));
        var body = UiKit.Node(root.Transform, "Body", Vector2.Zero).RectTransform()!;
        body.Stretch(0f, 0f, 0f, 260f);
        return new ScreenFrame(root, back, caption, body);
    }
}
