using System.Numerics;

namespace SlingStack.Engine.UI;

/// <summary>
/// A label: a string in a font size of canvas units, aligned and wrapped in its rectangle. Its
/// <see cref="Letters"/> are rebuilt only when the string changes, so an effect may move, colour,
/// scale and hide them every frame without allocating. Not a raycast target unless asked.
/// </summary>
public sealed class Text : Graphic
{
    public string text = string.Empty;

    public float fontSize = 40f;

    public HorizontalAlignment horizontalAlignment = HorizontalAlignment.Center;

    public VerticalAlignment verticalAlignment = VerticalAlignment.Middle;

    /// <summary>Breaks lines at spaces (or inside a word that is wider than the rectangle).</summary>
    public bool wrap = true;

    /// <summary>Multiplies the font's line height.</summary>
    public float lineSpacing = 1f;

    /// <summary>A line that does not wrap and is wider than the rectangle is drawn smaller until it fits (a player's name of any length in a fixed box).</summary>
    public bool shrinkToFit;

    private TextLetter[] letters = [];
    private float[] lineWidths = new float[4];
    private int letterCount;
    private int lineCount;
    private string? builtText;
    private float builtWidth = float.NaN;
    private float builtHeight = float.NaN;
    private float builtFontSize;
    private float builtLineSpacing;
    private bool builtWrap;
    private bool builtShrink;
    private float fitScale = 1f;
    private HorizontalAlignment builtHorizontal;
    private VerticalAlignment builtVertical;
    private IFontMetrics? builtMetrics;
    private bool positionsDirty = true;

    public Text()
    {
        raycastTarget = false;
    }

    /// <summary>The letters of the current string, laid out.</summary>
    public Span<TextLetter> Letters
    {
        get
        {
            EnsureLayout();
            return letters.AsSpan(0, letterCount);
        }
    }

    public int LineCount
    {
        get
        {
            EnsureLayout();
            return lineCount;
        }
    }

    /// <summary>Height of one line in canvas units.</summary>
    public float LineHeight => Metrics.LineHeight(DrawnFontSize) * lineSpacing;

    /// <summary>The size the letters are drawn at: the font size, or less where <see cref="shrinkToFit"/> made the line fit.</summary>
    public float DrawnFontSize => fontSize * fitScale;

    /// <summary>Width of the widest line in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            EnsureLayout();
            float widest = 0f;
            for (int i = 0; i < lineCount; i++)
            {
                widest = MathF.Max(widest, lineWidths[i]);
            }

