using System.Globalization;
using System.Text;

namespace SlingStack.Backend.Names;

/// <summary>
/// The one rule for display names: the game checks a typed name with it before sending, the backend
/// before storing. <see cref="Check"/> never throws; <see cref="KeysOf"/> gives the keys under which
/// two names count as the same name.
/// </summary>
public static class DisplayNameRule
{
    public const int MinLength = 3;
    public const int MaxLength = 24;

    /// <summary>Combining marks allowed on one character (Vietnamese needs two, a stack of marks is noise).</summary>
    public const int MaxMarksPerCharacter = 3;

    public const string LengthProblem = "A display name has 3 to 24 characters.";
    public const string InvisibleProblem = "A display name may not hold control, invisible or direction characters.";
    public const string MarksProblem = "A display name may carry at most 3 marks on one character.";

    // A bound on UTF-16 units too, so a short name cannot hide hundreds of combining marks.
    private const int MaxUtf16Length = 96;

    /// <summary>The trimmed name and, when it may not be stored, the reason in a sentence a player can read.</summary>
    public static DisplayNameCheck Check(string? displayName)
    {
        var name = displayName?.Trim() ?? string.Empty;
        if (name.Length > MaxUtf16Length)
        {
            return new DisplayNameCheck(name, LengthProblem);
        }

        for (var i = 0; i < name.Length; i++)
        {
            if (char.IsSurrogate(name[i]) && !char.IsSurrogatePair(name, i))
            {
                return new DisplayNameCheck(name, InvisibleProblem);
            }

            var codePoint = char.ConvertToUtf32(name, i);
            if (IsInvisible(codePoint))
            {
                return new DisplayNameCheck(name, InvisibleProblem);
            }

            i += codePoint > 0xFFFF ? 1 : 0;
        }

        // Length in what a reader sees as characters: an accented letter or an emoji counts once.
        var length = 0;
        var elements = StringInfo.GetTextElementEnumerator(name);
        while (elements.MoveNext())
        {
            length++;
            if (MarksIn(elements.GetTextElement()) > MaxMarksPerCharacter)
            {
                return new DisplayNameCheck(name, MarksProblem);
            }
        }

        return length is < MinLength or > MaxLength
            ? new DisplayNameCheck(name, LengthProblem)
            : new DisplayNameCheck(name, null);
    }

    /// <summary>
    /// The keys of a name that passed <see cref="Check"/>. A name is taken when either key equals the
    /// same key of another player's name.
    /// </summary>
    public static NameKeys KeysOf(string name)
    {
        var folded = Fold(name);
        return new NameKeys(Confusables.Skeleton(folded), Fold(Confusables.Skeleton(Fold(name, caseFold: false))));
    }

    /// <summary>NFKC, runs of white space as one space, then (optionally) a case fold and NFKC again.</summary>
    private static string Fold(string name, bool caseFold = true)
    {
        var compatible = CollapseSpaces(name.Normalize(NormalizationForm.FormKC));
        if (!caseFold)
        {
            return compatible;
        }

        // Upper then lower folds pairs that lower case alone keeps apart (long s, final sigma);
        // folding can undo a normal form, so normalise once more.
        return compatible.ToUpperInvariant().ToLowerInvariant().Normalize(NormalizationForm.FormKC);
    }

    private static string CollapseSpaces(string text)
    {
        var collapsed = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (char.IsWhiteSpace(c))
            {
                if (collapsed.Length == 0 || collapsed[^1] != ' ')
                {
                    collapsed.Append(' ');
                }

                continue;
            }

            collapsed.Append(c);
        }

        return collapsed.ToString();
    }

    private static int MarksIn(string element)
    {
        var marks = 0;
        foreach (var c in element.Normalize(NormalizationForm.FormD))
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark)
            {
                marks++;
            }
        }

        return marks;
    }

    private static bool IsInvisible(int codePoint) =>
        CharUnicodeInfo.GetUnicodeCategory(codePoint) is
            UnicodeCategory.Control or
            UnicodeCategory.Format or // zero-width characters and every bidirectional mark, embedding, override and isolate
            UnicodeCategory.LineSeparator or
            UnicodeCategory.ParagraphSeparator or
            UnicodeCategory.Surrogate or
            UnicodeCategory.PrivateUse or
            UnicodeCategory.OtherNotAssigned
        || IsDefaultIgnorable(codePoint)
        || codePoint is 0x2800 or 0xFFFC; // braille blank and the object replacement: blank or nothing on screen

    // Default_Ignorable_Code_Point of Unicode's DerivedCoreProperties: drawn as nothing, so a name
    // with one looks like the same name without it. Among them the variation selectors, the
    // combining grapheme joiner, the Mongolian variation selectors and the Hangul fillers.
    private static bool IsDefaultIgnorable(int c) =>
        c is 0x00AD or 0x034F or 0x061C or 0x3164 or 0xFEFF or 0xFFA0
        || c is >= 0x115F and <= 0x1160
        || c is >= 0x17B4 and <= 0x17B5
        || c is >= 0x180B and <= 0x180F
        || c is >= 0x200B and <= 0x200F
        || c is >= 0x202A and <= 0x202E
        || c is >= 0x2060 and <= 0x206F
        || c is >= 0xFE00 and <= 0xFE0F
        || c is >= 0xFFF0 and <= 0xFFF8
        || c is >= 0x1BCA0 and <= 0x1BCA3
        || c is >= 0x1D173 and <= 0x1D17A
        || c is >= 0xE0000 and <= 0xE0FFF;
}
