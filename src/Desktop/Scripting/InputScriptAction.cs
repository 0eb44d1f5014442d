namespace SlingStack.Desktop.Scripting;

public enum InputScriptAction
{
    Down,
    Move,
    Up,
    Key,
    KeyDown,
    KeyUp,
    Wheel,
    Type,

    /// <summary>A file dropped on the window: its path is the event's text.</summary>
    Drop,

    /// <summary>Resizes the window to the event's position taken as width and height in pixels.</summary>
    Resize,

    /// <summary>Throws out of the frame, to try the crash report.</summary>
    Crash,
}