            return widest;
        }
    }

    public float PreferredHeight => LineCount * LineHeight;

    private IFontMetrics Metrics => World?.Services.Get<IFontMetrics>() ?? ApproximateFontMetrics.Instance;

    /// <summary>Top of the caret before letter <paramref name="index"/> (0..length) in local units.</summary>
    public Vector2 GetCaretPosition(int index)
    {
        EnsureLayout();
        index = Math.Clamp(index, 0, letterCount);
        if (index < letterCount)
        {
            return letters[index].Position;
        }

        if (letterCount > 0 && letters[letterCount - 1].Character != '\n')
        {
            var last = letters[letterCount - 1];
            return last.Position + new Vector2(last.Advance, 0f);
        }

        // After a line break or in an empty text: the start of an empty line.
        var rect = RectTransform?.Rect ?? default;
        int line = letterCount > 0 ? letters[letterCount - 1].Line + 1 : 0;
        return new Vector2(AlignX(rect, 0f), TopOfText(rect, Math.Max(lineCount, line + 1)) - (line * LineHeight));
    }

    /// <summary>The caret index nearest to a local point (on the line under it).</summary>
    public int GetCaretIndex(Vector2 local)
    {
        EnsureLayout();
        if (letterCount == 0)
        {
            return 0;
        }

        float lineHeight = LineHeight;
        int best = letterCount;
        float bestDistance = float.MaxValue;
        for (int i = 0; i <= letterCount; i++)
        {
            var p = GetCaretPosition(i);
            float dy = local.Y > p.Y ? local.Y - p.Y : local.Y < p.Y - lineHeight ? p.Y - lineHeight - local.Y : 0f;
            float distance = (dy * 1000f) + MathF.Abs(local.X - p.X);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }

        return best;
    }

    /// <summary>Rebuilds the letters when the string changed and places them when anything they depend on changed.</summary>
    public void EnsureLayout()
    {
        var source = text ?? string.Empty;
        if (!string.Equals(source, builtText, StringComparison.Ordinal))
        {
            RebuildLetters(source);
        }

        var metrics = Metrics;
        var rect = RectTransform?.Rect ?? default;
        if (!positionsDirty && rect.Width == builtWidth && rect.Height == builtHeight && fontSize == builtFontSize
            && lineSpacing == builtLineSpacing && wrap == builtWrap && shrinkToFit == builtShrink && horizontalAlignment == builtHorizontal
            && verticalAlignment == builtVertical && ReferenceEquals(metrics, builtMetrics))
        {
            return;
        }

        positionsDirty = false;
        builtWidth = rect.Width;
        builtHeight = rect.Height;
        builtFontSize = fontSize;
        builtLineSpacing = lineSpacing;
        builtWrap = wrap;
        builtShrink = shrinkToFit;
        builtHorizontal = horizontalAlignment;
        builtVertical = verticalAlignment;
        builtMetrics = metrics;
        PlaceLetters(rect, metrics);
    }

    private void RebuildLetters(string source)
    {
        builtText = source;
        positionsDirty = true;
        letterCount = source.Length;
        if (letters.Length < letterCount)
        {
            letters = new TextLetter[Math.Max(letterCount, letters.Length * 2)];
        }

        for (int i = 0; i < letterCount; i++)
        {
            char c = source[i];
            int codepoint = c;
            if (char.IsHighSurrogate(c) && i + 1 < letterCount && char.IsLowSurrogate(source[i + 1]))
            {
                codepoint = char.ConvertToUtf32(c, source[i + 1]);
            }
            else if (char.IsLowSurrogate(c))
            {
                codepoint = 0;
            }

            letters[i] = TextLetter.For(c, codepoint);
        }
    }

    private void PlaceLetters(UiRect rect, IFontMetrics metrics)
    {
        fitScale = 1f;
        if (shrinkToFit && !wrap && rect.Width > 0f)
        {
            float widest = WidestLine(metrics);
            if (widest > rect.Width)
            {
                fitScale = rect.Width / widest;
            }
        }

        float size = DrawnFontSize;

        // First pass: lines and x within the line, breaking at the last space that fits.
        int line = 0;
        float x = 0f;
        int lineStart = 0;
        int lastSpace = -1;
        float limit = rect.Width + 0.01f;
        for (int i = 0; i < letterCount; i++)
        {
            ref var letter = ref letters[i];
            char c = letter.Character;
            if (c == '\n')
            {
                SetLine(ref letter, line, x, 0f);
                line++;
                x = 0f;
                lineStart = i + 1;
                lastSpace = -1;
                continue;
            }

            float advance = letter.Codepoint == 0 ? 0f : metrics.Advance(letter.Codepoint, size);
            if (wrap && c != ' ' && x + advance > limit && i > lineStart)
            {
                line++;
                x = 0f;
                if (lastSpace >= lineStart)
                {
                    lineStart = lastSpace + 1;
                    for (int j = lineStart; j < i; j++)
                    {
                        SetLine(ref letters[j], line, x, letters[j].Advance);
                        x += letters[j].Advance;
                    }
                }
                else
                {
                    lineStart = i;
                }

                lastSpace = -1;
            }

            SetLine(ref letter, line, x, advance);
            x += advance;
            if (c == ' ')
            {
                lastSpace = i;
            }
        }

        lineCount = letterCount == 0 ? 0 : line + 1;
        if (lineWidths.Length < lineCount)
        {
            lineWidths = new float[Math.Max(lineCount, lineWidths.Length * 2)];
        }

        Array.Clear(lineWidths, 0, lineCount);
        for (int i = 0; i < letterCount; i++)
        {
            // Trailing spaces do not count towards a line's width.
            ref var letter = ref letters[i];
            if (letter.Character is not (' ' or '\n'))
            {
                lineWidths[letter.Line] = MathF.Max(lineWidths[letter.Line], letter.Position.X + letter.Advance);
            }
        }

        // Second pass: alignment turns the x within the line into local positions.
        float lineHeight = metrics.LineHeight(size) * lineSpacing;
        float top = TopOfText(rect, lineCount, lineHeight);
        for (int i = 0; i < letterCount; i++)
        {
            ref var letter = ref letters[i];
            float left = AlignX(rect, lineWidths[letter.Line]);
            letter.Position = new Vector2(left + letter.Position.X, top - (letter.Line * lineHeight));
        }
    }

    // The widest line at the font size, its trailing spaces left out.
    private float WidestLine(IFontMetrics metrics)
    {
        float widest = 0f;
        float x = 0f;
        for (int i = 0; i < letterCount; i++)
        {
            ref var letter = ref letters[i];
            if (letter.Character == '\n')
            {
                x = 0f;
                continue;
            }

            x += letter.Codepoint == 0 ? 0f : metrics.Advance(letter.Codepoint, fontSize);
            if (letter.Character != ' ')
            {
                widest = MathF.Max(widest, x);
            }
        }

        return widest;
    }

    private static void SetLine(ref TextLetter letter, int line, float x, float advance)
    {
        letter.Line = line;
        letter.Position = new Vector2(x, 0f);
        letter.Advance = advance;
    }

    private float AlignX(UiRect rect, float lineWidth) => horizontalAlignment switch
    {
        HorizontalAlignment.Left => rect.X,
        HorizontalAlignment.Right => rect.XMax - lineWidth,
        _ => rect.X + ((rect.Width - lineWidth) * 0.5f),
    };

    private float TopOfText(UiRect rect, int lines) => TopOfText(rect, lines, LineHeight);

    private float TopOfText(UiRect rect, int lines, float lineHeight)
    {
        float total = lines * lineHeight;
        return verticalAlignment switch
        {
            VerticalAlignment.Top => rect.YMax,
            VerticalAlignment.Bottom => rect.Y + total,
            _ => rect.Center.Y + (total * 0.5f),
        };
    }
}
