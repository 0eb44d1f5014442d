using SlingStack.Backend.Names;

namespace SlingStack.Backend.Tests.Names;

/// <summary>The rule as the game sees it before sending a name: a trimmed name, or a sentence to show.</summary>
public sealed class DisplayNameRuleTests
{
    [Theory]
    [InlineData(null, "", DisplayNameRule.LengthProblem)]
    [InlineData("  Al ", "Al", DisplayNameRule.LengthProblem)]
    [InlineData("abcdefghijklmnopqrstuvwxy", "abcdefghijklmnopqrstuvwxy", DisplayNameRule.LengthProblem)]
    [InlineData("Zed\uFE0F", "Zed\uFE0F", DisplayNameRule.InvisibleProblem)]
    [InlineData("\u2800\u2800\u2800", "\u2800\u2800\u2800", DisplayNameRule.InvisibleProblem)]
    [InlineData("Zed\u0301\u0301\u0301\u0301", "Zed\u0301\u0301\u0301\u0301", DisplayNameRule.MarksProblem)]
    [InlineData(" Zed ", "Zed", null)]
    public void Check_answers_the_trimmed_name_and_a_sentence_for_the_player(string? typed, string name, string? problem)
    {
        var check = DisplayNameRule.Check(typed);

        Assert.Equal(name, check.Name);
        Assert.Equal(problem, check.Problem);
        Assert.Equal(problem is null, check.IsValid);
    }

    [Fact]
    public void A_lone_surrogate_is_refused()
    {
        // Built here: a theory's data would carry it through UTF-8 and turn it into a replacement character.
        Assert.Equal(DisplayNameRule.InvisibleProblem, DisplayNameRule.Check("Ze" + (char)0xD800 + "d").Problem);
    }

    [Fact]
    public void The_shipped_look_alike_table_is_read_whole()
    {
        // 6,311 mappings in confusables.txt 13.0.0; a truncated resource would lose most of them.
        Assert.Equal(6311, Confusables.Count);
        Assert.Equal("rn", Confusables.Skeleton("m"));
        Assert.Equal("A", Confusables.Skeleton("\U0001D400")); // mathematical bold capital A, beyond the first plane
    }

    [Fact]
    public void Names_that_differ_only_in_case_share_the_folded_key()
    {
        Assert.Equal(DisplayNameRule.KeysOf("Comet Mia").Folded, DisplayNameRule.KeysOf("COMET MIA").Folded);
        Assert.NotEqual(DisplayNameRule.KeysOf("Comet Mia").Folded, DisplayNameRule.KeysOf("Comet Max").Folded);
    }
}
