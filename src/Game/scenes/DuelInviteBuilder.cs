using System.Numerics;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The duel invitation: a button on the result panel, shown after certain levels, and the note it leaves
/// on the home screen. Both start hidden; the level flow shows them.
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

        // Pressing the note anywhere puts it away.
        var note = UiKit.Button(home.Root.Transform, "PVP Note", string.Empty, new Vector2(800, 190), UiPalette.Panel);
        note.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -570);
        UiKit.Label(note.SceneObject.Transform, "Title", "Duels", new Vector2(740, 70), 50f, UiPalette.Accent)
            .SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 42);
        UiKit.Label(note.SceneObject.Transform, "Text", "Race a rival on the lane beside yours: coming soon.", new Vector2(740, 60), 34f, UiPalette.Ink)
            .SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -30);
        note.OnClick.Add(() => note.SceneObject.SetActive(false));
        note.SceneObject.SetActive(false);
        return new DuelInvite(tryPvp, note.SceneObject);
    }
}
