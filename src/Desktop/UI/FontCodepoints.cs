using System.Globalization;

namespace SlingStack.Desktop.UI;

/// <summary>
/// The letters the UI font is loaded with: Latin-1, Latin Extended-A and -B, combining marks, Latin
/// Extended Additional (Vietnamese), general punctuation, currency signs, arrows and the few
/// pictographs that log lines and captions show. Those the font lacks are left out.
/// </summary>
internal static class FontCodepoints
{
    private static readonly (int First, int Last)[] Wanted =
    [
        (0x20, 0x7E), (0xA0, 0xFF), (0x100, 0x17F), (0x180, 0x24F), (0x300, 0x36F), (0x1E00, 0x1EFF),
        (0x2000, 0x204F), (0x20A0, 0x20CF), (0x2190, 0x2193), (0x2605, 0x2606), (0x2713, 0x2717),
        (0x23F3, 0x23F3), (0x26A0, 0x26A0), (0x2705, 0x2705), (0x274C, 0x274C), (0x266A, 0x266B),
    ];

    /// <summary>The wanted codepoints that <paramref name="charset"/> (fc-query's "20-7e a0-2e9 ..." form) holds; all of them when it is unknown.</summary>
    public static int[] For(string? charset)
    {
        var has = Parse(charset);
        var result = new List<int>(1200);
        foreach (var (first, last) in Wanted)
        {
            for (int c = first; c <= last; c++)
            {
                if (has is null || Contains(has, c))
                {
                    result.Add(c);
                }
            }
        }

        return result.ToArray();
    }

    private static List<(int First, int Last)>? Parse(string? charset)
    {
        if (string.IsNullOrWhiteSpace(charset))
        {
            return null;
        }

        var ranges = new List<(int, int)>();
        foreach (var part in charset.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var ends = part.Split('-');
            if (!int.TryParse(ends[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int first))
            {
                return null;
            }

            int last = first;
            if (ends.Length > 1 && !int.TryParse(ends[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out last))
            {
                return null;
            }

            ranges.Add((first, last));
        }

        return ranges.Count > 0 ? ranges : null;
    }

    private static bool Contains(List<(int First, int Last)> ranges, int c)
    {
        foreach (var (first, last) in ranges)
        {
            if (c >= first && c <= last)
            {
                return true;
            }
        }

        return false;
    }
}
