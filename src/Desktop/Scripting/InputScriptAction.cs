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

    /// <summary>Resizes the window to the event's position taken as width and height in pixels.</summary>
    Resize,

    /// <summary>Throws out of the frame, to try the crash report.</summary>
    Crash,
}
