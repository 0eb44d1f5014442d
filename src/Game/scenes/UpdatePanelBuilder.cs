using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Shell;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The update prompt over a canvas: a dimmed overlay with a card (title, note, update button, three link
/// buttons, "Later"), and the version caption at the bottom of the canvas outside it.
/// </summary>
public static class UpdatePanelBuilder
{
    private const float CardWidth = 900f;
    private const float CardHeight = 1080f;
    private const float RowWidth = 760f;

    public static UpdateManager Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiKit.Node(parent, "UpdatePrompt", Vector2.Zero);
        root.RectTransform()!.Stretch();

        // The overlay catches the pointer, so the game behind waits for an answer.
        var overlay = UiKit.Node(root.Transform, "UpdatePanel", Vector2.Zero);
        overlay.RectTransform()!.Stretch();
        overlay.AddComponent<Image>(i => i.color = new Color(0f, 0f, 0f, 0.55f));

        var card = UiKit.Panel(overlay.Transform, "Card", new Vector2(CardWidth, CardHeight)).Transform;
        Place(UiKit.Label(card, "Title", "Update available", new Vector2(RowWidth, 110), 64f).SceneObject, 430f);
        var note = UiKit.Label(card, "Note", string.Empty, new Vector2(RowWidth, 260), 40f);
        Place(note.SceneObject, 230f);

        var update = UiKit.Button(card, "Update", "Update", new Vector2(RowWidth, 130), UiPalette.Success);
        Place(update.SceneObject, 20f);

        var links = new Button[3];
        float linkWidth = (RowWidth - 40f) / 3f;
        for (int i = 0; i < links.Length; i++)
        {
            links[i] = UiKit.Button(card, "Link" + (i + 1), "Link " + (i + 1), new Vector2(linkWidth, 110), UiPalette.Primary);
            links[i].SceneObject.RectTransform()!.AnchoredPosition = new Vector2((i - 1) * (linkWidth + 20f), -180f);
        }

        var later = UiKit.Button(card, "Later", "Later", new Vector2(RowWidth, 120), UiPalette.Track, UiPalette.Ink);
        Place(later.SceneObject, -400f);

        // In the bottom-left corner, off the lane that the sling and the pulled box cover, in ink dark enough for the sky.
        var version = UiKit.Label(root.Transform, "VersionCaption", string.Empty, new Vector2(360, 50), 30f, UiPalette.Ink, HorizontalAlignment.Left);
        var versionRect = version.SceneObject.RectTransform()!;
        versionRect.SetAnchors(Vector2.Zero, Vector2.Zero);
        versionRect.Pivot = Vector2.Zero;
        versionRect.AnchoredPosition = new Vector2(24f, 16f);
        version.raycastTarget = false;

        // Hidden until the manager decides, a second after start.
        overlay.SetActive(false);

        var manager = root.AddComponent<UpdateManager>(m =>
        {
            m.noteShow = note;
            m.updatePanel = overlay;
            m.openUrlButton = update;
            m.link1Button = links[0];
            m.link2Button = links[1];
            m.link3Button = links[2];
            m.versionShow = version;
        });
        later.OnClick.Add(manager.HidePrompt);
        overlay.AddComponent<Ui.PanelKeys>(k =>
        {
            k.back = later;
            k.defaultButton = update;
        });
        return manager;
    }

    private static void Place(SceneObject obj, float y) => obj.RectTransform()!.AnchoredPosition = new Vector2(0f, y);
}
