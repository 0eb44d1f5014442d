using SlingStack.Engine.Input;

namespace SlingStack.Desktop.Scripting;

/// <summary>
/// One line of an input script: at <see cref="Time"/> seconds, a pointer action at a window pixel
/// (<see cref="X"/>, <see cref="Y"/>, origin top-left), a key, a wheel turn, typed text, a gamepad button
/// or axis, or a recorded frame's length. Pixels are doubles so that a recording gives the engine back
/// exactly the point it had.
/// </summary>
public readonly record struct InputScriptEvent(
    double Time,
    InputScriptAction Action,
    double X = 0,
    double Y = 0,
    Key Key = Key.None,
    float Amount = 0f,
    string? Text = null,
    GamepadButton Button = GamepadButton.None,
    GamepadAxis Axis = GamepadAxis.LeftX);
