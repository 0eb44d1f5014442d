/*
 * Builds the calendar popup as a full-screen root holding a backdrop and a card, with Tile making
 * each day's parts. The parts go into parallel arrays that share one index, and the returned
 * DailyRewardPanel carries them to the code that fills in amounts and handles claims. Only Close
 * is wired here, through HidePopup.
 */
using System.Globalization;
using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Ui;

namespace SlingStack.Game.Scenes;

/// <summary>The calendar's popup: seven day tiles (four, then three), Claim All and Close on a card that pops in; hidden at start.</summary>
public static class DailyRewardPanelBuilder
{
    /// <summary>
    /// Sizes the arrays and the loop, but the tile positions assume seven: an eighth would be
    /// centred at x 440 and reach 540, past the card's edge at 480.
    /// </summary>
    public const int Days = 7;

    private static readonly Vector2 TileSize = new(200, 320);

    public static DailyRewardPanel Build(Transform parent)
    {
        var root = UiKit.Node(parent, "Daily Reward Panel", Vector2.Zero);
        root.RectTransform()!.Stretch();
        // The backdrop takes the pointer, so presses beside the card don't reach the screen
        // underneath.
        UiKit.Backdrop(root.Transform, new Color(0.15f, 0.2f, 0.29f, 0.7f)).raycastTarget = true;
        var card = UiKit.Panel(root.Transform, "Card", new Vector2(960, 1360));
        // Sits on the card rather than the root, so the backdrop isn't scaled with it.
        card.SceneObject.AddComponent<ScaleUp>();
        var t = card.Transform;
        UiKit.Label(t, "Title", "Daily rewards", new Vector2(800, 110), 72f, UiPalette.Ink).SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 580);
        UiKit.Label(t, "Line", "A new day unlocks every 24 hours; nothing is lost by waiting.", new Vector2(820, 90), 34f, UiPalette.MutedInk)
            .SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 490);

        var gifts = new Image[Days];
        var amounts = new Text[Days];
        var claims = new Button[Days];
        var unlocked = new Sprite[Days];
        var locked = new Sprite[Days];
        for (int i = 0; i < Days; i++)
        {
            bool firstRow = i < 4;
            // Centres each row on the card: indexes 0 to 3 give -330, -110, 110 and 330, and 4 to
            // 6 give -220, 0 and 220. The 220 step leaves 20 between tiles 200 wide.
            float x = firstRow ? (i - 1.5f) * 220f : (i - 5f) * 220f;
            float y = firstRow ? 250f : -100f;
            (gifts[i], amounts[i], claims[i]) = Tile(t, i + 1, new Vector2(x, y));
            unlocked[i] = ProceduralSprites.Icon(UiIcon.Coin);
            locked[i] = ProceduralSprites.Icon(UiIcon.Lock);
        }

        var claimAll = UiKit.Button(t, "Claim All", "Claim All", new Vector2(620, 130), UiPalette.Success);
        claimAll.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -380);
        var close = UiKit.Button(t, "Close Button", "Close", new Vector2(380, 120), UiPalette.Track, UiPalette.Ink);
        close.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -560);
        root.AddComponent<HidePopup>(h => h.button = close);
        root.SetActive(false);
        // The root is already inactive by now, so the caption search must include inactive objects
        // or it could find nothing.
        return new DailyRewardPanel(root, gifts, amounts, claims, claimAll, claimAll.GetComponentInChildren<Text>(includeInactive: true)!, close, unlocked, locked);
    }

    private static (Image Gift, Text Amount, Button Claim) Tile(Transform card, int day, Vector2 at)
    {
        var tile = UiKit.Panel(card, "Day " + day.ToString(CultureInfo.InvariantCulture), TileSize, Color.White);
        tile.SceneObject.RectTransform()!.AnchoredPosition = at;
        var t = tile.Transform;
        UiKit.Label(t, "Day", "Day " + day.ToString(CultureInfo.InvariantCulture), new Vector2(190, 56), 36f, UiPalette.Ink)
            .SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 120);
        // Tiles start out looking locked: lock icon, empty amount and a LOCK caption. The button
        // itself is not disabled here.
        var gift = UiKit.Icon(t, "Gift", UiIcon.Lock, new Vector2(100, 100), DonePanelBuilder.StarColor);
        gift.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 35);
        var amount = UiKit.Label(t, "Amount", string.Empty, new Vector2(190, 56), 40f, UiPalette.Success);
        amount.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -50);
        var claim = UiKit.Button(t, "Claim", "LOCK", new Vector2(180, 80), UiPalette.Primary);
        claim.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -115);
        return (gift, amount, claim);
    }
}
