using System.Globalization;
using System.Text;
using System.Threading.Channels;
using SlingStack.Desktop.Options;
using SlingStack.Engine.Input;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Timing;

namespace SlingStack.Desktop.Scripting;

/// <summary>
/// Writes every input event the game takes (mouse, keyboard, gamepad or an input script) as an input
/// script: the seed, the window size and a fixed frame length in its header, then each frame's events
/// at the time that frame showed. While the pointer is held every frame has a pointer line, so a
/// replay holds the pointer where it was instead of gliding; a run in real time writes each frame's
/// length too. The file is written on a worker, so the frame never waits for the disk.
/// </summary>
public sealed class InputRecorder : IInputRecorder, IDisposable
{
    private readonly Clock clock;
    private readonly bool writeFrames;
    private readonly StringBuilder frame = new();
    private readonly StringBuilder typed = new();
    private readonly Channel<string> lines = Channel.CreateUnbounded<string>(new UnboundedChannelOptions { SingleReader = true, SingleWriter = true });
    private readonly Task writer;
    private readonly int seed;
    private readonly float? fixedDelta;
    private readonly string fileName;
    private WindowSize window;
    private bool started;
    private bool pointerThisFrame;
    private bool disposed;

    public InputRecorder(string path, int seed, float? fixedDelta, Clock clock)
    {
        ArgumentNullException.ThrowIfNull(path);
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        this.seed = seed;
        this.fixedDelta = fixedDelta;
        fileName = Path.GetFileName(path);
        writeFrames = fixedDelta is null;
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        writer = Task.Run(() => WriteAsync(stream));
    }

    /// <summary>The length of the frame about to run, as the window measured it; written when the run is in real time.</summary>
    public float NextDelta { get; set; }

    public void Record(InputState input, in InputEvent e)
    {
        ArgumentNullException.ThrowIfNull(input);
        Start(input);
        string t = Number(clock.UnscaledTimeAsDouble);
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                Pointer(t, "down", e, input.ScreenHeight);
                break;
            case InputEventKind.PointerMove:
                Pointer(t, "move", e, input.ScreenHeight);
                break;
            case InputEventKind.PointerUp:
                Pointer(t, "up", e, input.ScreenHeight);
                break;
            case InputEventKind.Scroll:
                Line(t, "wheel " + Number(e.Amount));
                break;
            case InputEventKind.KeyDown:
                Line(t, "keydown " + e.Key);
                break;
            case InputEventKind.KeyUp:
                Line(t, "keyup " + e.Key);
                break;
            case InputEventKind.KeyRepeat:
                Line(t, "keyrepeat " + e.Key);
                break;
            case InputEventKind.Char:
                typed.Append(e.Char);
                break;
            case InputEventKind.PadButtonDown:
                Line(t, "paddown " + e.Button);
                break;
            case InputEventKind.PadButtonUp:
                Line(t, "padup " + e.Button);
                break;
            case InputEventKind.PadAxis:
                Line(t, "padaxis " + e.Axis + " " + Number(e.Amount));
                break;
            case InputEventKind.FileDrop:
                Line(t, "drop " + e.Text);
                break;
        }
    }

    public void EndFrame(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        Start(input);
        string t = Number(clock.UnscaledTimeAsDouble);
        WriteTyped(t);
        if (input.PointerHeld && !pointerThisFrame)
        {
            Pointer(t, "move", new InputEvent(InputEventKind.PointerMove, input.PointerPosition), input.ScreenHeight);
        }

        var size = new WindowSize(input.ScreenWidth, input.ScreenHeight);
        if (size != window)
        {
            Line(t, string.Create(CultureInfo.InvariantCulture, $"resize {size.Width} {size.Height}"));
            window = size;
        }

        if (writeFrames)
        {
            lines.Writer.TryWrite(t + " frame " + Number(NextDelta) + "\n");
        }

        if (frame.Length > 0)
        {
            lines.Writer.TryWrite(frame.ToString());
            frame.Clear();
        }

        pointerThisFrame = false;
    }

    /// <summary>Writes what is left and closes the file.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        lines.Writer.TryComplete();
        try
        {
            writer.GetAwaiter().GetResult();
        }
        catch (IOException ex)
        {
            Log.Error("The input recording could not be written: " + ex.Message);
        }
    }

    /// <summary>The header, at the first frame, with the window's size as the game first saw it.</summary>
    private void Start(InputState input)
    {
        if (started)
        {
            return;
        }

        started = true;
        window = new WindowSize(input.ScreenWidth, input.ScreenHeight);
        var header = new StringBuilder();
        header.Append(CultureInfo.InvariantCulture, $"# SlingStack input recording; play it back with --input-script {fileName}\n");
        header.Append(CultureInfo.InvariantCulture, $"seed {seed}\n");
        header.Append(CultureInfo.InvariantCulture, $"window {window}\n");
        if (fixedDelta is { } delta)
        {
            header.Append(CultureInfo.InvariantCulture, $"fixed-delta {Number(delta)}\n");
        }

        header.Append("# time  action  arguments (window pixels, origin top-left)\n");
        lines.Writer.TryWrite(header.ToString());
    }

    private static string Number(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private void Pointer(string t, string action, in InputEvent e, int screenHeight)
    {
        // The flip to the top-left origin in double is exact, and so is the replay's flip back.
        double y = (double)screenHeight - e.Position.Y;
        Line(t, action + " " + Number(e.Position.X) + " " + Number(y));
        pointerThisFrame = true;
    }

    private void Line(string t, string text) => frame.Append(t).Append(' ').Append(text).Append('\n');

    /// <summary>Typed text goes on a "type" line; text that a line would not keep (trailing spaces, control characters) one "char" line a character.</summary>
    private void WriteTyped(string t)
    {
        if (typed.Length == 0)
        {
            return;
        }

        string text = typed.ToString();
        typed.Clear();
        bool plain = !char.IsWhiteSpace(text[^1]) && !text.Any(char.IsControl);
        if (plain)
        {
            Line(t, "type " + text);
            return;
        }

        foreach (char c in text)
        {
            Line(t, "char " + ((int)c).ToString(CultureInfo.InvariantCulture));
        }
    }

    private async Task WriteAsync(FileStream stream)
    {
        await using var file = new StreamWriter(stream, new UTF8Encoding(false));
        var reader = lines.Reader;
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            while (reader.TryRead(out var text))
            {
                await file.WriteAsync(text).ConfigureAwait(false);
            }

            // Written out whenever the game has nothing more for now, so a crash loses at most a frame or two.
            await file.FlushAsync().ConfigureAwait(false);
        }
    }
}
