/*
 * Builds the popup for a purchase the balance can't cover and returns the parts its callers need.
 * Build stretches a root over the parent, dims what lies behind, stacks the card's content by
 * offsets from its centre, attaches the closing and scaling behaviours, and hides the root as its
 * last step.
 */
using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>The "Not enough coins" popup: a modal card with a short line, a video button for coins and a Close button, hidden at start.</summary>
public static class NotEnoughCoinPopupBuilder
{
    public static NotEnoughCoinPopup Build(Transform parent)
    {
        var root = UiKit.Node(parent, "Not Enough Coin", Vector2.Zero);
        root.RectTransform()!.Stretch();

        // A deeper dim than the panels', so the screen behind falls back; it takes the pointer, so nothing there reacts.
        UiKit.Backdrop(root.Transform, new Color(0.15f, 0.2f, 0.29f, 0.75f)).raycastTarget = true;

        var cardImage = UiKit.Panel(root.Transform, "Card", new Vector2(860, 820));
        var card = cardImage.Transform;
        var icon = UiKit.Icon(card, "Coin Icon", UiIcon.Coin, new Vector2(120, 120), DonePanelBuilder.StarColor);
        icon.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 290);
        var title = UiKit.Label(card, "Title", "Not enough coins", new Vector2(700, 100), 66f, UiPalette.Ink);
        title.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 160);
        var line = UiKit.Label(card, "Line", "Win levels or watch a video to earn more coins.", new Vector2(680, 100), 40f, UiPalette.MutedInk);
        line.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 60);
        var watch = UiKit.Button(card, "Watch Video", "Watch a video", new Vector2(560, 130), UiPalette.Success);
        watch.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -90);
        // Relies on the button helper naming its label "Caption"; under another name this lookup
        // would fail here.
        var caption = watch.SceneObject.Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!;
        // The right inset of 200 keeps the caption clear of the coin amount. On the 560-wide
        // button the caption ends at 360 and the amount covers 375 to 545.
        caption.SceneObject.RectTransform()!.Stretch(16f, 0f, 200f, 0f);
        // Returned to the caller, so the amount can be replaced.
        var coins = UiKit.Label(watch.SceneObject.Transform, "Coins", "+10", new Vector2(170, 100), 44f, UiPalette.OnPrimary);
        var coinsRect = coins.SceneObject.RectTransform()!;
        coinsRect.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        coinsRect.AnchoredPosition = new Vector2(-100, 0);
        var close = UiKit.Button(card, "Close Button", "Close", new Vector2(380, 130), UiPalette.Primary);
        close.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -270);
        root.AddComponent<Ui.HidePopup>(h => h.button = close);
        // Goes on the card rather than the root, so the dimming layer keeps covering the screen
        // while the card scales.
        cardImage.SceneObject.AddComponent<Ui.ScaleUp>();

        root.SetActive(false);
        return new NotEnoughCoinPopup(root, close, watch, coins);
    }
}
