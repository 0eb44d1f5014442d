namespace SlingStack.Desktop.Scripting;

public enum InputScriptAction
{
    Down,
    Move,
    Up,
    Key,
    KeyDown,
    KeyUp,
    KeyRepeat,
    Wheel,
    Type,
    Char,
    Pad,
    PadDown,
    PadUp,
    PadAxis,

    /// <summary>A file dropped on the window: its path is the event's text.</summary>
    Drop,

    /// <summary>Resizes the window to the event's X and Y taken as width and height in pixels.</summary>
    Resize,

    /// <summary>Throws out of the frame, to try the crash report.</summary>
    Crash,

    /// <summary>A frame of a recording made in real time: the time it showed and its length (<see cref="InputScriptEvent.Amount"/>).</summary>
    Frame,
}
