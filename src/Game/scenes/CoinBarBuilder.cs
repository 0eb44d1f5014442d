using System.Numerics;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Economy;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The coin counter: a pill with the coin and the balance at the top of the safe area, its right edge
/// level with the in-play readouts', so in play it closes the top bar's row (in portrait that is the
/// top-right corner). Built after the panels, so it is drawn over every screen.
/// </summary>
public static class CoinBarBuilder
{
    public const float PillWidth = 270f;
    public const float PillHeight = 120f;

    /// <summary>From the safe area's middle to the pill's right edge: half the readouts' width.</summary>
    public const float RightEdge = 520f;

    /// <summary>Between the in-play top bar and the pill.</summary>
    public const float Gap = 20f;

    /// <summary>From the safe area's top to the pill's middle: the middle of the in-play top bar.</summary>
    public const float FromTop = 135f;

    private const float IconSize = 92f;
    private const float IconX = -78f;

    public static CoinBar Build(Transform parent)
    {
        var pill = UiKit.Panel(parent, "Coin Bar", new Vector2(PillWidth, PillHeight), UiPalette.Panel, radius: 56);
        // A display only: a press on it belongs to nothing.
        pill.raycastTarget = false;
        var rect = pill.SceneObject.RectTransform()!;
        rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rect.Pivot = new Vector2(1f, 0.5f);
        rect.AnchoredPosition = new Vector2(RightEdge, -FromTop);

        // The counter effect's copies go here, under the coin, so the glow shows behind it.
        var glow = UiKit.Node(pill.Transform, "Coin Glow", new Vector2(IconSize, IconSize));
        glow.RectTransform()!.AnchoredPosition = new Vector2(IconX, 0);
        var icon = UiKit.Icon(pill.Transform, "Coin Icon", UiIcon.Coin, new Vector2(IconSize, IconSize), DonePanelBuilder.StarColor);
        var iconRect = icon.SceneObject.RectTransform()!;
        iconRect.AnchoredPosition = new Vector2(IconX, 0);
        var balance = UiKit.Label(pill.Transform, "Coin Balance", "0", new Vector2(150, 100), 60f, UiPalette.Ink);
        balance.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(45, 0);
        balance.wrap = false;

        // Over everything, so a coin flying from the result card to the counter is never hidden.
        var flying = UiKit.Node(parent, "Flying Coins", Vector2.Zero);
        flying.RectTransform()!.Stretch();

        return new CoinBar(pill.SceneObject, balance, iconRect, glow, GlowTemplate(), flying, CoinTemplate(iconRect));
    }

    private static SceneObject GlowTemplate()
    {
        var template = UiObjects.CreateTemplate("Coin Glow FX");
        template.RectTransform()!.SizeDelta = new Vector2(IconSize * 1.2f, IconSize * 1.2f);
        template.AddComponent<Image>(i =>
        {
            i.sprite = ProceduralSprites.Circle();
            i.color = DonePanelBuilder.StarColor;
            i.raycastTarget = false;
        });
        template.AddComponent<CoinPulse>();
        return template;
    }

    private static SceneObject CoinTemplate(RectTransform counter)
    {
        var template = UiObjects.CreateTemplate("Flying Coin");
        template.RectTransform()!.SizeDelta = new Vector2(84, 84);
        template.AddComponent<Image>(i =>
        {
            i.sprite = ProceduralSprites.Icon(UiIcon.Coin);
            i.color = DonePanelBuilder.StarColor;
            i.preserveAspect = true;
            i.raycastTarget = false;
        });
        template.AddComponent<CoinFly>(f => f.target = counter);
        return template;
    }
}
