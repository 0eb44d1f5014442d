using System.Numerics;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The duel invitation: a button on the result panel, shown after certain levels, the note it leaves on
/// the home screen, and the line on the home card that says how the last duel ended. All start hidden.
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
        UiKit.Label(note.SceneObject.Transform, "Text", "Race a rival from the far end of the lane: stack every box first.", new Vector2(740, 60), 34f, UiPalette.Ink)
            .SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -30);
        note.OnClick.Add(() => note.SceneObject.SetActive(false));
        note.SceneObject.SetActive(false);

        // How the last duel ended, on the home card under its button.
        var homeCard = home.Root.Transform.Find("Card") ?? home.Root.Transform;
        var result = UiKit.Label(homeCard, "Duel Result", string.Empty, new Vector2(700, 70), 52f, UiPalette.Accent);
        result.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -395);
        result.SceneObject.SetActive(false);
        return new DuelInvite(tryPvp, note.SceneObject, result);
    }
}
