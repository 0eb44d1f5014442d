using System.Numerics;
using SlingStack.Engine.Input;

namespace SlingStack.Desktop.Scripting;

/// <summary>One line of an input script: at <see cref="Time"/> seconds, a pointer action at a window pixel (origin top-left), a key, a wheel turn or typed text.</summary>
public readonly record struct InputScriptEvent(double Time, InputScriptAction Action, Vector2 Position, Key Key, float Amount, string? Text = null);
