using System.Numerics;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.UI;

/// <summary>
/// A viewport that clips (it needs a <see cref="RectMask"/>) and a content child that moves under it,
/// by dragging or the mouse wheel, held within its ends: content shorter than the viewport sits at
/// its top (or left) edge.
/// </summary>
public sealed class ScrollView : Behaviour, IDragHandler, IScrollHandler
{
    public RectTransform? viewport;

    /// <summary>A direct child of the viewport.</summary>
    public RectTransform? content;

    public bool horizontal;
    public bool vertical = true;

    /// <summary>Canvas units one wheel notch moves.</summary>
    public float scrollSensitivity = 80f;

    public float dragThreshold = 10f;

    public bool IsDragging { get; private set; }

    float IDragHandler.DragThreshold => dragThreshold;

    /// <summary>0 at the top, 1 at the bottom (vertical lists read from the top).</summary>
    public float VerticalScroll
    {
        get
        {
            if (!TryMeasure(out var view, out var box))
            {
                return 0f;
            }

            float range = box.Height - view.Height;
            return range <= 0f ? 0f : Math.Clamp((view.YMax - box.YMax) / -range, 0f, 1f);
        }

        set
        {
            if (content is null || !TryMeasure(out var view, out var box))
            {
                return;
            }

            float range = MathF.Max(0f, box.Height - view.Height);
            float wantTop = view.YMax + (Math.Clamp(value, 0f, 1f) * range);
            content.AnchoredPosition += new Vector2(0f, wantTop - box.YMax);
        }
    }

    void IDragHandler.OnBeginDrag(Vector2 screen) => IsDragging = true;

    void IDragHandler.OnDrag(Vector2 screen, Vector2 delta)
    {
        if (content is null || viewport is null)
        {
            return;
        }

        float pixelsPerUnit = MathF.Max(1e-5f, viewport.LossyScale.X);
        var move = delta / pixelsPerUnit;
        Move(new Vector2(horizontal ? move.X : 0f, vertical ? move.Y : 0f));
    }

    void IDragHandler.OnEndDrag(Vector2 screen) => IsDragging = false;

    void IScrollHandler.OnScroll(float delta)
    {
        // The wheel turned away from the player shows what is above (or to the left).
        float step = delta * scrollSensitivity;
        Move(vertical ? new Vector2(0f, -step) : new Vector2(step, 0f));
    }

    protected override void OnLateUpdate() => Clamp();

    protected override void OnDisabled() => IsDragging = false;

    private void Move(Vector2 delta)
    {
        if (content is null)
        {
            return;
        }

        content.AnchoredPosition += delta;
        Clamp();
    }

    private void Clamp()
    {
        if (content is null || !TryMeasure(out var view, out var box))
        {
            return;
        }

        var shift = Vector2.Zero;
        if (vertical)
        {
            // Short content sits at the top; long content may not leave a gap at either end.
            shift.Y = box.Height <= view.Height || box.YMax < view.YMax ? view.YMax - box.YMax
                : box.Y > view.Y ? view.Y - box.Y
                : 0f;
        }

        if (horizontal)
        {
            shift.X = box.Width <= view.Width || box.X > view.X ? view.X - box.X
                : box.XMax < view.XMax ? view.XMax - box.XMax
                : 0f;
        }

        if (shift != Vector2.Zero)
        {
            content.AnchoredPosition += shift;
        }
    }

    /// <summary>The viewport's rectangle and the content's box, both in the viewport's units.</summary>
    private bool TryMeasure(out UiRect view, out UiRect box)
    {
        view = default;
        box = default;
        if (content is null || viewport is null || content.Parent != viewport)
        {
            return false;
        }

        Canvas.EnsureLayoutFor(content);
        view = viewport.Rect;
        var r = content.Rect;
        var at = content.LocalPosition;
        var scale = content.LocalScale;
        box = new UiRect(at.X + (r.X * scale.X), at.Y + (r.Y * scale.Y), r.Width * scale.X, r.Height * scale.Y);
        return true;
    }
}
