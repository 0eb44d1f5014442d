using System.Numerics;
using SlingStack.Engine.Input;

namespace SlingStack.Desktop.Scripting;

/// <summary>
/// Feeds an input script into the world's input before each frame. While the pointer is held, a move
/// glides from the previous pointer event to its target over the frames between them, as a hand would.
/// </summary>
public sealed class InputScriptPlayer
{
    private readonly IReadOnlyList<InputScriptEvent> events;
    private int next;
    private bool held;
    private double lastTime;
    private Vector2 lastPosition;
    private Key pendingKeyUp = Key.None;

    public InputScriptPlayer(InputScript script)
    {
        ArgumentNullException.ThrowIfNull(script);
        events = script.Events;
    }

    public bool IsFinished => next >= events.Count && pendingKeyUp == Key.None;

    /// <summary>Resizes the window (width, height in pixels); the window host sets it.</summary>
    public Action<int, int>? Resize { get; set; }

    /// <summary>Queues what happens up to <paramref name="frameTime"/>, the time the coming frame will show.</summary>
    public void Feed(InputState input, double frameTime)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (pendingKeyUp != Key.None)
        {
            input.QueueKeyUp(pendingKeyUp);
            pendingKeyUp = Key.None;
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
            float t = (float)Math.Clamp((frameTime - lastTime) / (target.Time - lastTime), 0, 1);
            input.QueuePointerMove(ToEngine(Vector2.Lerp(lastPosition, target.Position, t), screenHeight));
        }
    }

    private void Apply(InputState input, InputScriptEvent e, int screenHeight)
    {
        switch (e.Action)
        {
            case InputScriptAction.Down:
                input.QueuePointerDown(ToEngine(e.Position, screenHeight));
                held = true;
                Remember(e);
                break;
            case InputScriptAction.Move:
                input.QueuePointerMove(ToEngine(e.Position, screenHeight));
                Remember(e);
                break;
            case InputScriptAction.Up:
                input.QueuePointerUp(ToEngine(e.Position, screenHeight));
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
            case InputScriptAction.Wheel:
                input.QueueScroll(e.Amount);
                break;
            case InputScriptAction.Type:
                foreach (char c in e.Text ?? string.Empty)
                {
                    input.QueueChar(c);
                }

                break;
            case InputScriptAction.Drop:
                input.QueueFileDrop(e.Text ?? string.Empty);
                break;
            case InputScriptAction.Resize:
                Resize?.Invoke((int)e.Position.X, (int)e.Position.Y);
                break;
            case InputScriptAction.Crash:
                throw new InvalidOperationException("The input script asked for a crash");
        }
    }

    private void Remember(InputScriptEvent e)
    {
        lastTime = e.Time;
        lastPosition = e.Position;
    }

    /// <summary>Window pixels (origin top-left) to the engine's pixels (origin bottom-left).</summary>
    private static Vector2 ToEngine(Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y);
}
