using System.Numerics;
using SlingStack.Engine.Runtime;
using SlingStack.Engine.UI;

namespace SlingStack.Desktop.Demos;

/// <summary>
/// Sounds made by the synthesis toolkit, played through the mixer from three buttons (or keys 1 to 3): a tone,
/// the tone pitched a fifth up, and a looping pad; a meter shows the level of the mixed output.
/// </summary>
public static class AudioDemo
{
    private const float CardWidth = 900f;
    private const float RowWidth = 780f;

    public static void Build(DemoContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        BuildScene(context.World);
    }

    /// <summary>Builds the demo into <paramref name="world"/>'s active scene (the tests build it headless too).</summary>
    public static AudioDemoPlayer BuildScene(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var scene = world.CreateScene("AudioDemo");
        var canvas = UiObjects.CreateCanvas(scene, "AudioDemo");
        var root = canvas.Transform;

        UiKit.Backdrop(root);
        UiKit.Title(root, "Audio demo", CardWidth, 160);

        var card = UiKit.Panel(root, "Card", new Vector2(CardWidth, 760));
        card.SceneObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.padding = Padding.All(50);
            g.spacing = 40;
            g.childAlignment = ChildAlignment.UpperCenter;
        });
        var body = card.Transform;

        var tone = UiKit.Button(body, "Tone", "Tone  440 Hz", new Vector2(RowWidth, 130), UiPalette.Primary);
        var pitched = UiKit.Button(body, "Pitched tone", "Pitched tone  660 Hz", new Vector2(RowWidth, 130), UiPalette.Primary);
        var pad = UiKit.Button(body, "Pad", AudioDemoPlayer.StartPadCaption, new Vector2(RowWidth, 130), UiPalette.Accent);
        var status = UiKit.Label(body, "Status", "Press a button or 1, 2, 3", new Vector2(RowWidth, 60), 38f, UiPalette.Ink);
        var track = UiKit.Node(body, "Level", new Vector2(RowWidth, 40)).AddComponent<Image>(i => (i.color, i.raycastTarget) = (UiPalette.Track, false));
        var level = UiKit.Node(track.Transform, "Level fill", Vector2.Zero).AddComponent<Image>(i =>
        {
            i.color = UiPalette.Success;
            i.fillAmount = 0f;
            i.raycastTarget = false;
        });
        level.SceneObject.RectTransform()!.Stretch();

        var player = scene.CreateObject("Player").AddComponent<AudioDemoPlayer>(p =>
        {
            p.status = status;
            p.padCaption = pad.GetComponentInChildren<Text>();
            p.level = level;
        });
        tone.OnClick.Add(player.PlayTone);
        pitched.OnClick.Add(player.PlayPitchedTone);
        pad.OnClick.Add(player.TogglePad);
        return player;
    }
}
