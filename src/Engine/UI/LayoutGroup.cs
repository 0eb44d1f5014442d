using System.Numerics;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.UI;

/// <summary>
/// Places the active children of its object, in order, during the canvas's layout pass. Children are
/// anchored at the group's top-left corner; their sizes are their own unless the group controls them.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public Padding padding;

    public ChildAlignment childAlignment = ChildAlignment.UpperLeft;

    /// <summary>Grows or shrinks the group's own rectangle to hold its children (a scroll list's content).</summary>
    public bool fitContent;

    private readonly List<RectTransform> children = new(8);

    internal void Arrange(RectTransform self)
    {
        children.Clear();
        var all = self.Children;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is RectTransform child && child.SceneObject.ActiveSelf)
            {
                children.Add(child);
            }
        }

        Arrange(self, children);
    }

    protected abstract void Arrange(RectTransform self, List<RectTransform> active);

    /// <summary>0, 0.5 or 1: how far across the free width the block sits.</summary>
    protected float HorizontalShare => (int)childAlignment % 3 * 0.5f;

    /// <summary>0, 0.5 or 1: how far down the free height the block sits.</summary>
    protected float VerticalShare => (int)childAlignment / 3 * 0.5f;

    /// <summary>Puts a child's top-left corner at (x, y) below and right of the group's top-left corner.</summary>
    protected static void Place(RectTransform self, RectTransform child, float x, float y, Vector2 size)
    {
        var pivot = child.Pivot;
        var topLeft = new Vector2(0f, 1f);
        var position = new Vector2(x + (pivot.X * size.X), -(y + ((1f - pivot.Y) * size.Y)));
        child.SetDriven(topLeft, topLeft, position, size);
        child.ApplyPlacement();
    }

    /// <summary>Sets the group's own size on the axes where its anchors meet.</summary>
    protected static void FitSize(RectTransform self, float? width, float? height)
    {
        var delta = self.SizeDelta;
        var parentSize = self.ParentRectTransform?.Size ?? Vector2.Zero;
        var span = parentSize * (self.AnchorMax - self.AnchorMin);
        if (width is { } w)
        {
            delta.X = w - span.X;
        }

        if (height is { } h)
        {
            delta.Y = h - span.Y;
        }

        self.SetDrivenSizeDelta(delta);
    }

    protected override void OnEnabled() => MarkDirty();

    protected override void OnDisabled() => MarkDirty();

    private void MarkDirty()
    {
        if (Transform is RectTransform rect)
        {
            Canvas.MarkLayoutDirty(rect);
        }
    }
}
