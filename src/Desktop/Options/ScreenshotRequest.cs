using System.Globalization;

namespace SlingStack.Desktop.Options;

/// <summary>A PNG of the window written at the first frame at or after <see cref="Seconds"/>; "PATH@SECONDS" on the command line.</summary>
public sealed record ScreenshotRequest(string Path, double Seconds)
{
    public static bool TryParse(string text, out ScreenshotRequest? request)
    {
        request = null;
        int at = text.LastIndexOf('@');
        if (at <= 0 || at == text.Length - 1)
        {
            return false;
        }

        if (!double.TryParse(text[(at + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)
            || seconds < 0 || double.IsNaN(seconds) || double.IsInfinity(seconds))
        {
            return false;
        }

        request = new ScreenshotRequest(System.IO.Path.GetFullPath(text[..at]), seconds);
        return true;
    }
}
