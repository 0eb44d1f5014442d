using System.Numerics;

namespace SlingStack.Engine.Input;

/// <summary>
/// What the player does this frame. A host feeds raw events between frames; the world turns them
/// into per-frame edges at the start of each frame, so a press and release between two frames is
/// still seen. Pointer positions are pixels with the origin at the bottom-left and y up, as the
/// game's drag formulas expect.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.F12 + 1;
    private const int ButtonCount = (int)GamepadButton.DpadRight + 1;
    private const int AxisCount = (int)GamepadAxis.RightTrigger + 1;

    private readonly bool[] keysHeld = new bool[KeyCount];
    private readonly bool[] keysPressed = new bool[KeyCount];
    private readonly bool[] keysReleased = new bool[KeyCount];
    private readonly bool[] buttonsHeld = new bool[ButtonCount];
    private readonly bool[] buttonsPressed = new bool[ButtonCount];
    private readonly bool[] buttonsReleased = new bool[ButtonCount];
    private readonly float[] axes = new float[AxisCount];
    private readonly List<InputEvent> pending = new(32);
    private readonly List<InputEvent> processing = new(32);
    private readonly List<string> droppedPending = new(2);
    private readonly List<string> dropped = new(2);
    private char[] typed = new char[32];
    private int typedCount;

    public bool PointerDown { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerUp { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Mouse wheel travel this frame (positive away from the player).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Characters typed since the last frame, in order (text input, not keys).</summary>
    public ReadOnlySpan<char> TypedChars => typed.AsSpan(0, typedCount);

    /// <summary>Paths of files dropped on the window since the last frame, in order; empty on most frames.</summary>
    public IReadOnlyList<string> DroppedFiles => dropped;

    /// <summary>The pointer is over an element of the UI that takes pointer input.</summary>
    public bool PointerOverUi { get; internal set; }

    /// <summary>The current press (from its down frame to its up frame) went to the UI; scene drags ignore it.</summary>
    public bool PointerConsumedByUi { get; internal set; }

    public int ScreenWidth { get; private set; } = 1080;

    public int ScreenHeight { get; private set; } = 1920;

    public bool KeyPressed(Key key) => keysPressed[(int)key];

    public bool KeyHeld(Key key) => keysHeld[(int)key];

    public bool KeyReleased(Key key) => keysReleased[(int)key];

    /// <summary>The gamepad button went down this frame.</summary>
    public bool PadPressed(GamepadButton button) => buttonsPressed[(int)button];

    public bool PadHeld(GamepadButton button) => buttonsHeld[(int)button];

    public bool PadReleased(GamepadButton button) => buttonsReleased[(int)button];

    /// <summary>Where a gamepad axis stands (0 without a gamepad): sticks −1 to 1, triggers 0 to 1.</summary>
    public float PadAxis(GamepadAxis axis) => axes[(int)axis];

    /// <summary>Hears every event the frames apply; null for none.</summary>
    public IInputRecorder? Recorder { get; set; }

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public void QueuePointerDown(Vector2 position) => Queue(new InputEvent(InputEventKind.PointerDown, position));

    public void QueuePointerMove(Vector2 position) => Queue(new InputEvent(InputEventKind.PointerMove, position));

    public void QueuePointerUp(Vector2 position) => Queue(new InputEvent(InputEventKind.PointerUp, position));

    public void QueueScroll(float delta) => Queue(new InputEvent(InputEventKind.Scroll, Amount: delta));

    public void QueueKeyDown(Key key) => Queue(new InputEvent(InputEventKind.KeyDown, Key: key));

    public void QueueKeyUp(Key key) => Queue(new InputEvent(InputEventKind.KeyUp, Key: key));

    /// <summary>A held key that the system repeats (text editing): pressed again this frame, still held.</summary>
    public void QueueKeyRepeat(Key key) => Queue(new InputEvent(InputEventKind.KeyRepeat, Key: key));

    /// <summary>A file dropped on the window (its full path), seen in <see cref="DroppedFiles"/> on the next frame.</summary>
    public void QueueFileDrop(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        droppedPending.Add(path);
    }

    public void QueueChar(char c) => Queue(new InputEvent(InputEventKind.Char, Char: c));

    public void QueuePadButtonDown(GamepadButton button) => Queue(new InputEvent(InputEventKind.PadButtonDown, Button: button));

    public void QueuePadButtonUp(GamepadButton button) => Queue(new InputEvent(InputEventKind.PadButtonUp, Button: button));

    /// <summary>A gamepad axis moved to <paramref name="value"/>.</summary>
    public void QueuePadAxis(GamepadAxis axis, float value) => Queue(new InputEvent(InputEventKind.PadAxis, Amount: value, Axis: axis));

    /// <summary>Queues an event for the next frame, whatever its kind (a recording played back).</summary>
    public void Queue(in InputEvent e) => pending.Add(e);

    /// <summary>Turns the events queued since the last frame into this frame's edges.</summary>
    internal void BeginFrame()
    {
        PointerDown = false;
        PointerUp = false;
        ScrollDelta = 0f;
        typedCount = 0;
        dropped.Clear();
        dropped.AddRange(droppedPending);
        droppedPending.Clear();
        for (int i = 0; Recorder is not null && i < dropped.Count; i++)
        {
            Recorder.Record(this, new InputEvent(InputEventKind.FileDrop, Text: dropped[i]));
        }

        Array.Clear(keysPressed);
        Array.Clear(keysReleased);
        Array.Clear(buttonsPressed);
        Array.Clear(buttonsReleased);

        // Events queued while this frame's events are applied belong to the next frame.
        processing.Clear();
        processing.AddRange(pending);
        pending.Clear();
        bool releaseDeferred = false;
        for (int i = 0; i < processing.Count; i++)
        {
            var e = processing[i];
            if (releaseDeferred)
            {
                pending.Add(e);
                continue;
            }

            if (e.Kind == InputEventKind.PointerUp && PointerDown && PointerHeld)
            {
                // A press and release in one frame: the game sees the press held this frame (at the
                // release's point) and the release the next, as it would from a real finger.
                PointerPosition = e.Position;
                pending.Add(e);
                releaseDeferred = true;
                Recorder?.Record(this, e with { Kind = InputEventKind.PointerMove });
                continue;
            }

            Apply(e);
            Recorder?.Record(this, e);
        }

        Recorder?.EndFrame(this);
    }

    private void Apply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                PointerPosition = e.Position;
                if (!PointerHeld)
                {
                    PointerDown = true;
                    PointerHeld = true;
                }

                break;
            case InputEventKind.PointerMove:
                PointerPosition = e.Position;
                break;
            case InputEventKind.PointerUp:
                PointerPosition = e.Position;
                if (PointerHeld)
                {
                    PointerHeld = false;
                    PointerUp = true;
                }

                break;
            case InputEventKind.Scroll:
                ScrollDelta += e.Amount;
                break;
            case InputEventKind.KeyDown:
                SetHeld(keysHeld, keysPressed, (int)e.Key, true);
                break;
            case InputEventKind.KeyUp:
                SetHeld(keysHeld, keysReleased, (int)e.Key, false);
                break;
            case InputEventKind.KeyRepeat:
                keysPressed[(int)e.Key] = keysHeld[(int)e.Key];
                break;
            case InputEventKind.Char:
                AddTyped(e.Char);
                break;
            case InputEventKind.PadButtonDown:
                SetHeld(buttonsHeld, buttonsPressed, (int)e.Button, true);
                break;
            case InputEventKind.PadButtonUp:
                SetHeld(buttonsHeld, buttonsReleased, (int)e.Button, false);
                break;
            case InputEventKind.PadAxis:
                axes[(int)e.Axis] = e.Amount;
                break;
        }
    }

    /// <summary>A key or button goes down or up; the edge is marked only when its state changes.</summary>
    private static void SetHeld(bool[] held, bool[] edge, int index, bool down)
    {
        if (held[index] != down)
        {
            held[index] = down;
            edge[index] = true;
        }
    }

    private void AddTyped(char c)
    {
        if (typedCount == typed.Length)
        {
            Array.Resize(ref typed, typed.Length * 2);
        }

        typed[typedCount++] = c;
    }
}
