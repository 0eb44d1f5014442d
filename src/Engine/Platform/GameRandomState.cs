using System.Globalization;

namespace SlingStack.Engine.Platform;

/// <summary>
/// The full state of a <see cref="GameRandom"/>. <see cref="ToString"/> gives 32 hex digits that fit a preferences
/// string and <see cref="TryParse"/> reads them back.
/// </summary>
public readonly record struct GameRandomState(uint S0, uint S1, uint S2, uint S3)
{
    public bool IsZero => (S0 | S1 | S2 | S3) == 0;

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{S0:x8}{S1:x8}{S2:x8}{S3:x8}");

    public static bool TryParse(string? text, out GameRandomState state)
    {
        state = default;
        if (text is null || text.Length != 32)
            return false;
        var span = text.AsSpan();
        if (!TryParseWord(span[..8], out var s0) || !TryParseWord(span[8..16], out var s1)
            || !TryParseWord(span[16..24], out var s2) || !TryParseWord(span[24..], out var s3))
            return false;
        state = new GameRandomState(s0, s1, s2, s3);
        return true;
    }

    private static bool TryParseWord(ReadOnlySpan<char> hex, out uint word) =>
        uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out word);
}
