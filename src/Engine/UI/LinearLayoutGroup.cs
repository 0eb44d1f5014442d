/*
 * Lays out active children in two passes: the first adds up their lengths along the axis, the
 * second moves a cursor and hands each child to Place. Subclasses choose the axis through
 * Vertical. The group must be fitted to its content before its size is read, because the free
 * space is worked out from that size.
 */
using System.Numerics;

namespace SlingStack.Engine.UI;

/// <summary>Children one after another along one axis, with spacing between them.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float spacing;

    /// <summary>Gives every child the group's inner size across the axis (full-width rows in a list).</summary>
    public bool controlChildSize;

    protected abstract bool Vertical { get; }

    protected override void Arrange(RectTransform self, List<RectTransform> active)
    {
        bool vertical = Vertical;
        float total = 0f;
        for (int i = 0; i < active.Count; i++)
        {
            var size = active[i].Size;
            total += vertical ? size.Y : size.X;
        }

        // Gaps lie between children, so three children have two; Max keeps an empty group at zero.
        total += spacing * Math.Max(0, active.Count - 1);
        if (fitContent)
        {
            float along = total + (vertical ? padding.Top + padding.Bottom : padding.Left + padding.Right);
            FitSize(self, vertical ? null : along, vertical ? along : null);
        }

        var outer = self.Size;
        float innerWidth = outer.X - padding.Left - padding.Right;
        float innerHeight = outer.Y - padding.Top - padding.Bottom;
        // Heights 20 and 30 with spacing 10 total 60; in an inner height of 100, a share of 0.5
        // starts 20 below the padding.
        float cursor = vertical
            ? padding.Top + ((innerHeight - total) * VerticalShare)
            : padding.Left + ((innerWidth - total) * HorizontalShare);
        for (int i = 0; i < active.Count; i++)
        {
            var child = active[i];
            var size = child.Size;
            if (controlChildSize)
            {
                // Only the cross axis is overridden, so the total measured above stays valid.
                size = vertical ? new Vector2(innerWidth, size.Y) : new Vector2(size.X, innerHeight);
            }

            if (vertical)
            {
                float x = padding.Left + ((innerWidth - size.X) * HorizontalShare);
                Place(self, child, x, cursor, size);
                cursor += size.Y + spacing;
            }
            else
            {
                float y = padding.Top + ((innerHeight - size.Y) * VerticalShare);
                Place(self, child, cursor, y, size);
                cursor += size.X + spacing;
            }
        }
    }
}
