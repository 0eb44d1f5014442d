using System.Numerics;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Economy;

/// <summary>
/// Puts a point-anchored UI rectangle at a screen point for good: the canvas places rectangles by their
/// anchored position on every layout pass, so a local position set directly would not last.
/// </summary>
internal static class UiPlacement
{
    /// <summary>The pivot's screen point (also its world position: the canvas maps units onto pixels).</summary>
    public static Vector2 ScreenPoint(RectTransform rect) => RectTransformUtility.LocalToScreen(rect, Vector2.Zero);

    /// <summary>The anchored position that puts <paramref name="rect"/>'s pivot at <paramref name="screen"/>.</summary>
    public static Vector2 AnchoredPositionAt(RectTransform rect, Vector2 screen)
    {
        if (rect.ParentRectTransform is not { } parent)
        {
            return screen;
        }

        var local = RectTransformUtility.ScreenToLocal(parent, screen);
        var parentRect = parent.Rect;
        var referenceMin = parentRect.Min + (parentRect.Size * rect.AnchorMin);
        var referenceMax = parentRect.Min + (parentRect.Size * rect.AnchorMax);
        return local - (referenceMin + ((referenceMax - referenceMin) * rect.Pivot));
    }

    public static void MoveTo(RectTransform rect, Vector2 screen) => rect.AnchoredPosition = AnchoredPositionAt(rect, screen);
}
