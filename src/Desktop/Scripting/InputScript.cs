using System.Globalization;
using SlingStack.Desktop.Options;
using SlingStack.Engine.Input;

namespace SlingStack.Desktop.Scripting;

/// <summary>
/// Timed input events read from a text file, one a line: <c>0.50 down 270 600</c>, <c>0.60 move 270 700</c>,
/// <c>1.20 up 270 700</c>, <c>2.00 key Escape</c>, <c>2.10 keydown Space</c>, <c>2.30 keyup Space</c>,
/// <c>2.40 keyrepeat Left</c>, <c>3.00 wheel -1</c>, <c>3.50 type Xin chào</c> (typed text: everything after
/// the single space that follows "type"), <c>3.60 char 32</c> (one typed character by its code),
/// <c>4.00 pad A</c>, <c>4.10 paddown B</c>, <c>4.20 padup B</c>, <c>4.30 padaxis LeftY 0.5</c> and, in a
/// recording made in real time, <c>4.35 frame 0.0166</c> (the frame that showed that time and its length);
/// <c>4.50 drop PATH</c> drops a file on the window, <c>5.00 resize 1280 720</c> gives the window a new
/// size in pixels, and <c>9.00 crash</c> throws an exception out of the frame, to try the crash report.
/// Times are seconds of game time; pointer coordinates are window pixels with the origin at the top-left.
/// Blank lines and lines starting with '#' are skipped. Before the events a script may name the run it
/// belongs to: <c>seed 42</c>, <c>window 540x960</c>, <c>fixed-delta 0.02</c>.
/// </summary>
public sealed class InputScript
{
    private const string Actions = "down, move, up, key, keydown, keyup, keyrepeat, wheel, type, char, pad, paddown, padup, padaxis, frame, drop, resize, crash";

    private InputScript(IReadOnlyList<InputScriptEvent> events, RunSettings settings)
    {
        Events = events;
        Seed = settings.Seed;
        Window = settings.Window;
        FixedDelta = settings.FixedDelta;
    }

    /// <summary>The events sorted by time (lines with equal times keep their order).</summary>
    public IReadOnlyList<InputScriptEvent> Events { get; }

    /// <summary>The seed of the run the script was recorded in, or null.</summary>
    public int? Seed { get; }

    /// <summary>The window size of the run the script was recorded in, or null.</summary>
    public WindowSize? Window { get; }

    /// <summary>The fixed frame length of the run the script was recorded in, or null.</summary>
    public float? FixedDelta { get; }

    /// <summary>The script holds the length of every frame of a run made in real time.</summary>
    public bool HasFrames => Events.Any(e => e.Action == InputScriptAction.Frame);

    public static InputScript Parse(string text, out string? error)
    {
        ArgumentNullException.ThrowIfNull(text);
        var events = new List<InputScriptEvent>();
        var settings = new RunSettings();
        error = null;
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            string? problem;
            if (!char.IsAsciiDigit(line[0]) && line[0] != '-' && line[0] != '.')
            {
                problem = settings.TryRead(line);
            }
            else if (TryParseLine(line, out var e, out problem))
            {
                events.Add(e);
            }

            if (problem is not null)
            {
                error = $"line {i + 1}: {problem} in \"{line}\"";
                return new InputScript([], new RunSettings());
            }
        }

