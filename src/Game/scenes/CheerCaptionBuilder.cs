using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Audio;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The captions shown with a spoken cheer: templates outside the scene, one per cheer (the first two
/// for a first-shot hit, the last three for a second-shot hit), and the place in the upper middle of
/// the screen where their copies appear. Nothing here takes the pointer, so a caption never blocks a shot.
/// </summary>
public static class CheerCaptionBuilder
{
    public static readonly string[] Captions = ["Nice!", "Great!", "Perfect!", "Awesome!", "Amazing!"];

    private static readonly Color[] Colors =
    [
        Color.FromHex("#FFFFFF"),
        Color.FromHex("#FFE066"),
        Color.FromHex("#FFC93C"),
        Color.FromHex("#7CE0A3"),
        Color.FromHex("#8FD3FF"),
    ];

    private static readonly Color Shadow = new(0.1f, 0.13f, 0.2f, 0.85f);
    private static readonly Vector2 Size = new(900, 200);
    private const float FontSize = 150f;

    /// <summary>Makes the parent under <paramref name="parent"/> and hands the templates and the parent to <paramref name="audio"/>.</summary>
    public static SceneObject Build(Transform parent, AudioManager? audio)
    {
        var holder = UiKit.Node(parent, "Cheer Captions", Size);
        var rect = holder.RectTransform()!;
        rect.SetAnchors(new Vector2(0.5f, 0.68f), new Vector2(0.5f, 0.68f));
        rect.AnchoredPosition = Vector2.Zero;

        if (audio is not null)
        {
            audio.winTalkParent = holder;
            audio.winTalkShow.Clear();
            for (int i = 0; i < Captions.Length; i++)
            {
                audio.winTalkShow.Add(Template(Captions[i], Colors[i]));
            }
        }

        return holder;
    }

    /// <summary>Big letters drawn twice, a dark copy a little lower and wider, so they read as bold over any background.</summary>
    private static SceneObject Template(string caption, Color color)
    {
        var root = UiObjects.CreateTemplate("Cheer " + caption);
        root.RectTransform()!.SizeDelta = Size;
        foreach (var offset in (ReadOnlySpan<Vector2>)[new(-5, -8), new(5, -8), new(0, -11)])
        {
            AddText(root, "Shadow", caption, Shadow, offset);
        }

        AddText(root, "Face", caption, color, new Vector2(-2, 0));
        AddText(root, "Face Bold", caption, color, new Vector2(2, 0));
        root.AddComponent<CaptionPop>();
        return root;
    }

    private static void AddText(SceneObject root, string name, string caption, Color color, Vector2 offset)
    {
        var obj = UiObjects.CreateTemplate(name);
        obj.Transform.SetParent(root.Transform, worldPositionStays: false);
        var rect = obj.RectTransform()!;
        rect.Stretch();
        rect.AnchoredPosition = offset;
        obj.AddComponent<Text>(t =>
        {
            t.text = caption;
            t.fontSize = FontSize;
            t.color = color;
            t.wrap = false;
        });
    }
}
