using System.Numerics;

namespace SlingStack.Engine.UI;

/// <summary>A UI behaviour that takes presses: the event system gives it the press and the release.</summary>
public interface IPointerPressHandler
{
    void OnPress(Vector2 screen);

    /// <summary><paramref name="click"/>: released over the element that was pressed, and not taken over by a drag.</summary>
    void OnRelease(Vector2 screen, bool click);
}
