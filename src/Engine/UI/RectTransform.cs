using System.Numerics;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.UI;

/// <summary>
/// The transform of a UI object: a rectangle placed by anchors on its parent's rectangle. Units are
/// canvas units; the local position (the pivot's place in the parent) follows from the anchors, the
/// anchored position and the size delta, and is kept up to date by the canvas's layout pass.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    internal RectTransform(SceneObject owner)
        : base(owner)
    {
    }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Change(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Change(ref anchorMax, value);
    }

    /// <summary>The point of the rectangle (0..1 of its size) that sits at the anchored position.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Change(ref pivot, value);
    }

    /// <summary>The pivot's offset from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Change(ref anchoredPosition, value);
    }

    /// <summary>The size minus the span of the anchors: the size itself when both anchors meet.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Change(ref sizeDelta, value);
    }

    /// <summary>The rectangle in its own units, relative to the pivot.</summary>
    public UiRect Rect
    {
        get
        {
            var size = Size;
            return new UiRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size => ParentRectTransform is { } parent ? parent.Size * (anchorMax - anchorMin) + sizeDelta : sizeDelta;

    public RectTransform? ParentRectTransform => Parent as RectTransform;

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
        Changed();
    }

    /// <summary>Fills the parent, inset by the given canvas units on each side.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2(Lerp(left, -right, pivot.X), Lerp(bottom, -top, pivot.Y));
        Changed();
    }

    /// <summary>A size for anchors that meet (the size delta is then the size).</summary>
    public void SetSize(Vector2 size)
    {
        var parentSize = ParentRectTransform?.Size ?? Vector2.Zero;
        sizeDelta = size - (parentSize * (anchorMax - anchorMin));
        Changed();
    }

    /// <summary>The four corners in screen pixels (bottom-left, top-left, top-right, bottom-right).</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed", nameof(corners));
        }

        Canvas.EnsureLayoutFor(this);
        var r = Rect;
        corners[0] = ToScreen(r.X, r.Y);
        corners[1] = ToScreen(r.X, r.YMax);
        corners[2] = ToScreen(r.XMax, r.YMax);
        corners[3] = ToScreen(r.XMax, r.Y);
    }

    /// <summary>The axis-aligned bounds of the rectangle in screen pixels.</summary>
    public UiRect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return UiRect.FromMinMax(min, max);
        }
    }

    protected internal override Transform CreateCopy(SceneObject owner)
    {
        var copy = new RectTransform(owner)
        {
            anchorMin = anchorMin,
            anchorMax = anchorMax,
            pivot = pivot,
            anchoredPosition = anchoredPosition,
            sizeDelta = sizeDelta,
        };
        copy.CopyLocalPose(this);
        return copy;
    }

    /// <summary>Puts the pivot where the anchors say; the canvas calls this top-down.</summary>
    internal void ApplyPlacement()
    {
        if (ParentRectTransform is not { } parent)
        {
            return;
        }

        var parentRect = parent.Rect;
        var refMin = parentRect.Min + (parentRect.Size * anchorMin);
        var refMax = parentRect.Min + (parentRect.Size * anchorMax);
        var place = refMin + ((refMax - refMin) * pivot) + anchoredPosition;
        var local = LocalPosition;
        if (local.X != place.X || local.Y != place.Y)
        {
            LocalPosition = new Vector3(place, local.Z);
        }
    }

    /// <summary>Placement written by a layout group: the canvas pass itself, so it does not ask for another pass.</summary>
    internal void SetDriven(Vector2 min, Vector2 max, Vector2 position, Vector2 delta)
    {
        anchorMin = min;
        anchorMax = max;
        anchoredPosition = position;
        sizeDelta = delta;
    }

    internal void SetDrivenSizeDelta(Vector2 delta) => sizeDelta = delta;

    private Vector2 ToScreen(float x, float y)
    {
        var p = TransformPoint(new Vector3(x, y, 0f));
        return new Vector2(p.X, p.Y);
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        Changed();
    }

    private void Changed()
    {
        Canvas.MarkLayoutDirty(this);
        ApplyPlacement();
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
