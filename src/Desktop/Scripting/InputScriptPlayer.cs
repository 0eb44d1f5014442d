using System.Numerics;
using SlingStack.Engine.Input;

namespace SlingStack.Desktop.Scripting;

/// <summary>
/// Feeds an input script into the world's input before each frame. While the pointer is held, a move
/// glides from the previous pointer event to its target over the frames between them, as a hand would.
/// A recording made in real time also says how long each frame was, so it is played back frame for frame.
/// </summary>
public sealed class InputScriptPlayer
{
    private readonly IReadOnlyList<InputScriptEvent> events;
    private int next;
    private bool held;
    private double lastTime;
    private double lastX;
    private double lastY;
    private Key pendingKeyUp = Key.None;
    private GamepadButton pendingButtonUp = GamepadButton.None;

    public InputScriptPlayer(InputScript script)
    {
        ArgumentNullException.ThrowIfNull(script);
        events = script.Events;
    }

    public bool IsFinished => next >= events.Count && pendingKeyUp == Key.None && pendingButtonUp == GamepadButton.None;

    /// <summary>Resizes the window (width, height in pixels); the window host sets it.</summary>
    public Action<int, int>? Resize { get; set; }

    /// <summary>The length of the coming frame as the recording has it, or null when the script holds none for it.</summary>
    public float? NextFrameDelta()
    {
        for (int i = next; i < events.Count; i++)
        {
            if (events[i].Action == InputScriptAction.Frame)
            {
                return events[i].Amount;
            }
        }

        return null;
    }

    /// <summary>Queues what happens up to <paramref name="frameTime"/>, the time the coming frame will show.</summary>
    public void Feed(InputState input, double frameTime)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (pendingKeyUp != Key.None)
        {
            input.QueueKeyUp(pendingKeyUp);
            pendingKeyUp = Key.None;
        }

        if (pendingButtonUp != GamepadButton.None)
        {
            input.QueuePadButtonUp(pendingButtonUp);
            pendingButtonUp = GamepadButton.None;
        }

        int screenHeight = input.ScreenHeight;
        while (next < events.Count && events[next].Time <= frameTime + 1e-6)
        {
            Apply(input, events[next], screenHeight);
            next++;
        }

        if (held && next < events.Count && events[next].Action == InputScriptAction.Move && events[next].Time > lastTime)
        {
            var target = events[next];
            double t = Math.Clamp((frameTime - lastTime) / (target.Time - lastTime), 0, 1);
            input.QueuePointerMove(ToEngine(lastX + ((target.X - lastX) * t), lastY + ((target.Y - lastY) * t), screenHeight));
        }
    }

    private void Apply(InputState input, InputScriptEvent e, int screenHeight)
    {
        switch (e.Action)
        {
            case InputScriptAction.Down:
                input.QueuePointerDown(ToEngine(e.X, e.Y, screenHeight));
                held = true;
                Remember(e);
                break;
            case InputScriptAction.Move:
                input.QueuePointerMove(ToEngine(e.X, e.Y, screenHeight));
                Remember(e);
                break;
            case InputScriptAction.Up:
                input.QueuePointerUp(ToEngine(e.X, e.Y, screenHeight));
                held = false;
                Remember(e);
                break;
            case InputScriptAction.Key:
                input.QueueKeyDown(e.Key);
                pendingKeyUp = e.Key;
                break;
            case InputScriptAction.KeyDown:
                input.QueueKeyDown(e.Key);
                break;
            case InputScriptAction.KeyUp:
                input.QueueKeyUp(e.Key);
                break;
            case InputScriptAction.KeyRepeat:
                input.QueueKeyRepeat(e.Key);
                break;
            case InputScriptAction.Wheel:
                input.QueueScroll(e.Amount);
                break;
            case InputScriptAction.Type:
            case InputScriptAction.Char:
                foreach (char c in e.Text ?? string.Empty)
                {
                    input.QueueChar(c);
                }

                break;
            case InputScriptAction.Pad:
                input.QueuePadButtonDown(e.Button);
                pendingButtonUp = e.Button;
                break;
            case InputScriptAction.PadDown:
                input.QueuePadButtonDown(e.Button);
                break;
            case InputScriptAction.PadUp:
                input.QueuePadButtonUp(e.Button);
                break;
            case InputScriptAction.PadAxis:
                input.QueuePadAxis(e.Axis, e.Amount);
                break;
            case InputScriptAction.Drop:
                input.QueueFileDrop(e.Text ?? string.Empty);
                break;
            case InputScriptAction.Resize:
                Resize?.Invoke((int)e.X, (int)e.Y);
                break;
            case InputScriptAction.Crash:
                throw new InvalidOperationException("The input script asked for a crash");
            case InputScriptAction.Frame:
                break;
        }
    }

    private void Remember(InputScriptEvent e)
    {
        lastTime = e.Time;
        lastX = e.X;
        lastY = e.Y;
    }

    /// <summary>
    /// Window pixels (origin top-left) to the engine's pixels (origin bottom-left). The flip is done in
    /// double, so a height written by a recording as the screen's height less the engine's y gives that y back exactly.
    /// </summary>
    private static Vector2 ToEngine(double x, double y, int screenHeight) => new((float)x, (float)(screenHeight - y));
}
