/*
 * Builds two cards of equal size in one hub frame and returns their handles as a CampaignEntry.
 * The level card starts visible and the how-to card hidden. Each card carries a ButtonShowHide
 * that shows the other card and hides its own, so the swap needs no further code. Play gets no
 * handler here; it is only handed back to the caller.
 */
using System.Numerics;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Ui;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The campaign's entry screen: a card with the next level's number and Play (its halo blinks), and
/// "How to play", which swaps the card for one with the four steps of a shot until "Got it".
/// </summary>
public static class CampaignEntryBuilder
{
    /// <summary>
    /// The build loop makes one numbered row per entry, so the order here is the order on the card.
    /// The spacing there has room for four.
    /// </summary>
    public static readonly string[] Steps =
    [
        "Turn the box with the arrows so it fits its hole.",
        "Press low on the screen and drag down to pull.",
        "Let go: the box slides down the lane.",
        "Stop it over its hole and it drops in.",
    ];

    /// <summary>
    /// Shared by both cards, so swapping them keeps the same outline.
    /// </summary>
    private static readonly Vector2 CardSize = new(860, 1000);

    public static CampaignEntry Build(Transform parent)
    {
        var frame = HubKit.Frame(parent, "Campaign Screen", "Campaign");

        var card = UiKit.Panel(frame.Body, "Level Card", CardSize);
        card.SceneObject.AddComponent<ScaleEffect>(e => e.ScaleUp = true);
        UiKit.Label(card.Transform, "Level Caption", "LEVEL", new Vector2(600, 70), 50f, UiPalette.MutedInk)
            .SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 340);
        var number = UiKit.Label(card.Transform, "Level Number", "01", new Vector2(600, 220), 190f, UiPalette.Primary);
        number.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 170);

        // Soft green pulsing behind Play draws the eye to it.
        var halo = UiKit.Panel(card.Transform, "Play Halo", new Vector2(600, 230), UiPalette.Success.WithAlpha(0.2f), radius: 60);
        // The halo is larger than Play, so without this its rim would take presses that miss the
        // button.
        halo.raycastTarget = false;
        halo.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -100);
        halo.SceneObject.AddComponent<ImageBlink>(b =>
        {
            b.colorA = UiPalette.Success.WithAlpha(0.12f);
            b.colorB = UiPalette.Success.WithAlpha(0.45f);
            b.duration = 0.7f;
        });
        // Created after the halo and at the same position, so it is drawn on top with 40 units of
        // halo showing at each side and 30 above and below. Move the two together.
        var play = UiKit.Button(card.Transform, "Play Button", "Play", new Vector2(520, 170), UiPalette.Success);
        play.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -100);
        var howTo = UiKit.Button(card.Transform, "How To Button", "How to play", new Vector2(440, 110), UiPalette.Track, UiPalette.Ink);
        howTo.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -350);

        var steps = UiKit.Panel(frame.Body, "How To Card", CardSize);
        steps.SceneObject.AddComponent<ScaleUp>();
        UiKit.Label(steps.Transform, "Title", "How to play", new Vector2(760, 110), 74f, UiPalette.Ink)
            .SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 380);
        for (int i = 0; i < Steps.Length; i++)
        {
            var row = UiKit.Label(steps.Transform, "Step " + (i + 1), (i + 1) + ".  " + Steps[i], new Vector2(740, 130), 42f, UiPalette.Ink, HorizontalAlignment.Left);
            // Rows sit at 220, 70, -80 and -230; at 130 high they leave gaps of 20. The last ends
            // at -295, just above the Got it button's top edge at -310, so a fifth row at -380
            // would cover the button.
            row.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 220 - (i * 150));

            // Every step starts at the same height in its slot, whether it takes one line or two.
            row.verticalAlignment = VerticalAlignment.Top;
        }

        var gotIt = UiKit.Button(steps.Transform, "Got It Button", "Got it", new Vector2(420, 140), UiPalette.Primary);
        gotIt.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -380);

        card.SceneObject.AddComponent<ButtonShowHide>(s =>
        {
            s.buttons = [howTo];
            s.OBJ_Show = [steps.SceneObject];
            s.OBJ_Hide = [card.SceneObject];
        });
        steps.SceneObject.AddComponent<ButtonShowHide>(s =>
        {
            s.buttons = [gotIt];
            s.OBJ_Show = [card.SceneObject];
            s.OBJ_Hide = [steps.SceneObject];
        });
        // Hidden last, once its rows and button are wired, so the screen opens on the level card
        // alone.
        steps.SceneObject.SetActive(false);
        return new CampaignEntry(frame, card.SceneObject, number, play, howTo, steps.SceneObject, gotIt);
    }
}
