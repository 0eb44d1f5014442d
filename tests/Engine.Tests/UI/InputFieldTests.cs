/*
 * Drives an input field the way a player would, with clicks and key taps in a headless UI, and
 * checks its text, caret, placeholder and events. The constructor puts a 600 × 100 field at the
 * canvas centre, so a click at zero selects it and one at (0, 700) lands outside it. The tests
 * share that field and the changes list, which the constructor hooks to its change event. The
 * theory hands its script to Play, which turns it into typing, key taps and pastes. Typing needs a
 * click first, because an unselected field ignores it.
 */
using System.Numerics;
using SlingStack.Engine.Input;
using SlingStack.Engine.UI;

namespace SlingStack.Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly InputField field;
    /// <summary>
    /// The texts reported by OnValueChanged, in order. SetTextWithoutNotify adds nothing here, so a
    /// test can start from a given text with an empty list.
    /// </summary>
    private readonly List<string> changes = new();

    public InputFieldTests()
    {
        field = UiKit.InputField(ui.Root, "Name", new Vector2(600, 100), "Your name");
        field.OnValueChanged.Add(changes.Add);
        ui.Host.Frame();
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Scripts of typing and editing keys: plain text is typed, [Key] taps a key, [paste:...] puts text
    /// on the clipboard and presses Ctrl+V.
    /// </summary>
    [Theory]
    [InlineData(0, "abc[Backspace]", "ab", 2)]
    [InlineData(0, "abc[Home][Delete]", "bc", 0)]
    [InlineData(0, "abc[Home][Backspace]", "abc", 0)]
    [InlineData(0, "abc[Delete]", "abc", 3)]
    [InlineData(0, "abc[Left][Left]X", "aXbc", 2)]
    [InlineData(0, "abc[Home][Right]X[End]Y", "aXbcY", 5)]
    [InlineData(0, "[Backspace][Delete][Left]", "", 0)]
    [InlineData(5, "abcdefg", "abcde", 5)]
    [InlineData(5, "ab[Left][paste:1\n234]", "a123b", 4)]
    [InlineData(0, "Việt [paste:Nam]", "Việt Nam", 8)]
    public void Editing_moves_the_caret_and_keeps_the_limit(int limit, string script, string expected, int caret)
    {
        // Zero means no limit, as the eight-character row shows. With limit 5, pasting "1\n234"
        // between a and b drops the line break and keeps only 123, since two of the five places
        // are taken; the caret lands after the 3, at 4.
        field.characterLimit = limit;
        ui.Click(Vector2.Zero);
        Assert.True(field.IsFocused);

        Play(script);

        Assert.Equal(expected, field.Text);
        Assert.Equal(caret, field.CaretPosition);
        Assert.Equal(expected, field.textComponent!.text);
        if (expected.Length > 0)
        {
            Assert.Equal(expected, changes[^1]);
        }
        else
        {
            // Holds only for scripts that never change the text. One that typed a letter and
            // deleted it again would also end empty, but with changes recorded.
            Assert.Empty(changes);
        }
    }

    [Fact]
    public void A_click_selects_typing_goes_in_enter_submits_and_a_click_elsewhere_deselects()
    {
        var selected = new List<string>();
        var submitted = new List<string>();
        field.OnSelect.Add(selected.Add);
        field.OnSubmit.Add(submitted.Add);
        field.SetTextWithoutNotify("Al");

        ui.Type("ignored");
        Assert.Equal("Al", field.Text);

        ui.Click(Vector2.Zero);
        ui.Type("ex");
        ui.Keys(Key.Enter);
        Assert.Equal(new[] { "Al" }, selected);
        Assert.Equal(new[] { "Alex" }, submitted);
        Assert.False(field.IsFocused);

        ui.Click(Vector2.Zero);
        ui.Click(new Vector2(0, 700));
        ui.Type("zz");
        Assert.Equal("Alex", field.Text);
        Assert.False(field.IsFocused);
        // One notification per typed letter, although "ex" was sent in one call. The preset "Al"
        // and the letters typed without focus are absent.
        Assert.Equal(new[] { "Ale", "Alex" }, changes);
    }

    [Fact]
    public void The_placeholder_shows_only_while_empty_and_the_caret_only_while_selected()
    {
        Assert.True(field.placeholder!.SceneObject.ActiveSelf);
        ui.Click(Vector2.Zero);
        ui.Type("a");
        Assert.False(field.placeholder.SceneObject.ActiveSelf);
        Assert.True(field.caret!.Enabled);

        ui.Keys(Key.Backspace);
        ui.Click(new Vector2(0, 700));
        Assert.True(field.placeholder.SceneObject.ActiveSelf);
        Assert.False(field.caret.Enabled);
    }

    [Fact]
    public void A_text_wider_than_the_field_slides_to_keep_the_caret_inside_and_back_at_home()
    {
        ui.Click(Vector2.Zero);
        ui.Type(new string('m', 40));
        var frame = field.SceneObject.RectTransform()!.ScreenRect;
        var caret = field.caret!.SceneObject.RectTransform()!.ScreenRect;

        Assert.True(caret.X > frame.X && caret.XMax < frame.XMax, $"caret {caret} outside {frame}");
        // Here the unit is the canvas unit, while the rectangles above are in screen pixels. The
        // text moves left under a fixed frame, so its offset is negative.
        Assert.True(field.textComponent!.SceneObject.RectTransform()!.AnchoredPosition.X < -200f);

        ui.Keys(Key.Home);
        Assert.Equal(0f, field.textComponent.SceneObject.RectTransform()!.AnchoredPosition.X);
    }

    private void Play(string script)
    {
        int i = 0;
        while (i < script.Length)
        {
            if (script[i] != '[')
            {
                // Plain text runs up to the next bracket, or to the end of the script when none
                // follows. A literal [ therefore cannot be typed.
                int end = script.IndexOf('[', i);
                end = end < 0 ? script.Length : end;
                ui.Type(script[i..end]);
                i = end;
                continue;
            }

            // A token needs its closing bracket: without one, close is -1 and the slice throws.
            // The first ] ends it, so pasted text cannot contain one.
            int close = script.IndexOf(']', i);
            var token = script[(i + 1)..close];
            i = close + 1;
            if (token.StartsWith("paste:", StringComparison.Ordinal))
            {
                ui.Events.Clipboard.SetText(token["paste:".Length..]);
                var input = ui.Host.World.Input;
                // Control has to stay down while V is tapped, or the field would get a plain V.
                // The frame after the release lets it take effect before the script's next step.
                input.QueueKeyDown(Key.LeftControl);
                ui.Keys(Key.V);
                input.QueueKeyUp(Key.LeftControl);
                ui.Host.Frame();
            }
            else
            {
                ui.Keys(Enum.Parse<Key>(token));
            }
        }
    }
}
