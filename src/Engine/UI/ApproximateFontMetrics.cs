namespace SlingStack.Engine.UI;

/// <summary>
/// Fixed ratios for runs without a real font, so headless layouts are the same everywhere: a space
/// is 0.25 of the font size wide, a combining mark 0, every other letter 0.5; a line is 1.2 high.
/// </summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public const float LetterRatio = 0.5f;
    public const float SpaceRatio = 0.25f;
    public const float LineRatio = 1.2f;

    public static ApproximateFontMetrics Instance { get; } = new();

    public float Advance(int codepoint, float fontSize)
    {
        if (codepoint == ' ')
        {
            return SpaceRatio * fontSize;
        }

        // Combining diacritics sit on the letter before them.
        bool combining = codepoint is >= 0x0300 and <= 0x036F;
        return combining ? 0f : LetterRatio * fontSize;
    }

    public float LineHeight(float fontSize) => LineRatio * fontSize;
}
