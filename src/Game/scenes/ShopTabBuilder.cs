/*
 * Fills an existing area with the shop's four rows and returns handles to the parts that are
 * updated or clicked later. Build makes three rows through Entry and the taller one through
 * BonusCard, and both pin their row to a fraction of the area's height, so the spacing follows the
 * window. Mark adds the hidden attention dot to the calendar's entry and the bonus card. Texts
 * left empty here, such as the amount, the countdown and the store's line, are filled through the
 * returned records.
 */
using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The shop tab, from the top down: the seven-day calendar's entry, the free bonus with its countdown, the sling
/// upgrades' entry and the coin store's entry. Each row is placed by its anchors alone, as on the home tab.
/// </summary>
public static class ShopTabBuilder
{
    /// <summary>
    /// The bonus card takes its width from here but sets its own height of 240.
    /// </summary>
    public static readonly Vector2 RowSize = new(900, 200);

    public static readonly Color MarkColor = Color.FromHex("#E5484D");

    /// <summary>
    /// The area itself becomes the tab's root, so its visibility stays with the caller. Anchors
    /// must leave room for the rows: the calendar's entry and the bonus card need 100 + 120 = 220
    /// units between centres, which the 0.25 step gives once the area is 880 high.
    /// </summary>
    public static ShopTab Build(SceneObject area)
    {
        ArgumentNullException.ThrowIfNull(area);
        var daily = Entry(area.Transform, "Daily Entry", UiIcon.Coin, "Daily rewards", "A gift for each of seven days", UiPalette.Accent, new Vector2(0.5f, 0.89f), out _);
        var dailyMark = Mark(daily.SceneObject.Transform);
        var bonus = BonusCard(area.Transform, new Vector2(0.5f, 0.64f));
        var upgrades = Entry(area.Transform, "Upgrades Entry", UiIcon.ArrowRight, "Sling upgrades", "Smooth and Assist, step by step", UiPalette.Primary, new Vector2(0.5f, 0.38f), out _);
        // This row's second line starts empty, so its Text is kept for later; the other two
        // entries have fixed lines and discard theirs.
        var store = Entry(area.Transform, "Store Entry", UiIcon.Coin, "Coin store", string.Empty, UiPalette.Success, new Vector2(0.5f, 0.13f), out var storeLine);
        return new ShopTab(area, daily, dailyMark, bonus, upgrades, store, storeLine);
    }

    /// <summary>A red dot in the top-right corner of its parent: something there waits to be claimed.</summary>
    public static SceneObject Mark(Transform parent)
    {
        var mark = UiKit.Node(parent, "Attention Mark", new Vector2(56, 56));
        var rect = mark.RectTransform()!;
        rect.SetAnchors(Vector2.One, Vector2.One);
        rect.AnchoredPosition = new Vector2(-18, -18);
        mark.AddComponent<Image>(i =>
        {
            i.sprite = ProceduralSprites.Circle();
            i.color = MarkColor;
            // The dot and its "!" both let the pointer through, since on the bonus card the dot
            // overlaps the claim button's corner and would otherwise take taps there.
            i.raycastTarget = false;
        });
        UiKit.Label(mark.Transform, "Bang", "!", new Vector2(56, 56), 40f, Color.White).raycastTarget = false;
        // Hidden until the holder of the returned object activates it.
        mark.SetActive(false);
        return mark;
    }

    private static Button Entry(Transform parent, string name, UiIcon icon, string title, string line, Color color, Vector2 anchor, out Text lineText)
    {
        // The button's own caption is left empty because the title and line below replace it.
        var button = UiKit.Button(parent, name, string.Empty, RowSize, color);
        HubKit.Pin(button.SceneObject, anchor, Vector2.Zero);
        // A radius of 70 is half the 140 side, which makes the badge a circle.
        var badge = UiKit.Panel(button.SceneObject.Transform, "Badge", new Vector2(140, 140), new Color(1f, 1f, 1f, 0.25f), radius: 70);
        badge.raycastTarget = false;
        badge.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(-340, 0);
        UiKit.Icon(badge.Transform, "Icon", icon, new Vector2(90, 90), Color.White);
        // The text box spans x from -220 to 400, clear of the badge, which ends at -270, and
        // inside the row's half width of 450.
        UiKit.Label(button.SceneObject.Transform, "Title", title, new Vector2(620, 90), 66f, Color.White, HorizontalAlignment.Left)
            .SceneObject.RectTransform()!.AnchoredPosition = new Vector2(90, 30);
        lineText = UiKit.Label(button.SceneObject.Transform, "Line", line, new Vector2(620, 60), 38f, Color.White, HorizontalAlignment.Left);
        lineText.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(90, -50);
        return button;
    }

    private static FreeBonusCard BonusCard(Transform parent, Vector2 anchor)
    {
        // Three columns share the 900 width: the icon from -410 to -290, the texts from -260 to
        // 120 and the buttons from 170 to 430. Widening one means moving its neighbour.
        var card = UiKit.Panel(parent, "Free Bonus", new Vector2(RowSize.X, 240));
        HubKit.Pin(card.SceneObject, anchor, Vector2.Zero);
        var t = card.Transform;
        var icon = UiKit.Icon(t, "Coin Icon", UiIcon.Coin, new Vector2(120, 120), DonePanelBuilder.StarColor);
        icon.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(-350, 0);
        UiKit.Label(t, "Title", "Free coins", new Vector2(380, 80), 56f, UiPalette.Ink, HorizontalAlignment.Left)
            .SceneObject.RectTransform()!.AnchoredPosition = new Vector2(-70, 55);
        var amount = UiKit.Label(t, "Amount", string.Empty, new Vector2(380, 70), 50f, UiPalette.Success, HorizontalAlignment.Left);
        amount.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(-70, -15);
        var countdown = UiKit.Label(t, "Countdown", string.Empty, new Vector2(380, 56), 36f, UiPalette.MutedInk, HorizontalAlignment.Left);
        countdown.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(-70, -75);
        var claim = UiKit.Button(t, "Bonus Claim", "CLAIM", new Vector2(260, 110), UiPalette.Success);
        claim.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(300, 42);
        // The multiple is read from the bonus rules, so caption and rule agree; a value of 3 would
        // read "×3 with a video".
        var video = UiKit.Button(t, "Bonus Video", "×" + Economy.DailyBonusFree.VideoMultiple.ToString(System.Globalization.CultureInfo.InvariantCulture) + " with a video", new Vector2(260, 80), UiPalette.Accent);
        video.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(300, -62);
        // Inactive objects are included so the caption is found even if the tab is hidden while
        // being built.
        var caption = claim.GetComponentInChildren<Text>(includeInactive: true)!;
        var mark = Mark(card.Transform);
        // The coin icon's object is passed as CoinSpawn, so moving the icon moves that point too.
        return new FreeBonusCard(card.SceneObject, amount, countdown, claim, caption, mark, icon.SceneObject, video);
    }
}
