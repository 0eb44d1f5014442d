/*
 * Holds a window size and converts it to and from text: DesktopCommand reads --window through
 * TryParse, and ToString writes a form that TryParse accepts.
 */
using System.Globalization;

namespace SlingStack.Desktop.Options;

/// <summary>A window size in pixels, written "WxH" on the command line.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public static WindowSize Default => new(540, 960);

    public static bool TryParse(string text, out WindowSize size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        // Only digits count: "540x960" and "540X960" pass, "+540x960" and "540x960x2" do not. 64
        // and 16384 are both allowed.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            || width is < 64 or > 16384
            || height is < 64 or > 16384)
        {
            return false;
        }

        size = new WindowSize(width, height);
        return true;
    }

    public override string ToString() => $"{Width}x{Height}";
}
