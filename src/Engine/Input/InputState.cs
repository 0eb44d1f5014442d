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

    private readonly bool[] keysHeld = new bool[KeyCount];
    private readonly bool[] keysPressed = new bool[KeyCount];
    private readonly bool[] keysReleased = new bool[KeyCount];
    private readonly List<PendingEvent> pending = new(32);
    private readonly List<PendingEvent> processing = new(32);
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

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public void QueuePointerDown(Vector2 position) => pending.Add(new PendingEvent(EventKind.PointerDown, position, Key.None, 0f));

    public void QueuePointerMove(Vector2 position) => pending.Add(new PendingEvent(EventKind.PointerMove, position, Key.None, 0f));

    public void QueuePointerUp(Vector2 position) => pending.Add(new PendingEvent(EventKind.PointerUp, position, Key.None, 0f));

    public void QueueScroll(float delta) => pending.Add(new PendingEvent(EventKind.Scroll, default, Key.None, delta));

    public void QueueKeyDown(Key key) => pending.Add(new PendingEvent(EventKind.KeyDown, default, key, 0f));

    public void QueueKeyUp(Key key) => pending.Add(new PendingEvent(EventKind.KeyUp, default, key, 0f));

    /// <summary>A held key that the system repeats (text editing): pressed again this frame, still held.</summary>
    public void QueueKeyRepeat(Key key) => pending.Add(new PendingEvent(EventKind.KeyRepeat, default, key, 0f));

    /// <summary>A file dropped on the window (its full path), seen in <see cref="DroppedFiles"/> on the next frame.</summary>
    public void QueueFileDrop(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        droppedPending.Add(path);
    }

    public void QueueChar(char c) => pending.Add(new PendingEvent(EventKind.Char, default, Key.None, 0f, c));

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
        Array.Clear(keysPressed);
        Array.Clear(keysReleased);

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

            switch (e.Kind)
            {
                case EventKind.PointerDown:
                    PointerPosition = e.Position;
                    if (!PointerHeld)
                    {
                        PointerDown = true;
                        PointerHeld = true;
                    }

                    break;
                case EventKind.PointerMove:
                    PointerPosition = e.Position;
                    break;
                case EventKind.PointerUp:
                    PointerPosition = e.Position;
                    if (PointerHeld)
                    {
                        PointerHeld = false;
                        PointerUp = true;

                        // A press and release in one frame: the game sees the press held this frame
                        // and the release the next, as it would from a real finger.
                        if (PointerDown)
                        {
                            PointerHeld = true;
                            PointerUp = false;
                            pending.Add(e);
                            releaseDeferred = true;
                        }
                    }

                    break;
                case EventKind.Scroll:
                    ScrollDelta += e.Amount;
                    break;
                case EventKind.KeyDown:
                    if (!keysHeld[(int)e.Key])
                    {
                        keysHeld[(int)e.Key] = true;
                        keysPressed[(int)e.Key] = true;
                    }

                    break;
                case EventKind.KeyUp:
                    if (keysHeld[(int)e.Key])
                    {
                        keysHeld[(int)e.Key] = false;
                        keysReleased[(int)e.Key] = true;
                    }

                    break;
                case EventKind.KeyRepeat:
                    keysPressed[(int)e.Key] = keysHeld[(int)e.Key];
                    break;
                case EventKind.Char:
                    AddTyped(e.Char);
                    break;
            }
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

    private enum EventKind
    {
        PointerDown,
        PointerMove,
        PointerUp,
        Scroll,
        KeyDown,
        KeyUp,
        KeyRepeat,
        Char,
    }

    private readonly record struct PendingEvent(EventKind Kind, Vector2 Position, Key Key, float Amount, char Char = '\0');
}
