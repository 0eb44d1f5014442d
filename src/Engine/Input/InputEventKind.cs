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

    /// <summary>A file dropped on the window; its path is the event's text.</summary>
    FileDrop,
}
