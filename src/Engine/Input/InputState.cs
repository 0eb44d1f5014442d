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

    public bool PointerDown { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerUp { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Mouse wheel travel this frame (positive away from the player).</summary>
    public float ScrollDelta { get; private set; }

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

    /// <summary>Turns the events queued since the last frame into this frame's edges.</summary>
    internal void BeginFrame()
    {
        PointerDown = false;
        PointerUp = false;
        ScrollDelta = 0f;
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
            }
        }
    }

    private enum EventKind
    {
        PointerDown,
        PointerMove,
        PointerUp,
        Scroll,
        KeyDown,
        KeyUp,
    }

    private readonly record struct PendingEvent(EventKind Kind, Vector2 Position, Key Key, float Amount);
}
