using System.Numerics;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.UI;

/// <summary>
/// Press and release triggers of a UI rectangle (a drag area, a slider's lever), with the pointer's
/// screen position. The release is heard wherever the pointer is let go.
/// </summary>
public sealed class PointerEvents : Behaviour, IPointerPressHandler
{
    public UiEvent<Vector2> OnPointerDown { get; } = new();

    public UiEvent<Vector2> OnPointerUp { get; } = new();

    /// <summary>Pressed now and not yet released.</summary>
    public bool IsPressed { get; private set; }

    void IPointerPressHandler.OnPress(Vector2 screen)
    {
        IsPressed = true;
        OnPointerDown.Invoke(screen);
    }

    void IPointerPressHandler.OnRelease(Vector2 screen, bool click)
    {
        IsPressed = false;
        OnPointerUp.Invoke(screen);
    }

    protected override void OnDisabled() => IsPressed = false;
}
