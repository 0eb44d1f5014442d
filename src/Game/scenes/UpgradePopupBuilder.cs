/*
 * Builds the sling upgrade panel under a given parent and returns the parts that other code has to
 * reach. Build lays out the backdrop, the card and its title, has Row make one row for Smooth and
 * one for Assist, and adds Close. Row passes both of its buttons through Caption, which makes room
 * for a verb and returns the text holding the amount. The mark containers come back empty,
 * together with a star template from MarkTemplate, so the stars are placed by whoever holds the
 * returned record.
 */
using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Ui;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The sling upgrade panel: a modal card that pops in with a row for each upgrade (what it does, nine level
/// marks, the buy button with its cost, the reset button with its refund) and Close; hidden at start.
/// </summary>
public static class UpgradePopupBuilder
{
    /// <summary>
    /// Slots, marks and the star template share this size, so a star covers its slot exactly.
    /// </summary>
    private const float MarkSize = 56f;
    private const float VerbWidth = 190f;
    private static readonly Vector2 ButtonSize = new(380, 110);

    public static UpgradePanel Build(Transform parent)
    {
        var root = UiKit.Node(parent, "Upgrade Panel", Vector2.Zero);
        root.RectTransform()!.Stretch();
        // The backdrop takes the pointer, so presses beside the card do not reach what lies
        // behind.
        UiKit.Backdrop(root.Transform, new Color(0.15f, 0.2f, 0.29f, 0.7f)).raycastTarget = true;
        var card = UiKit.Panel(root.Transform, "Card", new Vector2(960, 1240));
        card.SceneObject.AddComponent<ScaleUp>();
        var t = card.Transform;
        UiKit.Label(t, "Title", "Sling upgrades", new Vector2(800, 110), 72f, UiPalette.Ink).SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 520);
        // Rows are 380 high and centred at 250 and -170, so they span 60 to 440 and -360 to 20,
        // with 40 between them. A taller row needs both offsets moved.
        var smooth = Row(t, "Smooth", "Smooth", "The box follows your finger more softly, so a shaky hand shakes it less.", 250f);
        var assist = Row(t, "Assist", "Assist", "The same finger travel pulls the sling less far, for a finer aim.", -170f);
        var close = UiKit.Button(t, "Close Button", "Close", new Vector2(380, 120), UiPalette.Primary);
        close.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -505);
        root.AddComponent<HidePopup>(h => h.button = close);
        root.SetActive(false);
        return new UpgradePanel(root, close, smooth, assist, MarkTemplate());
    }

    private static UpgradeRow Row(Transform card, string name, string title, string line, float y)
    {
        var row = UiKit.Panel(card, name + " Row", new Vector2(880, 380), Color.White);
        row.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, y);
        var t = row.Transform;
        UiKit.Label(t, "Name", title, new Vector2(400, 80), 58f, UiPalette.Ink, HorizontalAlignment.Left)
            .SceneObject.RectTransform()!.AnchoredPosition = new Vector2(-200, 135);
        UiKit.Label(t, "Line", line, new Vector2(800, 100), 34f, UiPalette.MutedInk, HorizontalAlignment.Left)
            .SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 50);

        // Nine slots show where the marks go; the marks fill them from the left.
        const float spacing = 14f;
        // Nine marks and the eight gaps between them: 9 * 56 + 8 * 14 = 616, inside the row's 880.
        float width = (9 * MarkSize) + (8 * spacing);
        var slots = UiKit.Node(t, "Slots", new Vector2(width, MarkSize));
        slots.RectTransform()!.AnchoredPosition = new Vector2(0, -40);
        slots.AddComponent<HorizontalLayoutGroup>(g => g.spacing = spacing);
        for (int i = 0; i < 9; i++)
        {
            UiKit.Panel(slots.Transform, "Slot", new Vector2(MarkSize, MarkSize), UiPalette.Track, radius: 14).raycastTarget = false;
        }

        // Size, position and spacing repeat those of the slots, so the first mark lands on the
        // first slot; change one group and the other must follow.
        var marks = UiKit.Node(t, name + " Levels", new Vector2(width, MarkSize));
        marks.RectTransform()!.AnchoredPosition = slots.RectTransform()!.AnchoredPosition;
        marks.AddComponent<HorizontalLayoutGroup>(g => g.spacing = spacing);

        var buy = UiKit.Button(t, "Upgrade " + name, "-10", ButtonSize, UiPalette.Success);
        buy.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(-210, -130);
        var reset = UiKit.Button(t, "Reset " + name, "+0", ButtonSize, UiPalette.Accent);
        reset.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(210, -130);
        return new UpgradeRow(buy, Caption(buy, "Upgrade"), reset, Caption(reset, "Reset"), marks);
    }

    // A bare "-10" or "+0" does not say what the press does: the verb goes before the coins.
    private static Text Caption(Button button, string verb)
    {
        // Looked up before the verb label is added, so the search cannot return the verb instead
        // of the amount.
        var caption = button.GetComponentInChildren<Text>(includeInactive: true)!;
        var rect = caption.SceneObject.RectTransform()!;
        // The verb covers 8 to 198 from the left edge and the amount starts at 190 + 16 = 206, so
        // the two texts never overlap.
        rect.Stretch(VerbWidth + 16f, 0f, 16f, 0f);
        caption.horizontalAlignment = HorizontalAlignment.Left;
        var label = UiKit.Label(button.SceneObject.Transform, "Verb", verb, new Vector2(VerbWidth, ButtonSize.Y), 36f, UiPalette.OnPrimary, HorizontalAlignment.Right);
        var verbRect = label.SceneObject.RectTransform()!;
        verbRect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        verbRect.Pivot = new Vector2(0f, 0.5f);
        verbRect.AnchoredPosition = new Vector2(8f, 0f);
        return caption;
    }

    private static SceneObject MarkTemplate()
    {
        var template = UiObjects.CreateTemplate("Level Mark");
        template.RectTransform()!.SizeDelta = new Vector2(MarkSize, MarkSize);
        template.AddComponent<Image>(i =>
        {
            i.sprite = ProceduralSprites.Star();
            i.color = DonePanelBuilder.StarColor;
            i.raycastTarget = false;
        });
        return template;
    }
}
