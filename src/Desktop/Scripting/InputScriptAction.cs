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

    /// <summary>Throws out of the frame, to try the crash report.</summary>
    Crash,
}
