using System.Numerics;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.UI;

/// <summary>
/// The root of a UI tree, drawn over the scene. It is laid out in canvas units on a portrait
/// reference of 1080 × 1920 that is scaled uniformly so that the whole reference fits the window;
/// the longer side of the window then shows more than the reference (nothing is distorted or cut).
/// The canvas's rectangle is the whole window; the safe area is the part clear of the host's insets.
/// Its object must be a root object made with <see cref="UiObjects"/>, so that it has a <see cref="RectTransform"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    /// <summary>Canvases with a higher order are drawn later, on top, and hit first.</summary>
    public int sortOrder;

    public Vector2 referenceResolution = DefaultReferenceResolution;

    private bool layoutDirty = true;
    private long laidOutFrame = -1;
    private int laidOutWidth;
    private int laidOutHeight;

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var input = Input;
            float sx = input.ScreenWidth / MathF.Max(1f, referenceResolution.X);
            float sy = input.ScreenHeight / MathF.Max(1f, referenceResolution.Y);
            return MathF.Max(1e-4f, MathF.Min(sx, sy));
        }
    }

    /// <summary>The canvas's size in canvas units (at least the reference on both sides).</summary>
    public Vector2 Size => new Vector2(Input.ScreenWidth, Input.ScreenHeight) / ScaleFactor;

    /// <summary>The insets the host registered, or none.</summary>
    public SafeAreaInsets SafeAreaInsets => World?.Services.Get<SafeAreaInsets>() ?? SafeAreaInsets.None;

    /// <summary>The safe area in screen pixels (origin bottom-left), the whole window by default.</summary>
    public UiRect SafeArea
    {
        get
        {
            var input = Input;
            var insets = SafeAreaInsets;
            float width = MathF.Max(0f, input.ScreenWidth - insets.Left - insets.Right);
            float height = MathF.Max(0f, input.ScreenHeight - insets.Top - insets.Bottom);
            return new UiRect(insets.Left, insets.Bottom, width, height);
        }
    }

    /// <summary>The anchors (0..1 of the canvas) of a child that should fill the safe area exactly.</summary>
    public (Vector2 Min, Vector2 Max) SafeAreaAnchors
    {
        get
        {
            var input = Input;
            var area = SafeArea;
            var screen = new Vector2(input.ScreenWidth, input.ScreenHeight);
            return (area.Min / screen, area.Max / screen);
        }
    }

    /// <summary>A screen pixel (origin bottom-left) in canvas units from the canvas's bottom-left corner.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    /// <summary>Places every rectangle and runs the layout groups, once a frame or again after a change.</summary>
    public void UpdateLayout(bool force = false)
    {
        var rect = RectTransform;
        var world = World;
        if (rect is null || world is null)
        {
            return;
        }

        var input = world.Input;
        long frame = world.Clock.FrameCount;
        if (!force && !layoutDirty && frame == laidOutFrame && input.ScreenWidth == laidOutWidth && input.ScreenHeight == laidOutHeight)
        {
            return;
        }

        layoutDirty = false;
        laidOutFrame = frame;
        laidOutWidth = input.ScreenWidth;
        laidOutHeight = input.ScreenHeight;
        float scale = ScaleFactor;
        rect.SetDriven(rect.AnchorMin, rect.AnchorMax, Vector2.Zero, new Vector2(input.ScreenWidth, input.ScreenHeight) / scale);
        rect.Pivot = new Vector2(0.5f, 0.5f);

        // The root maps canvas units onto pixels; setting it only on a change keeps the world poses below it cached.
        var center = new Vector3(input.ScreenWidth * 0.5f, input.ScreenHeight * 0.5f, 0f);
        var scaling = new Vector3(scale, scale, 1f);
        if (rect.LocalPosition != center || rect.LocalScale != scaling || rect.LocalRotation != Quaternion.Identity)
        {
            rect.LocalPosition = center;
            rect.LocalRotation = Quaternion.Identity;
            rect.LocalScale = scaling;
        }

        LayoutChildren(rect);
        layoutDirty = false;
    }

    /// <summary>The canvas at the root of <paramref name="transform"/>'s tree, or null.</summary>
    public static Canvas? Of(Transform transform)
    {
        var root = transform;
        while (root.Parent is { } parent)
        {
            root = parent;
        }

        return root.SceneObject.GetComponent<Canvas>();
    }

    internal static void MarkLayoutDirty(RectTransform rect)
    {
        if (Of(rect) is { } canvas)
        {
            canvas.layoutDirty = true;
        }
    }

    internal static void EnsureLayoutFor(RectTransform rect) => Of(rect)?.UpdateLayout();

    protected override void OnEnabled()
    {
        if (RectTransform is null || Transform.Parent is not null)
        {
            Log.Warning($"Canvas on \"{SceneObject.Name}\" needs a root UI object; it is not drawn");
            return;
        }

        layoutDirty = true;
        EventSystem.Of(World!).AddCanvas(this);
    }

    protected override void OnDisabled() => World?.Services.Get<EventSystem>()?.RemoveCanvas(this);

    private static void LayoutChildren(RectTransform parent)
    {
        var group = parent.SceneObject.GetComponent<LayoutGroup>();
        if (group is not null && group.IsActiveAndEnabled)
        {
            group.Arrange(parent);
        }

        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child && child.SceneObject.ActiveSelf)
            {
                child.ApplyPlacement();
                LayoutChildren(child);
            }
        }

        if (parent.SceneObject.GetComponent<Text>() is { } text)
        {
            text.EnsureLayout();
        }
    }
}
