using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The in-play screen. The drag area fills the screen behind everything else, so a press on a
/// button never starts a pull.
/// </summary>
public static class InGamePanelBuilder
{
    private static readonly Color Bar = new(1f, 1f, 1f, 0.82f);

    /// <summary>The readouts' width less the settings gear, the coin counter and the gaps beside them.</summary>
    private const float TopBarWidth = ReadoutsWidth - HubKit.CornerSize - CoinBarBuilder.PillWidth - (2f * CoinBarBuilder.Gap);

    /// <summary>Left edge just right of the settings gear.</summary>
    private const float TopBarX = (-ReadoutsWidth / 2f) + HubKit.CornerSize + CoinBarBuilder.Gap + (TopBarWidth / 2f);

    /// <summary>The bar's buttons sit this far from its middle.</summary>
    private const float TopButtonX = (TopBarWidth / 2f) - 80f;

    private const float ReadoutsWidth = CoinBarBuilder.RightEdge * 2f;

    /// <summary>The keys of the in-play screen, named on the first level.</summary>
    public const string KeysHelp = "Keys: hold \u2193 or S to pull, \u2190 \u2192 turn, H home, C camera";

    /// <summary>Light enough that a deeply pulled box still shows through it.</summary>
    private static readonly Color HintBacking = new(1f, 1f, 1f, 0.6f);

    public static InGamePanel Build(Transform parent)
    {
        var root = UiKit.Node(parent, "InGame Panel", Vector2.Zero);
        root.RectTransform()!.Stretch();

        var drag = UiKit.Node(root.Transform, "Drag Area", Vector2.Zero);
        var dragRect = drag.RectTransform()!;
        dragRect.Stretch(0f, 0f, 0f, 260f);
        drag.AddComponent<Image>(i => i.color = Color.Clear);
        drag.AddComponent<PointerEvents>();

        // Gear, bar and coin counter make one row as wide as the readouts.
        var top = UiKit.Panel(root.Transform, "Top Bar", new Vector2(TopBarWidth, 230), Bar);
        Pin(top.SceneObject, new Vector2(0.5f, 1f), new Vector2(TopBarX, -135));
        var home = IconButton(top.Transform, "Home Button", UiIcon.Home, new Vector2(-TopButtonX, 0), 140f);
        var level = UiKit.Label(top.Transform, "Level", "LV:01", new Vector2(300, 110), 84f, UiPalette.Ink);
        level.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 30);
        var follow = IconButton(top.Transform, "Camera Follow", UiIcon.Camera, new Vector2(TopButtonX, 0), 140f);
        var followIcon = follow.SceneObject.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!;
        var stop = UiKit.Label(top.Transform, "Predicted Stop", string.Empty, new Vector2(300, 60), 38f, UiPalette.MutedInk);
        stop.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -55);

        var readouts = UiKit.Panel(root.Transform, "Pull Readouts", new Vector2(ReadoutsWidth, 190), Bar);
        Pin(readouts.SceneObject, new Vector2(0.5f, 1f), new Vector2(0, -360));
        var (pull, pullSlider) = Readout(readouts.Transform, "Pull", new Vector2(-255, 0));
        var (last, lastSlider) = Readout(readouts.Transform, "Last", new Vector2(255, 0));

        var left = IconButton(root.Transform, "Rotate Left", UiIcon.ArrowLeft, Vector2.Zero, 190f);
        Pin(left.SceneObject, new Vector2(0f, 0f), new Vector2(150, 180));
        var right = IconButton(root.Transform, "Rotate Right", UiIcon.ArrowRight, Vector2.Zero, 190f);
        Pin(right.SceneObject, new Vector2(1f, 0f), new Vector2(-150, 180));

        // On a pill of its own: the pulled box and the bar pass under the hint, and bare text over them is hard to read.
        // Narrow enough to leave a gap to the rotate buttons on either side.
        var hintPill = UiKit.Panel(root.Transform, "Hint Pill", new Vector2(580, 76), HintBacking, 38);
        hintPill.raycastTarget = false;
        Pin(hintPill.SceneObject, new Vector2(0.5f, 0f), new Vector2(0, 170));
        var hint = UiKit.Label(hintPill.Transform, "Hint", "Drag down to pull, let go to shoot", new Vector2(540, 76), 34f, UiPalette.Ink);

        // Above the rotate buttons; shown on the first level only.
        var helpPill = UiKit.Panel(root.Transform, "Keys Help", new Vector2(940, 64), HintBacking, 32);
        helpPill.raycastTarget = false;
        Pin(helpPill.SceneObject, new Vector2(0.5f, 0f), new Vector2(0, 330));
        UiKit.Label(helpPill.Transform, "Keys", KeysHelp, new Vector2(900, 64), 30f, UiPalette.Ink);
        helpPill.SceneObject.SetActive(false);

        return new InGamePanel(root, dragRect, level, pull, pullSlider, last, lastSlider, stop, left, right, follow, followIcon, home, helpPill.SceneObject);
    }

    private static (Text Value, Slider Slider) Readout(Transform parent, string caption, Vector2 at)
    {
        var group = UiKit.Node(parent, caption + " Readout", new Vector2(480, 170));
        group.RectTransform()!.AnchoredPosition = at;
        var label = UiKit.Label(group.Transform, "Caption", caption.ToUpperInvariant(), new Vector2(200, 60), 36f, UiPalette.MutedInk, HorizontalAlignment.Left);
        label.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(-130, 40);
        var value = UiKit.Label(group.Transform, "Value", "0", new Vector2(240, 80), 66f, UiPalette.Ink, HorizontalAlignment.Right);
        value.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(110, 40);
        var slider = UiKit.Slider(group.Transform, "Slider", new Vector2(440, 44));
        slider.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -35);
        // A readout only: the pull is set by dragging the box, not the slider.
        slider.SceneObject.GetComponent<Image>()!.raycastTarget = false;
        return (value, slider);
    }

    private static Button IconButton(Transform parent, string name, UiIcon icon, Vector2 at, float size = 150f)
    {
        var button = UiKit.Button(parent, name, string.Empty, new Vector2(size, size));
        button.SceneObject.RectTransform()!.AnchoredPosition = at;
        UiKit.Icon(button.SceneObject.Transform, "Icon", icon, new Vector2(size * 0.6f, size * 0.6f));
        return button;
    }

    private static void Pin(SceneObject obj, Vector2 anchor, Vector2 position)
    {
        var rect = obj.RectTransform()!;
        rect.SetAnchors(anchor, anchor);
        rect.AnchoredPosition = position;
    }
}
