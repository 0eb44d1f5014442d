using System.Globalization;
using System.Text;
using SlingStack.Backend.Contract;

namespace SlingStack.Backend.Service;

/// <summary>Display name rules: what may be stored, and the key under which two names count as the same.</summary>
public static class DisplayNames
{
    public const int MinLength = 3;
    public const int MaxLength = 24;

    // A bound on UTF-16 units too, so a short name cannot hide hundreds of combining marks.
    private const int MaxUtf16Length = 96;

    /// <summary>The trimmed name, or an InvalidArgument refusal saying why.</summary>
    public static string Validate(string? displayName)
    {
        var name = displayName?.Trim() ?? string.Empty;
        if (name.Length > MaxUtf16Length)
        {
            throw Invalid($"A display name has {MinLength} to {MaxLength} characters.");
        }

        for (var i = 0; i < name.Length; i++)
        {
            if (char.IsHighSurrogate(name[i]) && i + 1 < name.Length && char.IsLowSurrogate(name[i + 1]))
            {
                if (IsForbidden(CharUnicodeInfo.GetUnicodeCategory(name, i)))
                {
                    throw Invalid("A display name may not hold control, invisible or direction characters.");
                }

                i++;
                continue;
            }

            if (char.IsSurrogate(name[i]) || IsForbidden(CharUnicodeInfo.GetUnicodeCategory(name[i])))
            {
                throw Invalid("A display name may not hold control, invisible or direction characters.");
            }
        }

        // Length in what a reader sees as characters: an accented letter or an emoji counts once.
        var length = new StringInfo(name).LengthInTextElements;
        if (length is < MinLength or > MaxLength)
        {
            throw Invalid($"A display name has {MinLength} to {MaxLength} characters.");
        }

        return name;
    }

    /// <summary>NFKC, then a case fold, then NFKC again (folding can undo a normal form).</summary>
    public static string Key(string name)
    {
        var compatible = name.Normalize(NormalizationForm.FormKC);
        // Upper then lower folds pairs that lower case alone keeps apart (long s, final sigma).
        var folded = compatible.ToUpperInvariant().ToLowerInvariant();
        return folded.Normalize(NormalizationForm.FormKC);
    }

    // Format (Cf) covers the zero-width characters and every bidirectional mark, embedding, override and isolate.
    private static bool IsForbidden(UnicodeCategory category) => category is
        UnicodeCategory.Control or
        UnicodeCategory.Format or
        UnicodeCategory.LineSeparator or
        UnicodeCategory.ParagraphSeparator or
        UnicodeCategory.Surrogate or
        UnicodeCategory.PrivateUse or
        UnicodeCategory.OtherNotAssigned;

    private static BackendException Invalid(string message) => new(BackendErrorCode.InvalidArgument, message);
}
