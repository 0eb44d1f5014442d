using System.Numerics;

namespace SlingStack.Engine.UI;

/// <summary>A UI behaviour that follows a held pointer once it has moved past its threshold.</summary>
public interface IDragHandler
{
    /// <summary>Pixels the pointer must travel before the drag begins (0: at once).</summary>
    float DragThreshold { get; }

    void OnBeginDrag(Vector2 screen);

    void OnDrag(Vector2 screen, Vector2 delta);

    void OnEndDrag(Vector2 screen);
}
