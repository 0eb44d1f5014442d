using System.Globalization;
using SlingStack.Backend.Names;

namespace SlingStack.Game.Online;

/// <summary>
/// The player's name as the backend will take it. Lengths count what a reader sees as characters (an
/// accented letter or an emoji is one), exactly as the backend counts them, and the refusals are the
/// backend's own rule, checked here before anything is sent.
/// </summary>
public static class DisplayNameRules
{
    public const int MinLength = DisplayNameRule.MinLength;
    public const int MaxLength = DisplayNameRule.MaxLength;

    /// <summary>Visible characters of <paramref name="name"/>.</summary>
    public static int VisibleLength(string name) => new StringInfo(name ?? string.Empty).LengthInTextElements;

    /// <summary>The first <paramref name="count"/> visible characters, never splitting one.</summary>
    public static string Cut(string name, int count)
    {
        var info = new StringInfo(name ?? string.Empty);
        return info.LengthInTextElements <= count ? info.String : info.SubstringByTextElements(0, Math.Max(0, count));
    }

    /// <summary>A typed name made fit to store: padded with "_" up to 3 characters, cut to 24.</summary>
    public static string Fit(string trimmed)
    {
        int length = VisibleLength(trimmed);
        return length < MinLength ? trimmed + new string('_', MinLength - length) : Cut(trimmed, MaxLength);
    }

    /// <summary>The retry name of a taken one: the name, cut so that "_" and the number still fit in 24 characters.</summary>
    public static string WithSuffix(string name, int number)
    {
        string suffix = "_" + number.ToString(CultureInfo.InvariantCulture);
        return Cut(name, MaxLength - suffix.Length) + suffix;
    }

    /// <summary>Null when the backend will accept the name; otherwise its refusal in plain words.</summary>
    public static string? Refusal(string name) => DisplayNameRule.Check(name).Problem;
}
