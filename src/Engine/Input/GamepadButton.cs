namespace SlingStack.Engine.Input;

/// <summary>The buttons of a standard gamepad, named by their place (A is the bottom face button).</summary>
public enum GamepadButton
{
    None = 0,
    A, B, X, Y,
    LeftShoulder, RightShoulder,
    Back, Start,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}
