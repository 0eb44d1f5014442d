using System.Globalization;
using System.Numerics;
using SlingStack.Engine.Input;

namespace SlingStack.Desktop.Scripting;

/// <summary>
/// Timed pointer and key events read from a text file, one a line:
/// <c>0.50 down 270 600</c>, <c>0.60 move 270 700</c>, <c>1.20 up 270 700</c>, <c>2.00 key Escape</c>,
/// <c>2.10 keydown Space</c>, <c>2.30 keyup Space</c>, <c>3.00 wheel -1</c>, <c>3.50 type Xin chào</c> (typed
/// text: everything after the single space that follows "type"), <c>4.00 crash</c> (an exception out of the frame), <c>4.50 drop PATH</c> (a file dropped on the window), <c>5.00 resize 1280 720</c> (the window's new size in pixels). Times are seconds of game time;
/// pointer coordinates are window pixels with the origin at the top-left. Blank lines and lines starting
/// with '#' are skipped.
/// </summary>
public sealed class InputScript
{
    private InputScript(IReadOnlyList<InputScriptEvent> events) => Events = events;

    /// <summary>The events sorted by time (lines with equal times keep their order).</summary>
    public IReadOnlyList<InputScriptEvent> Events { get; }

    public static InputScript Parse(string text, out string? error)
    {
        var events = new List<InputScriptEvent>();
        error = null;
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            if (!TryParseLine(line, out var e, out var problem))
            {
                error = $"line {i + 1}: {problem} in \"{line}\"";
                return new InputScript([]);
            }

            events.Add(e);
        }

        // A stable sort, so that a down and an up written at the same time stay in order.
        var sorted = events.Select((e, index) => (e, index)).OrderBy(p => p.e.Time).ThenBy(p => p.index).Select(p => p.e).ToList();
        return new InputScript(sorted);
    }

    private static bool TryParseLine(string line, out InputScriptEvent e, out string problem)
    {
        e = default;
        problem = string.Empty;
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2 || !double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double time) || time < 0 || !double.IsFinite(time))
        {
            problem = "expected a time in seconds and an action";
            return false;
        }

        switch (parts[1].ToLowerInvariant())
        {
            case "down":
            case "move":
            case "up":
                if (parts.Length != 4 || !TryFloat(parts[2], out float x) || !TryFloat(parts[3], out float y))
                {
                    problem = $"\"{parts[1]}\" needs x and y in pixels";
                    return false;
                }

                var action = parts[1].ToLowerInvariant() switch
                {
                    "down" => InputScriptAction.Down,
                    "move" => InputScriptAction.Move,
                    _ => InputScriptAction.Up,
                };
                e = new InputScriptEvent(time, action, new Vector2(x, y), Key.None, 0f);
                return true;
            case "key":
            case "keydown":
            case "keyup":
                if (parts.Length != 3 || !Enum.TryParse<Key>(parts[2], ignoreCase: true, out var key) || key == Key.None || int.TryParse(parts[2], out _))
                {
                    problem = $"\"{parts[1]}\" needs a key name such as Escape, Space or A";
                    return false;
                }

                var keyAction = parts[1].ToLowerInvariant() switch
                {
                    "key" => InputScriptAction.Key,
                    "keydown" => InputScriptAction.KeyDown,
                    _ => InputScriptAction.KeyUp,
                };
                e = new InputScriptEvent(time, keyAction, default, key, 0f);
                return true;
            case "type":
                int start = line.IndexOf(parts[1], parts[0].Length, StringComparison.Ordinal) + parts[1].Length + 1;
                if (start > line.Length)
                {
                    problem = "\"type\" needs the text to type";
                    return false;
                }

                e = new InputScriptEvent(time, InputScriptAction.Type, default, Key.None, 0f, line[start..]);
                return true;
            case "drop":
                int from = line.IndexOf(parts[1], parts[0].Length, StringComparison.Ordinal) + parts[1].Length + 1;
                if (from > line.Length)
                {
                    problem = "\"drop\" needs the path of the file to drop";
                    return false;
                }

                e = new InputScriptEvent(time, InputScriptAction.Drop, default, Key.None, 0f, line[from..]);
                return true;
            case "crash":
                if (parts.Length != 2)
                {
                    problem = "\"crash\" takes no arguments";
                    return false;
                }

                e = new InputScriptEvent(time, InputScriptAction.Crash, default, Key.None, 0f);
                return true;
            case "resize":
                if (parts.Length != 4 || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
                    || !int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
                    || width is < 64 or > 16384 || height is < 64 or > 16384)
                {
                    problem = "\"resize\" needs a width and a height in pixels, 64 to 16384 each";
                    return false;
                }

                e = new InputScriptEvent(time, InputScriptAction.Resize, new Vector2(width, height), Key.None, 0f);
                return true;
            case "wheel":
                if (parts.Length != 3 || !TryFloat(parts[2], out float amount))
                {
                    problem = "\"wheel\" needs an amount";
                    return false;
                }

                e = new InputScriptEvent(time, InputScriptAction.Wheel, default, Key.None, amount);
                return true;
            default:
                problem = $"unknown action \"{parts[1]}\" (down, move, up, key, keydown, keyup, wheel, type, resize, crash)";
                return false;
        }
    }

    private static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
