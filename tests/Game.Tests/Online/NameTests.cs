/*
 * Checks how names are fitted to the allowed length and how the rename panel turns typed text into
 * the stored name. The first two tests call DisplayNameRules directly and pass each result to
 * Refusal, where null means the name is accepted. The others tap through the panel of a play scene
 * and compare the static name, the preferences and the visible controls, which must agree after a
 * save.
 */
using System.Text;
using SlingStack.Engine.Input;
using SlingStack.Game.Online;
using SlingStack.Game.Play;

namespace SlingStack.Game.Tests.Online;

public sealed class NameTests
{
    /// <summary>
    /// Pairs of typed and stored names. The 30-character one is cut after x, the 24th letter; two
    /// fox emoji take four UTF-16 units but count as two characters, so one underscore is added.
    /// </summary>
    public static TheoryData<string, string> Fitted => new()
    {
        { "A", "A__" },
        { "Al", "Al_" },
        { "Zed", "Zed" },
        { "abcdefghijklmnopqrstuvwxyz1234", "abcdefghijklmnopqrstuvwx" },
        // Visible characters count, so a name written with combining marks is neither padded nor cut short.
        { "Thư".Normalize(NormalizationForm.FormD), "Thư".Normalize(NormalizationForm.FormD) },
        { "🦊🦊", "🦊🦊_" },
        { "Nguyễn Thị Hoàng Anh Thư XY".Normalize(NormalizationForm.FormD), "Nguyễn Thị Hoàng Anh Thư".Normalize(NormalizationForm.FormD) },
    };

    [Theory]
    [MemberData(nameof(Fitted))]
    public void A_typed_name_is_padded_to_three_and_cut_to_twenty_four_visible_characters(string typed, string stored)
    {
        Assert.Equal(stored, DisplayNameRules.Fit(typed));
        Assert.Null(DisplayNameRules.Refusal(stored));
    }

    /// <summary>
    /// The name gives way to the suffix, never the number: "_9998" takes five characters and leaves
    /// 19 letters, up to s, while "_10" takes three and leaves 21, up to u. A short name is not
    /// cut.
    /// </summary>
    [Theory]
    [InlineData("Player48213", 10, "Player48213_10")]
    [InlineData("abcdefghijklmnopqrstuvwx", 9998, "abcdefghijklmnopqrs_9998")]
    [InlineData("abcdefghijklmnopqrstuvwx", 10, "abcdefghijklmnopqrstu_10")]
    [InlineData("🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊", 123, "🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊_123")]
    public void The_retry_name_keeps_the_number_whole_within_twenty_four_characters(string name, int number, string retry)
    {
        Assert.Equal(retry, DisplayNameRules.WithSuffix(name, number));
        Assert.Null(DisplayNameRules.Refusal(retry));
    }

    [Fact]
    public void A_newcomer_gets_a_player_name_and_the_rename_panel_whose_first_tap_empties_the_field()
    {
        using var session = new PlaySession(dismissNamePanel: false);
        var name = session.Name;
        var prefs = session.Host.World.Preferences;

        Assert.Matches(@"^Player\d{5}$", SimpleNameUI.myName);
        Assert.Equal(SimpleNameUI.myName, prefs.GetString(SimpleNameUI.PREF_KEY));
        Assert.True(name.renamePanel!.ActiveSelf);
        Assert.True(name.note!.ActiveSelf);
        Assert.False(name.claimButton!.SceneObject.ActiveSelf);
        Assert.Equal("START", name.showTextClaim!.text);
        Assert.Equal(SimpleNameUI.myName, name.nameText!.text);

        session.Click(name.inputField!);
        Assert.Equal(string.Empty, name.inputField!.Text);
        // The first tap is remembered in the preferences, which is why the later tap no longer
        // empties the field.
        Assert.Equal(1, prefs.GetInt(SimpleNameUI.FIRST_TAP_CLEAR_KEY));
        session.Host.TypeText("x");
        // Closing without claiming drops the typed x; the old name is back in the field when the
        // panel opens again.
        session.Click(name.closeButton!);
        Assert.False(name.renamePanel.ActiveSelf);

        // Later taps leave the field as it is.
        session.Click(name.openRenameButton!);
        Assert.Equal("RENAME", name.showTextClaim.text);
        session.Click(name.inputField);
        Assert.Equal(SimpleNameUI.myName, name.inputField.Text);
    }

    [Fact]
    public void A_changed_name_shows_the_button_is_trimmed_and_stored_and_a_refused_one_keeps_the_panel_and_the_text()
    {
        using var session = new PlaySession();
        var name = session.Name;
        var prefs = session.Host.World.Preferences;
        session.Click(name.openRenameButton!);
        var field = name.inputField!;

        // Text equal to the current name is no change, so the button stays hidden.
        field.Text = SimpleNameUI.myName;
        Assert.False(name.claimButton!.SceneObject.ActiveSelf);
        // The spaces stay in the field while typing; they are trimmed only when the name is saved.
        field.Text = "  Zed  ";
        Assert.True(name.claimButton.SceneObject.ActiveSelf);
        Assert.False(name.note!.ActiveSelf);
        Assert.Equal(1, prefs.GetInt(SimpleNameUI.SUBMIT_ONCE_KEY));

        // A zero-width space is invisible: the backend's rule refuses it before anything is stored.
        field.Text = "Ze\u200Bd";
        session.Click(name.claimButton);
        Assert.True(name.renamePanel!.ActiveSelf);
        Assert.Equal("Ze\u200Bd", field.Text);
        Assert.Equal("A display name may not hold control, invisible or direction characters.", name.refusalText!.text);
        Assert.NotEqual("Ze\u200Bd", prefs.GetString(SimpleNameUI.PREF_KEY));

        field.Text = "  Zed  ";
        // Editing the text clears the earlier refusal, before another claim is made.
        Assert.Equal(string.Empty, name.refusalText.text);
        session.Click(name.claimButton);
        Assert.False(name.renamePanel.ActiveSelf);
        Assert.Equal(("Zed", "Zed", 1), (SimpleNameUI.myName, prefs.GetString(SimpleNameUI.PREF_KEY), prefs.GetInt(SimpleNameUI.FIRST_TIME_KEY)));
        Assert.Equal("Zed", name.nameText!.text);

        // The keyboard's done key saves a Vietnamese name typed into the engine's field.
        session.Click(name.openRenameButton!);
        field.Text = string.Empty;
        // No click on the field comes first: typed text reaches it as soon as the panel is open.
        session.Host.TypeText("Xin chào");
        session.Host.TapKey(Key.Enter);
        Assert.Equal("Xin chào", SimpleNameUI.myName);
        Assert.False(name.renamePanel.ActiveSelf);
    }
}
