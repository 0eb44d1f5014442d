using System.Globalization;

namespace SlingStack.Backend.Content;

/// <summary>
/// The level table text: a header line, then "level,ar,ar_add" rows (CR LF or LF). Rows that do not
/// parse are skipped; a later row of the same level replaces an earlier one. The game reads its tables
/// with it and the backend checks an uploaded table with it, so both accept the same rows.
/// </summary>
public static class LevelTableCsv
{
    public static Dictionary<int, T> Parse<T>(string? csv, Func<int, float, float, T> makeRow)
    {
        var rows = new Dictionary<int, T>();
        if (string.IsNullOrEmpty(csv))
        {
            return rows;
        }

        bool header = true;
        foreach (var range in csv.AsSpan().Split('\n'))
        {
            var line = csv.AsSpan(range).TrimEnd('\r');
            if (header)
            {
                header = false;
                continue;
            }

            if (line.IsWhiteSpace())
            {
                continue;
            }

            if (TryParseRow(line, out int level, out float ar, out float arAdd))
            {
                rows[level] = makeRow(level, ar, arAdd);
            }
        }

        return rows;
    }

    /// <summary>How many distinct levels the text holds rows for.</summary>
    public static int CountLevels(string? csv) => Parse(csv, static (_, _, _) => 0).Count;

    private static bool TryParseRow(ReadOnlySpan<char> line, out int level, out float ar, out float arAdd)
    {
        level = 0;
        ar = 0f;
        arAdd = 0f;
        Span<Range> fields = stackalloc Range[4];
        // A fourth slot takes whatever follows the third comma, so extra fields are ignored.
        if (line.Split(fields, ',') < 3)
        {
            return false;
        }

        return int.TryParse(line[fields[0]], NumberStyles.Integer, CultureInfo.InvariantCulture, out level)
            && TryParseNumber(line[fields[1]], out ar)
            && TryParseNumber(line[fields[2]], out arAdd);
    }

    // "NaN" and "Infinity" parse as floats but are no assist window.
    private static bool TryParseNumber(ReadOnlySpan<char> text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
