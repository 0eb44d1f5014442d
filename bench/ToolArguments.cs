using System.Globalization;

namespace SlingStack.Bench;

/// <summary>Small parsers the tools share.</summary>
internal static class ToolArguments
{
    /// <summary>"A-B" or a single "A": a range of whole numbers, its ends in order.</summary>
    public static bool TryParseRange(string text, out int first, out int last)
    {
        ArgumentNullException.ThrowIfNull(text);
        int dash = text.IndexOf('-', StringComparison.Ordinal);
        string a = dash < 0 ? text : text[..dash];
        string b = dash < 0 ? text : text[(dash + 1)..];
        last = 0;
        return int.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out first)
            && int.TryParse(b, NumberStyles.None, CultureInfo.InvariantCulture, out last)
            && last >= first;
    }
}
