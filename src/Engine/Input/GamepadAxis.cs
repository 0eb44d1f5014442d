namespace SlingStack.Engine.Input;

/// <summary>
/// The analogue inputs of a standard gamepad. Sticks run from −1 to 1 with y positive towards the
/// player (the stick pulled down); triggers from 0 (let go) to 1 (pressed fully).
/// </summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
