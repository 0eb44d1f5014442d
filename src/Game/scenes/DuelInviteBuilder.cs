using System.Numerics;
using SlingStack.Engine.UI;
using SlingStack.Game.Ui;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The duel invitation: a button on the result panel, shown after certain levels, and the note it leaves
/// on the home tab. The note pops up over the duel entry and flies into it, showing where duels begin.
/// Both start hidden; the level flow shows them.
/// </summary>
public static class DuelInviteBuilder
{
    public static DuelInvite Build(DonePanel done, HomePanel home)
    {
        ArgumentNullException.ThrowIfNull(done);
        ArgumentNullException.ThrowIfNull(home);
        var card = done.Root.Transform.Find("Card") ?? done.Root.Transform;
        var tryPvp = UiKit.Button(card, "Try PVP Button", "Try a Duel!", new Vector2(440, 100), UiPalette.Accent);
        tryPvp.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -170);
        tryPvp.SceneObject.SetActive(false);

        // Anchored where the duel entry is, so the flight to the anchors' origin ends on the entry.
        var note = UiKit.Panel(home.HomeTab.Root.Transform, "PVP Note", new Vector2(800, 190));
        note.raycastTarget = false;
        HubKit.Pin(note.SceneObject, HomeTabBuilder.DuelAnchor, new Vector2(0, 330));
        UiKit.Label(note.Transform, "Title", "Duels", new Vector2(740, 70), 50f, UiPalette.Accent)
            .SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 42);
        UiKit.Label(note.Transform, "Text", "Race a rival from the lane's far end.", new Vector2(740, 60), 38f, UiPalette.Ink)
            .SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -30);
        note.SceneObject.AddComponent<FlyPopup>();
        note.SceneObject.SetActive(false);

        return new DuelInvite(tryPvp, note.SceneObject);
    }
}
