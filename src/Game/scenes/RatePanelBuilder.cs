using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Ui;

namespace SlingStack.Game.Scenes;

/// <summary>The rating prompt: a card with a question, five stars in a row, Rate (shown once a star is chosen) and Not now; hidden at start.</summary>
public static class RatePanelBuilder
{
    public static RatePanel Build(Transform parent)
    {
        var root = UiKit.Node(parent, "Rate Panel", Vector2.Zero);
        root.RectTransform()!.Stretch();
        UiKit.Backdrop(root.Transform, new Color(0.15f, 0.2f, 0.29f, 0.7f)).raycastTarget = true;
        var card = UiKit.Panel(root.Transform, "Card", new Vector2(900, 760));
        card.SceneObject.AddComponent<ScaleUp>();
        var t = card.Transform;
        UiKit.Label(t, "Title", "Enjoying SlingStack?", new Vector2(800, 110), 66f, UiPalette.Ink).SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 280);
        UiKit.Label(t, "Line", "Tell us with a few stars.", new Vector2(780, 70), 40f, UiPalette.MutedInk).SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 185);

        // A ring where a star can go; the chosen ones fill with a star.
        var off = ProceduralSprites.RoundedRect(64, 10, Color.Clear, Color.White);
        var on = ProceduralSprites.Star();
        var stars = new Button[5];
        for (int i = 0; i < stars.Length; i++)
        {
            var star = UiKit.Node(t, "Star " + (i + 1), new Vector2(130, 130));
            star.RectTransform()!.AnchoredPosition = new Vector2((i - 2) * 150f, 40);
            var image = star.AddComponent<Image>(img =>
            {
                img.sprite = off;
                img.color = DonePanelBuilder.StarColor;
            });
            stars[i] = star.AddComponent<Button>(b => b.targetGraphic = image);
        }

        // Rate over Not now, both centred: until a star is chosen Not now stands alone in the middle, not at one side of an empty row.
        var rate = UiKit.Button(t, "Rate Button", "Rate", new Vector2(380, 120), UiPalette.Success);
        rate.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -130);
        var later = UiKit.Button(t, "Later Button", "Not now", new Vector2(320, 100), UiPalette.Track, UiPalette.Ink);
        later.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -280);
        root.AddComponent<HidePopup>(h => h.button = later);
        root.SetActive(false);
        return new RatePanel(root, stars, rate, later, off, on);
    }
}
