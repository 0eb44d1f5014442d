using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Audio;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The settings: a modal card with a switch each for music, effects, vibration and the stop marker on
/// every level, the graphics quality, and a Close button. The sound switches' component lives outside
/// the panel, so it reads the stored switches on the first frame even while the panel is hidden; the
/// stop marker's switch belongs to the marker.
/// </summary>
public static class SettingsPanelBuilder
{
    private static readonly Vector2 SwitchSize = new(SwitchSprites.Width, SwitchSprites.Height);

    /// <param name="version">The version caption, moved to the card's foot where it is out of every screen's way.</param>
    public static SettingsPanel Build(Transform parent, IEnumerable<Button> openers, Text? version = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(openers);
        var root = UiKit.Node(parent, "Settings Panel", Vector2.Zero);
        root.RectTransform()!.Stretch();

        // The backdrop takes the pointer, so nothing behind the card reacts while it is open.
        UiKit.Backdrop(root.Transform, new Color(0.15f, 0.2f, 0.29f, 0.6f)).raycastTarget = true;

        // A little larger than the home card, so it covers that card whole instead of leaving a rim of it.
        var card = UiKit.Panel(root.Transform, "Card", new Vector2(880, 1330));
        var title = UiKit.Label(card.Transform, "Title", "Settings", new Vector2(700, 120), 84f, UiPalette.Ink);
        title.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 545);

        var music = Row(card.Transform, "Music", 395f);
        var sound = Row(card.Transform, "Sound", 245f);
        var vibration = Row(card.Transform, "Vibration", 95f);
        var marker = Row(card.Transform, "Stop marker", -55f);
        Divider(card.Transform, 320f);
        Divider(card.Transform, 170f);
        Divider(card.Transform, 20f);
        Divider(card.Transform, -130f);
        var quality = QualityRow(card.Transform, -245f);

        var close = UiKit.Button(card.Transform, "Close Button", "Close", new Vector2(420, 140), UiPalette.Primary);
        close.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -475);
        if (version is not null)
        {
            var rect = version.SceneObject.RectTransform()!;
            rect.SetParent(card.Transform, worldPositionStays: false);
            rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
            rect.Pivot = new Vector2(0.5f, 0f);
            rect.AnchoredPosition = new Vector2(0, 24);
            version.horizontalAlignment = HorizontalAlignment.Center;
            version.color = UiPalette.MutedInk;
        }

        root.AddComponent<Ui.HidePopup>(h => h.button = close);
        root.SetActive(false);

        var settings = parent.SceneObject.Scene!.CreateObject("Volume Settings").AddComponent<VolumeSettings>(v =>
        {
            v.musicButton = music;
            v.sfxButton = sound;
            v.vibButton = vibration;
            v.onSprite = SwitchSprites.On;
            v.offSprite = SwitchSprites.Off;
            v.showSetting = root;
            v.buttonShowSetting.AddRange(openers);
        });
        return new SettingsPanel(root, music, sound, vibration, marker, quality, close, settings);
    }

    /// <summary>The graphics quality: a caption over three buttons, lowest first; the preset in force is marked.</summary>
    private static Button[] QualityRow(Transform card, float y)
    {
        var row = UiKit.Node(card, "Quality Row", new Vector2(680, 220));
        row.RectTransform()!.AnchoredPosition = new Vector2(0, y);
        UiKit.Label(row.Transform, "Caption", "Quality", new Vector2(680, 90), 60f, UiPalette.Ink, HorizontalAlignment.Left)
            .SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 55);
        string[] names = ["Low", "Medium", "High"];
        var buttons = new Button[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            buttons[i] = UiKit.Button(row.Transform, names[i] + " Quality", names[i], new Vector2(210, 100), UiPalette.Track, UiPalette.Ink);
            buttons[i].SceneObject.RectTransform()!.AnchoredPosition = new Vector2((i - 1) * 235f, -55);
        }

        return buttons;
    }

    private static void Divider(Transform card, float y)
    {
        var line = UiKit.Panel(card, "Divider", new Vector2(680, 3), UiPalette.PanelEdge, radius: 1);
        line.raycastTarget = false;
        line.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, y);
    }

    /// <summary>A caption on the left and its switch on the right; the switch's picture says on or off.</summary>
    private static Button Row(Transform card, string caption, float y)
    {
        var row = UiKit.Node(card, caption + " Row", new Vector2(680, 120));
        row.RectTransform()!.AnchoredPosition = new Vector2(0, y);
        var label = UiKit.Label(row.Transform, "Caption", caption, new Vector2(400, 110), 60f, UiPalette.Ink, HorizontalAlignment.Left);
        label.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(-120, 0);

        var toggle = UiKit.Node(row.Transform, caption + " Switch", SwitchSize);
        toggle.RectTransform()!.AnchoredPosition = new Vector2(220, 0);
        toggle.AddComponent<Image>(i =>
        {
            i.sprite = SwitchSprites.On;
            i.preserveAspect = true;
        });
        return toggle.AddComponent<Button>();
    }
}
