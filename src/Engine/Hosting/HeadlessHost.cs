using System.Numerics;
using SlingStack.Engine.Input;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Platform;
using SlingStack.Engine.Runtime;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Hosting;

/// <summary>
/// Runs a world without a window: a fixed delta per frame, scripted pointer and keys, a temporary
/// data folder, a seeded generator, a wall clock that tests move, and the captured log. The same
/// seed and the same script give the same game.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool ownsDataFolder;
    private bool disposed;

    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        Options = options ?? new HeadlessHostOptions();
        LogCapture = Log.BeginCapture();
        ownsDataFolder = Options.DataFolder is null;
        DataFolder = Options.DataFolder ?? Path.Combine(Path.GetTempPath(), "slingstack-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);

        WallClock = new ManualWallClock(Options.WallClockStartUtc, Options.WallClockLocalOffset);
        World = HostLifecycle.CreateWorld(DataFolder, Options.Seed, WallClock);
        World.Clock.FixedDeltaTime = Options.FrameDelta;
        World.Input.SetScreenSize(Options.ScreenWidth, Options.ScreenHeight);
    }

    public HeadlessHostOptions Options { get; }

    public World World { get; }

    public Scene Scene => World.ActiveScene;

    public string DataFolder { get; }

    public ManualWallClock WallClock { get; }

    public LogCapture LogCapture { get; }

    public Vector2 PointerPosition { get; private set; }

    public bool PointerIsDown { get; private set; }

    public long FrameCount => World.Clock.FrameCount;

    public float Time => World.Clock.Time;

    /// <summary>
    /// One frame. Its saves are on disk when it returns: the headless disk is never slow, so a game that waits for
    /// its store plays the same in every run.
    /// </summary>
    public void Frame()
    {
        World.Frame(Options.FrameDelta);
        World.Preferences.WaitForWrites();
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling((seconds / Options.FrameDelta) - 1e-4f));

    /// <summary>Runs frames until the condition holds, at most <paramref name="maxFrames"/>; answers whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Frame();
        }

        return condition();
    }

    /// <summary>Puts the pointer down at a pixel (origin bottom-left) and runs one frame.</summary>
    public void Press(Vector2 pixel)
    {
        PointerPosition = pixel;
        PointerIsDown = true;
        World.Input.QueuePointerDown(pixel);
        Frame();
    }

    /// <summary>Moves the pointer in a straight line over <paramref name="frames"/> frames.</summary>
    public void MoveTo(Vector2 pixel, int frames = 1)
    {
        frames = Math.Max(1, frames);
        var from = PointerPosition;
        for (int i = 1; i <= frames; i++)
        {
            PointerPosition = Vector2.Lerp(from, pixel, i / (float)frames);
            World.Input.QueuePointerMove(PointerPosition);
            Frame();
        }
    }

    /// <summary>Lifts the pointer where it is and runs one frame.</summary>
    public void Release()
    {
        PointerIsDown = false;
        World.Input.QueuePointerUp(PointerPosition);
        Frame();
    }

    /// <summary>Press, move over <paramref name="frames"/> frames, hold still for <paramref name="holdFrames"/>, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames, int holdFrames = 0)
    {
        Press(from);
        MoveTo(to, frames);
        RunFrames(holdFrames);
        Release();
    }

    /// <summary>Presses and lets go of a key: pressed on the next frame, released on the one after.</summary>
    public void TapKey(Key key)
    {
        World.Input.QueueKeyDown(key);
        Frame();
        World.Input.QueueKeyUp(key);
        Frame();
    }

    /// <summary>Types <paramref name="text"/> as text input (one character after another) and runs one frame.</summary>
    public void TypeText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (char c in text)
        {
            World.Input.QueueChar(c);
        }

        Frame();
    }

    /// <summary>Drops a file on the window, as a player dragging it from a file manager would, and runs one frame.</summary>
    public void DropFile(string path)
    {
        World.Input.QueueFileDrop(path);
        Frame();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;

        // Disposing is quitting: components save what they hold before the writes are awaited.
        HostLifecycle.Shutdown(World);
        LogCapture.Dispose();
        if (ownsDataFolder)
        {
            try
            {
                Directory.Delete(DataFolder, recursive: true);
            }
            catch (IOException)
            {
                // A file still open on a slow disk: the temporary folder is left for the system to clear.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