        // A stable sort, so that a down and an up written at the same time stay in order.
        var sorted = events.Select((e, index) => (e, index)).OrderBy(p => p.e.Time).ThenBy(p => p.index).Select(p => p.e).ToList();
        return new InputScript(sorted, settings);
    }

    private static bool TryParseLine(string line, out InputScriptEvent e, out string? problem)
    {
        e = default;
        problem = null;
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2 || !double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double time) || time < 0 || !double.IsFinite(time))
        {
            problem = "expected a time in seconds and an action";
            return false;
        }

        string action = parts[1].ToLowerInvariant();
        switch (action)
        {
            case "down":
            case "move":
            case "up":
                if (parts.Length != 4 || !TryDouble(parts[2], out double x) || !TryDouble(parts[3], out double y))
                {
                    problem = $"\"{parts[1]}\" needs x and y in pixels";
                    return false;
                }

                var pointer = action switch
                {
                    "down" => InputScriptAction.Down,
                    "move" => InputScriptAction.Move,
                    _ => InputScriptAction.Up,
                };
                e = new InputScriptEvent(time, pointer, x, y);
                return true;
            case "key":
            case "keydown":
            case "keyup":
            case "keyrepeat":
                if (parts.Length != 3 || !TryName(parts[2], out Key key))
                {
                    problem = $"\"{parts[1]}\" needs a key name such as Escape, Space or A";
                    return false;
                }

                var keyAction = action switch
                {
                    "key" => InputScriptAction.Key,
                    "keydown" => InputScriptAction.KeyDown,
                    "keyup" => InputScriptAction.KeyUp,
                    _ => InputScriptAction.KeyRepeat,
                };
                e = new InputScriptEvent(time, keyAction, Key: key);
                return true;
            case "pad":
            case "paddown":
            case "padup":
                if (parts.Length != 3 || !TryName(parts[2], out GamepadButton button))
                {
                    problem = $"\"{parts[1]}\" needs a gamepad button such as A, B, LeftShoulder or Start";
                    return false;
                }

                var padAction = action switch
                {
                    "pad" => InputScriptAction.Pad,
                    "paddown" => InputScriptAction.PadDown,
                    _ => InputScriptAction.PadUp,
                };
                e = new InputScriptEvent(time, padAction, Button: button);
                return true;
            case "padaxis":
                if (parts.Length != 4 || !TryName(parts[2], out GamepadAxis axis) || !TryFloat(parts[3], out float value) || value is < -1f or > 1f)
                {
                    problem = "\"padaxis\" needs an axis (LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger) and a value from -1 to 1";
                    return false;
                }

                e = new InputScriptEvent(time, InputScriptAction.PadAxis, Amount: value, Axis: axis);
                return true;
            case "type":
                int start = line.IndexOf(parts[1], parts[0].Length, StringComparison.Ordinal) + parts[1].Length + 1;
                if (start > line.Length)
                {
                    problem = "\"type\" needs the text to type";
                    return false;
                }

                e = new InputScriptEvent(time, InputScriptAction.Type, Text: line[start..]);
                return true;
            case "drop":
                int from = line.IndexOf(parts[1], parts[0].Length, StringComparison.Ordinal) + parts[1].Length + 1;
                if (from > line.Length)
                {
                    problem = "\"drop\" needs the path of the file to drop";
                    return false;
                }

                e = new InputScriptEvent(time, InputScriptAction.Drop, Text: line[from..]);
                return true;
            case "resize":
                if (parts.Length != 4 || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
                    || !int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
                    || width is < 64 or > 16384 || height is < 64 or > 16384)
                {
                    problem = "\"resize\" needs a width and a height in pixels, 64 to 16384 each";
                    return false;
                }

                e = new InputScriptEvent(time, InputScriptAction.Resize, width, height);
                return true;
            case "crash":
                if (parts.Length != 2)
                {
                    problem = "\"crash\" takes no arguments";
                    return false;
                }

                e = new InputScriptEvent(time, InputScriptAction.Crash);
                return true;
            case "char":
                if (parts.Length != 3 || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int code) || code > char.MaxValue)
                {
                    problem = "\"char\" needs a character code from 0 to 65535";
                    return false;
                }

                e = new InputScriptEvent(time, InputScriptAction.Char, Text: ((char)code).ToString());
                return true;
            case "wheel":
            case "frame":
                if (parts.Length != 3 || !TryFloat(parts[2], out float amount) || (action == "frame" && !(amount > 0f)))
                {
                    problem = action == "wheel" ? "\"wheel\" needs an amount" : "\"frame\" needs its length in seconds, above 0";
                    return false;
                }

                e = new InputScriptEvent(time, action == "wheel" ? InputScriptAction.Wheel : InputScriptAction.Frame, Amount: amount);
                return true;
            default:
                problem = $"unknown action \"{parts[1]}\" ({Actions})";
                return false;
        }
    }

    /// <summary>A name of the enumeration (not a number, which Enum.TryParse would also take, and not None).</summary>
    private static bool TryName<T>(string text, out T value)
        where T : struct, Enum =>
        Enum.TryParse(text, ignoreCase: true, out value) && !int.TryParse(text, out _) && Enum.IsDefined(value) && value.ToString() != "None";

    private static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static bool TryDouble(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    /// <summary>The run a script names: seed, window size and fixed frame length.</summary>
    private sealed class RunSettings
    {
        public int? Seed { get; private set; }

        public WindowSize? Window { get; private set; }

        public float? FixedDelta { get; private set; }

        /// <summary>Reads one setting line; answers the problem, or null.</summary>
        public string? TryRead(string line)
        {
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string value = parts.Length == 2 ? parts[1] : string.Empty;
            switch (parts[0].ToLowerInvariant())
            {
                case "seed" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed):
                    Seed = seed;
                    return null;
                case "window" when WindowSize.TryParse(value, out var size):
                    Window = size;
                    return null;
                case "fixed-delta" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float delta) && delta is > 0f and <= 1f:
                    FixedDelta = delta;
                    return null;
                case "seed":
                case "window":
                case "fixed-delta":
                    return $"\"{parts[0]}\" needs one value (seed N, window WxH, fixed-delta SECONDS)";
                default:
                    return "expected a time in seconds and an action, or a setting (seed, window, fixed-delta)";
            }
        }
    }
}
