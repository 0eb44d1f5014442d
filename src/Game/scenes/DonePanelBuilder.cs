using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>The result panel: caption, stars, coins and the buttons out of it.</summary>
public static class DonePanelBuilder
{
    public static readonly Color StarColor = Color.FromHex("#F5B82E");

    public static DonePanel Build(Transform parent)
    {
        var root = UiKit.Node(parent, "Done Panel", Vector2.Zero);
        root.RectTransform()!.Stretch();
        UiKit.Backdrop(root.Transform, new Color(0.15f, 0.2f, 0.29f, 0.6f)).raycastTarget = true;

        // Short enough to leave the top readouts a margin in portrait and landscape alike.
        var card = UiKit.Panel(root.Transform, "Card", new Vector2(860, 900));
        var caption = UiKit.Label(card.Transform, "Result", "Level Completed", new Vector2(800, 130), 80f, UiPalette.Ink);
        caption.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 320);

        var stars = UiKit.Node(card.Transform, "Star Row", new Vector2(760, 150));
        stars.RectTransform()!.AnchoredPosition = new Vector2(0, 150);
        stars.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.spacing = 16f;
            g.childAlignment = ChildAlignment.MiddleCenter;
        });
        var starTemplate = UiObjects.CreateTemplate("Star");
        starTemplate.RectTransform()!.SizeDelta = new Vector2(130, 130);
        starTemplate.AddComponent<Image>(i =>
        {
            i.sprite = ProceduralSprites.Star();
            i.color = StarColor;
            i.raycastTarget = false;
        });

        // The level's coins are counted up here and fly from this coin to the counter.
        var coinRow = UiKit.Node(card.Transform, "Coin Row", new Vector2(600, 120));
        coinRow.RectTransform()!.AnchoredPosition = new Vector2(0, -30);
        var coinIcon = UiKit.Icon(coinRow.Transform, "Coin Icon", UiIcon.Coin, new Vector2(110, 110), StarColor);
        coinIcon.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(-120, 0);
        var coins = UiKit.Label(coinRow.Transform, "Coins", "+00", new Vector2(300, 120), 86f, UiPalette.Ink, HorizontalAlignment.Left);
        coins.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(90, 0);

        var home = UiKit.Button(card.Transform, "Home Button", "Home", new Vector2(300, 150), UiPalette.MutedInk);
        home.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(-225, -300);
        // A clear gap between the two buttons, so neither looks like a part of the other.
        var next = UiKit.Button(card.Transform, "Next Button", "Next", new Vector2(380, 150), UiPalette.Success);
        next.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(170, -300);
        var nextCaption = next.SceneObject.Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!;
        return new DonePanel(root, caption, stars, starTemplate, coins, coinIcon.SceneObject, next, nextCaption, home);
    }
}
