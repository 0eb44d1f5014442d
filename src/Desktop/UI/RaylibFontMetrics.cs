using Raylib_cs;
using SlingStack.Engine.UI;

namespace SlingStack.Desktop.UI;

/// <summary>Letter widths from the loaded font's own advances, so texts wrap and align as they are drawn.</summary>
internal sealed class RaylibFontMetrics(UiFont font) : IFontMetrics
{
    private readonly Dictionary<int, float> advances = new();

    public float Advance(int codepoint, float fontSize)
    {
        if (!advances.TryGetValue(codepoint, out float perUnit))
        {
            perUnit = Measure(codepoint);
            advances[codepoint] = perUnit;
        }

        return perUnit * fontSize;
    }

    public float LineHeight(float fontSize) => ApproximateFontMetrics.LineRatio * fontSize;

    private unsafe float Measure(int codepoint)
    {
        // Combining marks (decomposed Vietnamese) sit on the letter before them.
        if (codepoint is >= 0x0300 and <= 0x036F)
        {
            return 0f;
        }

        var f = font.Font;
        int index = Raylib.GetGlyphIndex(f, codepoint);
        var glyph = f.Glyphs[index];
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : f.Recs[index].Width;

        // The built-in font is drawn with one unit of spacing per ten of size.
        float spacing = font.IsBuiltIn ? 1f : 0f;
        return (advance + spacing) / f.BaseSize;
    }
}
