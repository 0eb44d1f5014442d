/*
 * Turns version text into a comparable value, so versions are ordered number by number rather than
 * as strings: 1.10 ranks above 1.9. A parsed value comes only from TryParse, since the constructor
 * is private; it fills four slots through TryParsePart, and CompareTo then reads them from major
 * down to revision.
 */
namespace SlingStack.Game.Shell;

/// <summary>
/// Two to four dot-separated non-negative decimal numbers. A component the text lacks counts lower than any
/// present one, so 1.2.0 is newer than 1.2.
/// </summary>
public readonly struct GameVersion : IComparable<GameVersion>
{
    /// <summary>
    /// Parsed parts are never negative, so -1 sorts below even an explicit 0.
    /// </summary>
    private const int Missing = -1;

    private readonly int major;
    private readonly int minor;
    private readonly int build;
    private readonly int revision;

    private GameVersion(int major, int minor, int build, int revision)
    {
        this.major = major;
        this.minor = minor;
        this.build = build;
        this.revision = revision;
    }

    public static bool TryParse(string? text, out GameVersion version)
    {
        version = default;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        Span<int> parts = [Missing, Missing, Missing, Missing];
        int count = 0;
        foreach (var range in text.AsSpan().Split('.'))
        {
            // The count test comes first, so a fifth part is refused before parts[4] is indexed.
            if (count == parts.Length || !TryParsePart(text.AsSpan(range), out parts[count]))
            {
                return false;
            }

            count++;
        }

        if (count < 2)
        {
            return false;
        }

        version = new GameVersion(parts[0], parts[1], parts[2], parts[3]);
        return true;
    }

    public int CompareTo(GameVersion other)
    {
        int result = major.CompareTo(other.major);
        if (result == 0)
        {
            result = minor.CompareTo(other.minor);
        }

        if (result == 0)
        {
            result = build.CompareTo(other.build);
        }

        return result == 0 ? revision.CompareTo(other.revision) : result;
    }

    // Digits only: no sign, no white space, no suffix such as "-beta".
    private static bool TryParsePart(ReadOnlySpan<char> part, out int value)
    {
        value = 0;
        if (part.IsEmpty)
        {
            return false;
        }

        foreach (char c in part)
        {
            if (c is < '0' or > '9')
            {
                return false;
            }
        }

        // Only overflow can still fail here: 2147483648 is refused.
        return int.TryParse(part, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out value);
    }
}
