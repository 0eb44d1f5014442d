using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Audio;

/// <summary>
/// Shows the readout's text ("440 Hz", "-- Hz") in seven-segment digits, like a tuner's display: the number
/// right-aligned in the cells, every unlit segment faintly visible. It follows the text whenever it changes.
/// </summary>
public sealed class FrequencyDigits : Behaviour
{
    /// <summary>Segments a to g, as bits 0 to 6: top, top right, bottom right, bottom, bottom left, top left, middle.</summary>
    public const int SegmentsPerDigit = 7;

    private static readonly byte[] DigitSegments = [0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F];
    private const byte Dash = 0x40;

    /// <summary>The text shown; its own drawing is switched off by the screen.</summary>
    public Text? source;

    /// <summary>Seven segments per cell, cells from left to right.</summary>
    public List<Image?> segments = [];

    public Color lit = Color.White;
    public Color unlit = Color.Clear;

    private string? shown;

    public int DigitCount => segments.Count / SegmentsPerDigit;

    /// <summary>Which segments show <paramref name="c"/>: a digit, a dash, or nothing.</summary>
    public static int SegmentsOf(char c) => c switch
    {
        >= '0' and <= '9' => DigitSegments[c - '0'],
        '-' => Dash,
        _ => 0,
    };

    protected override void OnStart() => Show(source?.text);

    protected override void OnLateUpdate()
    {
        var text = source?.text;
        if (!ReferenceEquals(text, shown))
        {
            Show(text);
        }
    }

    private void Show(string? text)
    {
        shown = text;
        text ??= string.Empty;
        int end = text.IndexOf(' ', StringComparison.Ordinal);
        if (end < 0)
        {
            end = text.Length;
        }

        int digits = DigitCount;
        for (int cell = 0; cell < digits; cell++)
        {
            // Right-aligned: the last cell takes the last character before the unit.
            int at = end - digits + cell;
            int mask = at >= 0 ? SegmentsOf(text[at]) : 0;
            for (int s = 0; s < SegmentsPerDigit; s++)
            {
                if (segments[(cell * SegmentsPerDigit) + s] is { } segment)
                {
                    segment.color = (mask & (1 << s)) != 0 ? lit : unlit;
                }
            }
        }
    }
}
