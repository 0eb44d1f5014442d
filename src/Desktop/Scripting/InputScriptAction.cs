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
}
