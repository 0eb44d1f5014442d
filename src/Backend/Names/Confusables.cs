/*
 * Turns a text into a form in which look-alike characters become the same; DisplayNameRule.KeysOf
 * builds both keys of a name from it. Skeleton walks the text by code point through the table,
 * which Load reads from an embedded resource at first use and which never changes afterwards.
 */
using System.Collections.Frozen;
using System.Globalization;
using System.Text;

namespace SlingStack.Backend.Names;

/// <summary>
/// Unicode's look-alike mapping (confusables.txt, shipped beside this file) and the skeleton of a
/// text: decompose, replace every character by the prototype it is confused with, decompose again.
/// Two texts with the same skeleton look alike.
/// </summary>
internal static class Confusables
{
    /// <summary>
    /// Lazy lets one thread load while others wait, and it remembers a failed load, throwing the
    /// same exception at later uses.
    /// </summary>
    private static readonly Lazy<FrozenDictionary<int, string>> Table = new(Load);

    public static int Count => Table.Value.Count;

    public static string Skeleton(string text)
    {
        var table = Table.Value;
        var decomposed = text.Normalize(NormalizationForm.FormD);
        var mapped = new StringBuilder(decomposed.Length);
        for (var i = 0; i < decomposed.Length; i++)
        {
            var codePoint = char.IsSurrogatePair(decomposed, i) ? char.ConvertToUtf32(decomposed, i) : decomposed[i];
            if (table.TryGetValue(codePoint, out var prototype))
            {
                // A prototype may be several characters long, and it is not looked up again.
                mapped.Append(prototype);
            }
            else if (codePoint > 0xFFFF)
            {
                mapped.Append(decomposed, i, 2);
            }
            else
            {
                mapped.Append(decomposed[i]);
            }

            // Skips the second half of a surrogate pair: U+1F600 fills i and i + 1, so the loop
            // continues at i + 2.
            i += codePoint > 0xFFFF ? 1 : 0;
        }

        return mapped.ToString().Normalize(NormalizationForm.FormD);
    }

    private static FrozenDictionary<int, string> Load()
    {
        using var stream = typeof(Confusables).Assembly.GetManifestResourceStream("SlingStack.Backend.Names.confusables.txt")
            ?? throw new InvalidOperationException("The look-alike table is missing from the backend assembly.");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var table = new Dictionary<int, string>();
        while (reader.ReadLine() is { } line)
        {
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            // "SOURCE ; TARGET..." in hex code points.
            var columns = line.Split(';');
            // HexNumber allows spaces around the digits, so "0430 " reads as 0x430.
            var source = int.Parse(columns[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            var prototype = new StringBuilder();
            foreach (var part in columns[1].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                prototype.Append(char.ConvertFromUtf32(int.Parse(part, NumberStyles.HexNumber, CultureInfo.InvariantCulture)));
            }

            // If a source occurs twice, the later line wins.
            table[source] = prototype.ToString();
        }

        return table.ToFrozenDictionary();
    }
}
