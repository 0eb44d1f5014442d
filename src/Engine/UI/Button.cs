using System.Numerics;

namespace SlingStack.Engine.UI;

/// <summary>A control that calls its click handlers when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable, IPointerPressHandler
{
    public UiEvent OnClick { get; } = new();

    void IPointerPressHandler.OnPress(Vector2 screen)
    {
    }

    void IPointerPressHandler.OnRelease(Vector2 screen, bool click)
    {
        if (click && IsInteractable)
        {
            OnClick.Invoke();
        }
    }
}
