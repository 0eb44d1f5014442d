using System.Numerics;

namespace SlingStack.Engine.Input;

/// <summary>
/// One raw event a host fed to the input: a pointer action at a pixel (origin bottom-left), a key, a
/// wheel turn (<see cref="Amount"/>), a typed character, a gamepad button, an axis at <see cref="Amount"/>
/// or a file dropped on the window (its path in <see cref="Text"/>).
/// </summary>
public readonly record struct InputEvent(
    InputEventKind Kind,
    Vector2 Position = default,
    Key Key = Key.None,
    float Amount = 0f,
    char Char = '\0',
    GamepadButton Button = GamepadButton.None,
    GamepadAxis Axis = GamepadAxis.LeftX,
    string? Text = null);
