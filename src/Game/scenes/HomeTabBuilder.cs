using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The home tab: the campaign and the duel as two large entries, and under them a row of side screens
/// (the instrument). Each entry is placed by its anchors alone, so a note that flies to its anchors' origin lands on it.
/// </summary>
public static class HomeTabBuilder
{
    public static readonly Vector2 EntrySize = new(900, 300);

    /// <summary>Anchors of the entries in the tab's area, from the top down.</summary>
    public static readonly Vector2 CampaignAnchor = new(0.5f, 0.78f);
    public static readonly Vector2 DuelAnchor = new(0.5f, 0.46f);
    public static readonly Vector2 SideRowAnchor = new(0.5f, 0.17f);

    public static HomeTab Build(SceneObject area)
    {
        var campaign = Entry(area.Transform, "Campaign Entry", UiIcon.Play, "Campaign", "Stack every box in its hole", UiPalette.Success, CampaignAnchor);
        var duel = Entry(area.Transform, "Duel Entry", UiIcon.Bolt, "Duel", "Race a rival to the last box", UiPalette.Accent, DuelAnchor);

        var instrument = UiKit.Button(area.Transform, "Instrument Entry", string.Empty, new Vector2(900, 150), UiPalette.Panel);
        HubKit.Pin(instrument.SceneObject, SideRowAnchor, Vector2.Zero);
        UiKit.Icon(instrument.SceneObject.Transform, "Icon", UiIcon.Note, new Vector2(90, 90), UiPalette.Primary)
            .SceneObject.RectTransform()!.AnchoredPosition = new Vector2(-360, 0);
        UiKit.Label(instrument.SceneObject.Transform, "Label", "Instrument", new Vector2(600, 80), 56f, UiPalette.Ink, HorizontalAlignment.Left)
            .SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 0);
        return new HomeTab(area, campaign, duel, instrument);
    }

    private static Button Entry(Transform parent, string name, UiIcon icon, string title, string line, Color color, Vector2 anchor)
    {
        var button = UiKit.Button(parent, name, string.Empty, EntrySize, color);
        HubKit.Pin(button.SceneObject, anchor, Vector2.Zero);
        var badge = UiKit.Panel(button.SceneObject.Transform, "Badge", new Vector2(190, 190), new Color(1f, 1f, 1f, 0.25f), radius: 95);
        badge.raycastTarget = false;
        badge.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(-310, 0);
        UiKit.Icon(badge.Transform, "Icon", icon, new Vector2(110, 110), Color.White);
        UiKit.Label(button.SceneObject.Transform, "Title", title, new Vector2(560, 110), 90f, Color.White, HorizontalAlignment.Left)
            .SceneObject.RectTransform()!.AnchoredPosition = new Vector2(110, 40);
        UiKit.Label(button.SceneObject.Transform, "Line", line, new Vector2(560, 70), 40f, Color.White, HorizontalAlignment.Left)
            .SceneObject.RectTransform()!.AnchoredPosition = new Vector2(110, -60);
        return button;
    }
}
