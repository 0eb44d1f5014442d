using System.Numerics;
using SlingStack.Engine.UI;
using SlingStack.Game.Ui;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The duel's entry screen in its frame: a card with the player's picture and name, a line on how a duel
/// goes, the entry fee beside a coin, and "FIND MATCH", whose halo blinks like the campaign's Play.
/// </summary>
public static class DuelScreenBuilder
{
    public const string FindMatchCaption = "FIND MATCH";

    private static readonly Vector2 CardSize = new(860, 1000);

    public static DuelScreen Build(ScreenFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var card = UiKit.Panel(frame.Body, "Match Card", CardSize);
        card.SceneObject.AddComponent<ScaleEffect>(e => e.ScaleUp = true);

        var avatar = AvatarFrame.Build(card.Transform, "Player Avatar", 220f, new Vector2(0, 320));
        var name = UiKit.Label(card.Transform, "Player Name", string.Empty, new Vector2(760, 90), 60f, UiPalette.Ink);
        name.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 150);
        name.wrap = false;
        // A name of up to 24 letters is drawn smaller rather than running out of its box.
        name.shrinkToFit = true;
        UiKit.Label(card.Transform, "Line", "Race a rival from the far end of your lane: land every box first to win.", new Vector2(740, 130), 40f, UiPalette.MutedInk)
            .SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 40);

        var feeRow = UiKit.Node(card.Transform, "Fee Row", new Vector2(600, 110));
        feeRow.RectTransform()!.AnchoredPosition = new Vector2(0, -100);
        UiKit.Label(feeRow.Transform, "Fee Caption", "Entry", new Vector2(240, 90), 50f, UiPalette.MutedInk, HorizontalAlignment.Right)
            .SceneObject.RectTransform()!.AnchoredPosition = new Vector2(-150, 0);
        UiKit.Icon(feeRow.Transform, "Coin Icon", UiIcon.Coin, new Vector2(90, 90), DonePanelBuilder.StarColor)
            .SceneObject.RectTransform()!.AnchoredPosition = new Vector2(20, 0);
        var fee = UiKit.Label(feeRow.Transform, "Fee", "-10", new Vector2(200, 100), 70f, UiPalette.Ink, HorizontalAlignment.Left);
        fee.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(170, 0);

        var halo = UiKit.Panel(card.Transform, "Find Halo", new Vector2(620, 210), UiPalette.Accent.WithAlpha(0.2f), radius: 60);
        halo.raycastTarget = false;
        halo.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -310);
        halo.SceneObject.AddComponent<ImageBlink>(b =>
        {
            b.colorA = UiPalette.Accent.WithAlpha(0.12f);
            b.colorB = UiPalette.Accent.WithAlpha(0.45f);
            b.duration = 0.7f;
        });
        var find = UiKit.Button(card.Transform, "Find Match Button", FindMatchCaption, new Vector2(560, 160), UiPalette.Accent);
        find.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -310);
        return new DuelScreen(frame, name, avatar, fee, find);
    }
}
