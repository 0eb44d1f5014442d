/*
 * Builds each widget as a small tree of UI objects under a given parent and returns its main
 * component. Every widget starts from Node, which makes the object in the parent's scene; Panel,
 * Label and the others add components, and the larger widgets combine these and then reset anchors
 * and sizes. Children are drawn in the order they are created, so that order is also the layering.
 * Interactive parts such as Slider and InputField are added last, once the pieces they refer to
 * exist.
 */
using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.UI;

/// <summary>
/// Widgets assembled from the UI components in a pleasant default style: rounded panels, readable
/// labels, buttons, sliders, input fields and scroll lists. Parents must be UI objects in a scene.
/// Sizes are canvas units; each widget is anchored at its parent's centre until placed otherwise.
/// </summary>
public static class UiKit
{
    /// <summary>
    /// The default corner of Panel, also used for the frame of ScrollList.
    /// </summary>
    public const int PanelRadius = 32;
    /// <summary>
    /// Shared by buttons, the slider's ring and the input field's frame.
    /// </summary>
    public const int ButtonRadius = 28;

    /// <summary>
    /// Throws when the parent is null or belongs to no scene. The rectangle is never null here,
    /// because UiObjects.Create gives each object a RectTransform.
    /// </summary>
    public static SceneObject Node(Transform parent, string name, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var scene = parent.SceneObject.Scene ?? throw new InvalidOperationException($"\"{parent.SceneObject.Name}\" is not in a scene");
        var obj = UiObjects.Create(scene, name, parent);
        obj.RectTransform()!.SizeDelta = size;
        return obj;
    }

    public static Image Panel(Transform parent, string name, Vector2 size, Color? color = null, int radius = PanelRadius)
    {
        var obj = Node(parent, name, size);
        return obj.AddComponent<Image>(i =>
        {
            i.sprite = ProceduralSprites.RoundedRect(radius);
            i.color = color ?? UiPalette.Panel;
        });
    }

    /// <summary>A plain colour behind a whole screen; it takes no pointer input.</summary>
    public static Image Backdrop(Transform parent, Color? color = null)
    {
        var backdrop = Node(parent, "Backdrop", Vector2.Zero).AddComponent<Image>(i =>
        {
            i.color = color ?? UiPalette.Backdrop;
            i.raycastTarget = false;
        });
        // Replaces the zero size given to Node, so the backdrop follows its parent's size.
        backdrop.SceneObject.RectTransform()!.Stretch();
        return backdrop;
    }

    /// <summary>A screen's heading, centred <paramref name="fromTop"/> canvas units below the top edge.</summary>
    public static Text Title(Transform parent, string text, float width, float fromTop)
    {
        var title = Label(parent, "Title", text, new Vector2(width, 110), 76f, Color.White);
        var rect = title.SceneObject.RectTransform()!;
        // Both anchors sit at the middle of the top edge, so the position counts from there and,
        // with y up, must be negative to go down: fromTop 90 gives y -90.
        rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rect.AnchoredPosition = new Vector2(0, -fromTop);
        return title;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 size, float fontSize = 40f, Color? color = null, HorizontalAlignment alignment = HorizontalAlignment.Center)
    {
        var obj = Node(parent, name, size);
        return obj.AddComponent<Text>(t =>
        {
            t.text = text;
            t.fontSize = fontSize;
            t.color = color ?? UiPalette.Ink;
            t.horizontalAlignment = alignment;
        });
    }

    /// <summary>
    /// Takes no pointer input, so an icon laid over a button does not get in the way of its clicks.
    /// The sprite keeps its shape within the given size.
    /// </summary>
    public static Image Icon(Transform parent, string name, UiIcon icon, Vector2 size, Color? color = null)
    {
        var obj = Node(parent, name, size);
        return obj.AddComponent<Image>(i =>
        {
            i.sprite = ProceduralSprites.Icon(icon);
            i.color = color ?? Color.White;
            i.preserveAspect = true;
            i.raycastTarget = false;
        });
    }

    public static Button Button(Transform parent, string name, string caption, Vector2 size, Color? color = null, Color? captionColor = null)
    {
        var obj = Node(parent, name, size);
        obj.AddComponent<Image>(i =>
        {
            i.sprite = ProceduralSprites.RoundedRect(ButtonRadius);
            i.color = color ?? UiPalette.Primary;
        });
        var button = obj.AddComponent<Button>();
        // The caption is 42% of the button's height, at most 44: a height of 80 gives 33.6, while
        // 120 would give 50.4 and is held to 44.
        var label = Label(obj.Transform, "Caption", caption, size, MathF.Min(44f, size.Y * 0.42f), captionColor ?? UiPalette.OnPrimary);
        label.SceneObject.RectTransform()!.Stretch(16f, 0f, 16f, 0f);
        return button;
    }

