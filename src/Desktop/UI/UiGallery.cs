/*
 * Builds a demo scene that shows the UI widgets together on one card. Build only unwraps the world
 * from the demo context; BuildScene does the work and returns the canvas. It makes the card with a
 * vertical layout group, then each Add method appends its own widgets to the card's transform, so
 * the order of those calls is the order of the children. Handlers attached along the way write to
 * the log or update a label.
 */
using System.Globalization;
using System.Numerics;
using SlingStack.Desktop.Demos;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Runtime;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Desktop.UI;

/// <summary>
/// Every UI widget on one card, in the default style: buttons (one disabled), icons, a slider with its
/// value, a progress bar, an input field, an animated caption and a scroll list. Clicks are logged
/// as "Button clicked: CAPTION".
/// </summary>
public static class UiGallery
{
    public const float CardWidth = 980f;
    /// <summary>
    /// The card's width less its padding on both sides: 980 - 2 x 40 = 900. Change it together with
    /// the padding in BuildScene.
    /// </summary>
    public const float RowWidth = 900f;

    public static void Build(DemoContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        BuildScene(context.World);
    }

    /// <summary>Builds the gallery into <paramref name="world"/>'s active scene (the window tests build it headless too).</summary>
    public static Canvas BuildScene(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var scene = world.CreateScene("UiGallery");
        var canvas = UiObjects.CreateCanvas(scene, "Gallery");
        var root = canvas.Transform;

        UiKit.Backdrop(root);
        UiKit.Title(root, "UI gallery", CardWidth, 120);

        // The height fits the contents exactly: the eight children add up to 1270 (120 + 90 + 50 +
        // 64 + 36 + 110 + 80 + 720), seven gaps of 30 make 210 and the padding 80, which is 1560.
        // A new or taller row needs a taller card.
        var card = UiKit.Panel(root, "Card", new Vector2(CardWidth, 1560));
        card.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -90);
        card.SceneObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.padding = Padding.All(40);
            g.spacing = 30;
            g.childAlignment = ChildAlignment.UpperCenter;
        });
        var body = card.Transform;

        AddButtons(body);
        AddIcons(body);
        AddSlider(body);
        AddProgress(body);
        AddField(body);
        AddCaption(body);
        AddList(body);
        return canvas;
    }

    /// <summary>
    /// The caption serves as both the object's name and its visible text, and the click handler
    /// captures it, so each button logs its own.
    /// </summary>
    private static Button LoggedButton(Transform parent, string caption, Vector2 size, Color color, Color? captionColor = null)
    {
        var button = UiKit.Button(parent, caption, caption, size, color, captionColor);
        button.OnClick.Add(() => Log.Info($"Button clicked: {caption}"));
        return button;
    }

    private static void AddButtons(Transform body)
    {
        var row = Row(body, "Buttons", 120);
        // Three buttons of 280 and two gaps of 24 take 888 of the row's 900.
        row.AddComponent<HorizontalLayoutGroup>(g => (g.spacing, g.childAlignment) = (24, ChildAlignment.MiddleCenter));
        LoggedButton(row.Transform, "Play", new Vector2(280, 120), UiPalette.Primary);
        LoggedButton(row.Transform, "Shop", new Vector2(280, 120), UiPalette.Accent);
        // Still gets its click handler from LoggedButton; only the Interactable flag sets it apart
        // from Play.
        LoggedButton(row.Transform, "Disabled", new Vector2(280, 120), UiPalette.Primary).Interactable = false;
    }

    private static void AddIcons(Transform body)
    {
        var row = Row(body, "Icons", 90);
        row.AddComponent<HorizontalLayoutGroup>(g => (g.spacing, g.childAlignment) = (14, ChildAlignment.MiddleCenter));
        // Goes through the enum, so a new UiIcon value appears here by itself. With the two shapes
        // added below, nine items of 86 and eight gaps of 14 take 886 of the row's 900; a tenth
        // would overflow it.
        foreach (var icon in Enum.GetValues<UiIcon>())
        {
            UiKit.Icon(row.Transform, icon.ToString(), icon, new Vector2(86, 86), icon == UiIcon.Coin ? Color.White : UiPalette.Ink);
        }

        AddShape(row.Transform, "Star", ProceduralSprites.Star(), UiPalette.Accent).SceneObject.AddComponent<Spin>();
        AddShape(row.Transform, "Circle", ProceduralSprites.Circle(), UiPalette.Success);
    }

    /// <summary>
    /// The configuring callback sets the sprite and tint, and turns raycastTarget off so that the
    /// shape is no target for the pointer.
    /// </summary>
    private static Image AddShape(Transform parent, string name, Sprite sprite, Color color) =>
        UiKit.Node(parent, name, new Vector2(86, 86)).AddComponent<Image>(i =>
        {
            i.sprite = sprite;
            i.color = color;
            i.raycastTarget = false;
        });

    private static void AddSlider(Transform body)
    {
        // The text is written by hand to agree with the slider's starting value of 50, since the
        // handler that rewrites it is attached only after the slider is made.
        var label = UiKit.Label(body, "Volume label", "Volume 50", new Vector2(RowWidth, 50), 38f, UiPalette.Ink, HorizontalAlignment.Left);
        var slider = UiKit.Slider(body, "Volume", new Vector2(RowWidth, 64), 0f, 100f, 50f);
        slider.wholeNumbers = true;
        slider.OnValueChanged.Add(v => label.text = string.Create(CultureInfo.InvariantCulture, $"Volume {v:0}"));
    }

    private static void AddProgress(Transform body)
    {
        var track = UiKit.Node(body, "Progress", new Vector2(RowWidth, 36)).AddComponent<Image>(i => (i.color, i.raycastTarget) = (UiPalette.Track, false));
        // The fill is a child of the track and starts at zero size; Stretch below gives it its
        // extent, and fillAmount then shows 65% of it.
        var fill = UiKit.Node(track.Transform, "Progress fill", Vector2.Zero).AddComponent<Image>(i =>
        {
            i.color = UiPalette.Success;
            i.fillAmount = 0.65f;
            i.raycastTarget = false;
        });
        fill.SceneObject.RectTransform()!.Stretch();
    }

    private static void AddField(Transform body)
    {
        var field = UiKit.InputField(body, "Name", new Vector2(RowWidth, 110), "Your name");
        field.characterLimit = 24;
        field.OnSubmit.Add(name => Log.Info($"Name submitted: {name}"));
    }

    private static void AddCaption(Transform body)
    {
        // The Vietnamese text also tries the font's coverage: ệ (U+1EC7) comes from the 1E00-1EFF
        // range in FontCodepoints.
        var caption = UiKit.Label(body, "Caption", "Tuyệt vời! Xin chào Việt Nam", new Vector2(RowWidth, 80), 54f, Color.White);
        caption.SceneObject.AddComponent<WaveLetters>();
    }

    private static void AddList(Transform body)
    {
        UiKit.ScrollList(body, "Leaderboard", new Vector2(RowWidth, 720), out var content);
        // Thirty entries of 96 come to 2880 even without gaps, four times the list's height of
        // 720, so there is plenty to scroll.
        for (int i = 1; i <= 30; i++)
        {
            // Scores fall by 37 a place, from 30 x 37 = 1110 for the first player to 37 for the
            // thirtieth.
            var caption = string.Create(CultureInfo.InvariantCulture, $"{i}.  Player {i}  ·  {(31 - i) * 37}");
            LoggedButton(content, caption, new Vector2(100, 96), i % 2 == 0 ? UiPalette.Panel : Color.White, UiPalette.Ink);
        }
    }

    private static SceneObject Row(Transform body, string name, float height) => UiKit.Node(body, name, new Vector2(RowWidth, height));
}
