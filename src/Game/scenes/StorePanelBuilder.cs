/*
 * Builds the coin store popup and its purchase dialog as two separate hidden trees under one
 * parent, and returns records with the parts that other code fills or listens to. Build lays out
 * the store first and calls Dialog last, so the dialog becomes the later child of that parent. The
 * amounts, product, price and status start empty. Apart from the store's Close button, which is
 * given to a HidePopup, the buttons get no action here, so the code that receives the records has
 * to connect them.
 */
using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Ui;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The coin store: a popup with the coin pack's card (its coins, the bonus, and the buy button that carries the
/// store's price) and Close; over it, the store's own purchase dialog. Both hidden at start.
/// </summary>
public static class StorePanelBuilder
{
    public static StorePanel Build(Transform parent)
    {
        var root = UiKit.Node(parent, "Store Panel", Vector2.Zero);
        root.RectTransform()!.Stretch();
        // As a raycast target the backdrop catches clicks beside the card, which would otherwise
        // reach the screen behind the popup.
        UiKit.Backdrop(root.Transform, new Color(0.15f, 0.2f, 0.29f, 0.7f)).raycastTarget = true;
        var card = UiKit.Panel(root.Transform, "Card", new Vector2(900, 1020));
        card.SceneObject.AddComponent<ScaleUp>();
        var t = card.Transform;
        UiKit.Label(t, "Title", "Coin store", new Vector2(800, 110), 72f, UiPalette.Ink).SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 400);

        var pack = UiKit.Panel(t, "Coin Pack", new Vector2(780, 520), Color.White);
        pack.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 40);
        var p = pack.Transform;
        var icon = UiKit.Icon(p, "Coin Icon", UiIcon.Coin, new Vector2(160, 160), DonePanelBuilder.StarColor);
        icon.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 150);
        // The amount and the bonus stay blank here and are filled through the record's PackCoins
        // and PackBonus.
        var coins = UiKit.Label(p, "Pack Coins", string.Empty, new Vector2(600, 100), 80f, UiPalette.Ink);
        coins.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(-60, 10);
        var bonus = UiKit.Label(p, "Pack Bonus", string.Empty, new Vector2(200, 70), 46f, UiPalette.Success);
        bonus.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(200, 10);
        UiKit.Label(p, "Bonus Line", "coins, and a bonus on top", new Vector2(600, 60), 36f, UiPalette.MutedInk)
            .SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -70);
        // The ellipsis holds the caption's place until the price is known.
        var buy = UiKit.Button(p, "Buy Coin Pack", "…", new Vector2(460, 130), UiPalette.Success);
        buy.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -180);

        // The pack is 520 high around y 40, so it ends at −220; this button is 110 high around
        // −300 and begins at −245, which leaves 25 units between them.
        var video = UiKit.Button(t, "Store Video", "Coins for a video", new Vector2(460, 110), UiPalette.Accent);
        // A clear gap under the pack's white card, so the video button does not look like a part of it.
        video.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -300);
        // The button spans −375 to −485, 20 units under the video button and 25 above the card's
        // lower edge at −510.
        var close = UiKit.Button(t, "Close Button", "Close", new Vector2(380, 110), UiPalette.Track, UiPalette.Ink);
        close.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -430);
        root.AddComponent<HidePopup>(h => h.button = close);
        // Hidden only once the whole tree stands; the popup is opened by activating this root, as
        // StartScreens does for "store".
        root.SetActive(false);
        // The coin icon's object is passed as CoinSpawn. Dialog gets the store's parent and not
        // its root, so hiding the store leaves the dialog's own state alone and each must be shown
        // and hidden by itself.
        return new StorePanel(root, coins, bonus, buy, icon.SceneObject, close, Dialog(parent), video);
    }

    /// <summary>
    /// Text fields are returned blank so that one dialog can serve whatever product is put into it.
    /// </summary>
    private static StoreDialogParts Dialog(Transform parent)
    {
        var root = UiKit.Node(parent, "Store Dialog", Vector2.Zero);
        root.RectTransform()!.Stretch();
        // This second backdrop keeps clicks from the store's buttons while the dialog is open.
        UiKit.Backdrop(root.Transform, new Color(0f, 0f, 0f, 0.6f)).raycastTarget = true;
        var card = UiKit.Panel(root.Transform, "Card", new Vector2(820, 640));
        var t = card.Transform;
        UiKit.Label(t, "Store Name", "Store", new Vector2(700, 70), 40f, UiPalette.MutedInk).SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 250);
        var product = UiKit.Label(t, "Product", string.Empty, new Vector2(700, 100), 64f, UiPalette.Ink);
        product.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 170);
        var price = UiKit.Label(t, "Price", string.Empty, new Vector2(700, 80), 54f, UiPalette.Success);
        price.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 80);
        var status = UiKit.Label(t, "Status", string.Empty, new Vector2(720, 110), 38f, UiPalette.MutedInk);
        status.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -20);
        // Confirm spans x 10 to 370 and Cancel −350 to −50, so 60 units part them and both fit the
        // card's ±410.
        var confirm = UiKit.Button(t, "Confirm Purchase", "Buy", new Vector2(360, 130), UiPalette.Success);
        confirm.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(190, -200);
        var cancel = UiKit.Button(t, "Cancel Purchase", "Cancel", new Vector2(300, 130), UiPalette.Track, UiPalette.Ink);
        cancel.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(-200, -200);
        root.SetActive(false);
        return new StoreDialogParts(root, product, price, status, confirm, cancel);
    }
}