    public static Slider Slider(Transform parent, string name, Vector2 size, float min = 0f, float max = 1f, float value = 0f)
    {
        var obj = Node(parent, name, size);
        // A fully transparent image draws nothing but gives the whole slider area a pointer
        // target; the other images below it have raycastTarget off.
        obj.AddComponent<Image>(i => i.color = Color.Clear);
        // A slider 40 high gets a track of 12; at 20 high the share would be 6, so the minimum of
        // 8 applies. The knob is as wide as the slider is high.
        float trackHeight = MathF.Max(8f, size.Y * 0.3f);
        float knob = size.Y;
        var track = Panel(obj.Transform, "Background", size, UiPalette.Track, radius: 12);
        track.raycastTarget = false;
        var trackRect = track.SceneObject.RectTransform()!;
        // Anchors spread across the width but meet at mid-height, so a SizeDelta of (0,
        // trackHeight) means full width and a fixed height. The size passed to Panel is overridden
        // here.
        trackRect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));
        trackRect.SizeDelta = new Vector2(0f, trackHeight);

        // Lies exactly over the track, so a fill spanning part of this area covers the same part
        // of the track.
        var fillArea = Node(obj.Transform, "Fill Area", size).RectTransform()!;
        fillArea.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));
        fillArea.SizeDelta = new Vector2(0f, trackHeight);
        var fill = Panel(fillArea, "Fill", size, UiPalette.Primary, radius: 12);
        fill.raycastTarget = false;
        var fillRect = fill.SceneObject.RectTransform()!;
        // With no extra size or offset, the fill covers just what its anchors span.
        fillRect.SizeDelta = Vector2.Zero;
        fillRect.AnchoredPosition = Vector2.Zero;

        var slideArea = Node(obj.Transform, "Handle Slide Area", size).RectTransform()!;
        // Inset by half a knob at each side so the handle stays inside at both ends. For a 300x40
        // slider the centre runs from 20 to 280, and the knob's edges from 0 to 300.
        slideArea.Stretch(knob * 0.5f, 0f, knob * 0.5f, 0f);
        var handle = Node(slideArea, "Handle", new Vector2(knob, knob)).AddComponent<Image>(i =>
        {
            i.sprite = ProceduralSprites.Circle();
            i.color = Color.White;
            i.raycastTarget = false;
        });
        // A child of the handle, so it moves with the knob and is drawn over it.
        var ring = Node(handle.Transform, "Ring", new Vector2(knob, knob)).AddComponent<Image>(i =>
        {
            i.sprite = ProceduralSprites.RoundedRect(ButtonRadius, 6, Color.Clear, UiPalette.Primary);
            i.raycastTarget = false;
        });
        ring.SceneObject.RectTransform()!.Stretch();

        // The range is set before the value, so the value meets its final limits, and it is set
        // without telling change handlers.
        return obj.AddComponent<Slider>(s =>
        {
            s.minValue = min;
            s.maxValue = max;
            s.fillRect = fillRect;
            s.handleRect = handle.SceneObject.RectTransform();
            s.targetGraphic = handle;
            s.SetValueWithoutNotify(value);
        });
    }

    /// <summary>
    /// The placeholder is created before the text and so lies beneath it; both fill the same masked
    /// area.
    /// </summary>
    public static InputField InputField(Transform parent, string name, Vector2 size, string placeholder, float fontSize = 40f)
    {
        var obj = Node(parent, name, size);
        var frame = obj.AddComponent<Image>(i =>
        {
            i.sprite = ProceduralSprites.RoundedRect(ButtonRadius, 4, UiPalette.Field, UiPalette.PanelEdge);
        });
        var areaObject = Node(obj.Transform, "Text Area", size);
        // Cuts off hint, text and caret at the inner edge; the frame is outside the mask and stays
        // whole.
        areaObject.AddComponent<RectMask>();
        var area = areaObject.RectTransform()!;
        area.Stretch(28f, 8f, 28f, 8f);
        var hint = Label(area, "Placeholder", placeholder, size, fontSize, UiPalette.MutedInk, HorizontalAlignment.Left);
        hint.SceneObject.RectTransform()!.Stretch();
        hint.wrap = false;
        var text = Label(area, "Text", string.Empty, size, fontSize, UiPalette.Ink, HorizontalAlignment.Left);
        text.SceneObject.RectTransform()!.Stretch();
        // Long input stays on one line and runs on past the edge, where the mask hides it.
        text.wrap = false;
        // Placed under the text object, so it moves with the text and is drawn after it.
        var caret = Node(text.Transform, "Caret", new Vector2(4f, fontSize)).AddComponent<Image>(i =>
        {
            i.color = UiPalette.Focus;
            i.raycastTarget = false;
        });
        return obj.AddComponent<InputField>(f =>
        {
            f.targetGraphic = frame;
            f.textComponent = text;
            f.placeholder = hint;
            f.caret = caret;
            f.highlightedColor = new Color(0.97f, 0.98f, 1f);
        });
    }

    /// <summary>A vertical list that scrolls; rows added under <paramref name="content"/> stack from the top.</summary>
    public static ScrollView ScrollList(Transform parent, string name, Vector2 size, out RectTransform content, float spacing = 12f)
    {
        var obj = Node(parent, name, size);
        obj.AddComponent<Image>(i =>
        {
            i.sprite = ProceduralSprites.RoundedRect(PanelRadius);
            i.color = UiPalette.Track;
        });
        // The mask sits on an inset child, so rows are clipped 12 units inside the frame while the
        // frame's own image is not.
        var viewport = Node(obj.Transform, "Viewport", size);
        viewport.RectTransform()!.Stretch(12f, 12f, 12f, 12f);
        viewport.AddComponent<RectMask>();
        var contentObject = Node(viewport.Transform, "Content", size);
        var contentRect = contentObject.RectTransform()!;
        // Pivot and anchors on the top edge make the content as wide as the viewport and let its
        // height grow downwards, so the first row keeps its place as rows are added.
        contentRect.Pivot = new Vector2(0.5f, 1f);
        contentRect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        contentRect.SizeDelta = Vector2.Zero;
        contentRect.AnchoredPosition = Vector2.Zero;
        contentObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.spacing = spacing;
            g.controlChildSize = true;
            g.fitContent = true;
            g.padding = Padding.All(8f);
        });
        content = contentRect;
        // A lambda cannot capture an out parameter, so the callback below uses this local.
        var list = contentRect;
        return obj.AddComponent<ScrollView>(s =>
        {
            s.viewport = viewport.RectTransform();
            s.content = list;
        });
    }
}
