using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Ui;

namespace SlingStack.Game.Scenes;

/// <summary>The sling upgrade panel: a modal card that pops in, with what the upgrades will do and a Close button; hidden at start.</summary>
public static class UpgradePopupBuilder
{
    public static Popup Build(Transform parent)
    {
        var root = UiKit.Node(parent, "Upgrade Panel", Vector2.Zero);
        root.RectTransform()!.Stretch();
        UiKit.Backdrop(root.Transform, new Color(0.15f, 0.2f, 0.29f, 0.7f)).raycastTarget = true;
        var card = HubKit.ComingCard(root.Transform, UiIcon.ArrowRight, UiPalette.Primary, "Sling upgrades", "Smooth and Assist steady your sling, bought step by step with coins.");
        card.SceneObject.RectTransform()!.SizeDelta = new Vector2(860, 800);
        card.SceneObject.AddComponent<ScaleUp>();
        var close = UiKit.Button(card.Transform, "Close Button", "Close", new Vector2(380, 130), UiPalette.Primary);
        close.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -300);
        root.AddComponent<HidePopup>(h => h.button = close);
        root.SetActive(false);
        return new Popup(root, close);
    }
}
