using System.Numerics;
using SlingStack.Engine.Rendering;

namespace SlingStack.Engine.UI;

/// <summary>
/// One letter of a text (one UTF-16 unit of the string). Its place comes from the layout; the
/// offset, colour, scale and visibility are free for effects to change every frame, and go back to
/// their defaults only when the string changes.
/// </summary>
public struct TextLetter
{
    public Vector2 Offset;

    /// <summary>Multiplied with the text's colour.</summary>
    public Color Color;

    /// <summary>Scale about the letter's centre.</summary>
    public float Scale;

    public bool Visible;

    public char Character { get; internal set; }

    /// <summary>The codepoint drawn (a surrogate pair's second half draws nothing).</summary>
    public int Codepoint { get; internal set; }

    /// <summary>Top-left corner of the letter's box in the text's local units.</summary>
    public Vector2 Position { get; internal set; }

    public float Advance { get; internal set; }

    public int Line { get; internal set; }

    /// <summary>Whether the letter has ink (not a space, line break or empty half).</summary>
    public readonly bool HasInk => Codepoint > ' ' && Visible;

    internal static TextLetter For(char character, int codepoint) => new()
    {
        Character = character,
        Codepoint = codepoint,
        Color = Color.White,
        Scale = 1f,
        Visible = true,
    };
}
