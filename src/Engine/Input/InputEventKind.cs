namespace SlingStack.Engine.Input;

public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    Scroll,
    KeyDown,
    KeyUp,
    KeyRepeat,
    Char,
    PadButtonDown,
    PadButtonUp,
    PadAxis,
}
