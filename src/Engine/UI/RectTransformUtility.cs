using System.Numerics;

namespace SlingStack.Engine.UI;

/// <summary>
/// Conversions between screen pixels (origin bottom-left, y up), canvas units (origin at the canvas's
/// bottom-left) and a rectangle's local units (origin at its pivot), through any rotation and scale.
/// </summary>
public static class RectTransformUtility
{
    public static Vector2 ScreenToLocal(RectTransform rect, Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Canvas.EnsureLayoutFor(rect);
        var local = rect.InverseTransformPoint(new Vector3(screen, 0f));
        return new Vector2(local.X, local.Y);
    }

    public static Vector2 LocalToScreen(RectTransform rect, Vector2 local)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Canvas.EnsureLayoutFor(rect);
        var screen = rect.TransformPoint(new Vector3(local, 0f));
        return new Vector2(screen.X, screen.Y);
    }

    public static Vector2 CanvasToLocal(RectTransform rect, Canvas canvas, Vector2 canvasPoint) =>
        ScreenToLocal(rect, canvas.CanvasToScreen(canvasPoint));

    public static Vector2 LocalToCanvas(RectTransform rect, Canvas canvas, Vector2 local) =>
        canvas.ScreenToCanvas(LocalToScreen(rect, local));

    public static bool ContainsScreenPoint(RectTransform rect, Vector2 screen) => rect.Rect.Contains(ScreenToLocal(rect, screen));
}
