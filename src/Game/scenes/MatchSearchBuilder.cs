using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Ui;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The search panel of a paid match, over the stage and the play screens: the player's picture and name
/// against the rival's, "VS" between them, a spinning wheel while rivals are drawn, and the status line that
/// reads "FIND MATCH" and then counts down. It takes the pointer and the keys, so nothing behind it reacts; hidden at start.
/// </summary>
public static class MatchSearchBuilder
{
    public const int WheelDots = 8;

    public static MatchSearch Build(Transform parent)
    {
        var root = UiKit.Node(parent, "Match Search", Vector2.Zero);
        root.RectTransform()!.Stretch();
        UiKit.Backdrop(root.Transform, new Color(0.15f, 0.2f, 0.29f, 0.7f)).raycastTarget = true;

        var card = UiKit.Panel(root.Transform, "Card", new Vector2(900, 980));
        var (playerAvatar, playerName) = Side(card.Transform, "Player", -215f);
        var (rivalAvatar, rivalName) = Side(card.Transform, "Rival", 215f);
        UiKit.Label(card.Transform, "Versus", "VS", new Vector2(200, 120), 90f, UiPalette.Accent)
            .SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 230);

        var wheel = UiKit.Node(card.Transform, "Wheel", new Vector2(200, 200));
        wheel.RectTransform()!.AnchoredPosition = new Vector2(0, -140);
        for (int i = 0; i < WheelDots; i++)
        {
            float angle = i * MathF.Tau / WheelDots;
            var dot = UiKit.Node(wheel.Transform, "Dot " + i, new Vector2(36, 36)).AddComponent<Image>(d =>
            {
                d.sprite = ProceduralSprites.Circle();
                d.color = UiPalette.Primary.WithAlpha(0.25f + (0.75f * i / (WheelDots - 1)));
                d.raycastTarget = false;
            });
            dot.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(MathF.Sin(angle) * 80f, MathF.Cos(angle) * 80f);
        }

        wheel.AddComponent<Spin>();

        var status = UiKit.Label(card.Transform, "Status", string.Empty, new Vector2(800, 150), 96f, UiPalette.Ink);
        status.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -360);
        status.wrap = false;

        // Keys pressed during the search do nothing: it runs to its race or stops when the player goes home.
        root.AddComponent<PanelKeys>();
        root.SetActive(false);
        return new MatchSearch(root, wheel, playerName, playerAvatar, rivalName, rivalAvatar, status);
    }

    private static (Image Avatar, Text Name) Side(Transform card, string name, float x)
    {
        var avatar = AvatarFrame.Build(card, name + " Avatar", 260f, new Vector2(x, 230));
        var label = UiKit.Label(card, name + " Name", string.Empty, new Vector2(400, 80), 46f, UiPalette.Ink);
        label.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(x, 40);
        label.wrap = false;

        // A name of up to 24 letters is drawn smaller rather than running out of its box.
        label.shrinkToFit = true;
        return (avatar, label);
    }
}
