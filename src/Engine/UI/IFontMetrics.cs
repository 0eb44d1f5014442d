namespace SlingStack.Engine.UI;

/// <summary>
/// How wide letters are, so that texts wrap and align as they will be drawn. Sizes are in the same
/// units as the font size (canvas units for the UI).
/// </summary>
public interface IFontMetrics
{
    float Advance(int codepoint, float fontSize);

    float LineHeight(float fontSize);
}
