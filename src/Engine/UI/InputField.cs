/*
 * Holds a one-line string and a caret index, and keeps a text component, a placeholder and a caret
 * image in step with them. Keyboard edits arrive through ProcessKeyboard and end in Replace, while
 * assignments from code go through SetValue; both store the string, show it, and then raise
 * OnValueChanged if it differs. Focus is held by the event system, not here, so the field asks for
 * it whenever it needs to know. The late update scrolls the text first and then places the caret,
 * which is a child of the text and slides with it.
 */
using System.Numerics;
using SlingStack.Engine.Input;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.UI;

/// <summary>
/// A one-line text the player types. A press selects it and puts the caret under the pointer; a
/// press anywhere else deselects it. While selected it takes typed characters, Backspace, Delete,
/// Left, Right, Home, End, Ctrl+V (paste) and Enter (submit, which also deselects).
/// </summary>
public sealed class InputField : Selectable, IPointerPressHandler
{
    /// <summary>Shows the value.</summary>
    public Text? textComponent;

    /// <summary>Shown while the value is empty.</summary>
    public Graphic? placeholder;

    /// <summary>A thin image the field moves to the caret and blinks while selected.</summary>
    public Image? caret;

    /// <summary>Most UTF-16 units the value may hold; 0 for no limit.</summary>
    public int characterLimit;

    /// <summary>
    /// Length of one blink phase, so a full cycle takes twice this. Zero or less gives a steady
    /// caret.
    /// </summary>
    public float caretBlinkSeconds = 0.5f;

    /// <summary>
    /// OnEnabled pushes this to the text component, so a value that was set without going through
    /// SetValue still gets shown.
    /// </summary>
    [Setting]
    private string value = string.Empty;

    /// <summary>
    /// Counted in UTF-16 units from 0 to value.Length, and used directly as the index for inserting
    /// and removing.
    /// </summary>
    private int caretIndex;
    /// <summary>
    /// Unscaled time at which the caret last began a visible phase; resetting it keeps the caret
    /// lit just after an action.
    /// </summary>
    private float blinkStart;
    /// <summary>
    /// The text's horizontal offset, zero or negative; FollowCaret writes it over the text's
    /// anchored X.
    /// </summary>
    private float scroll;

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent<string> OnSubmit { get; } = new();

    public UiEvent<string> OnSelect { get; } = new();

    /// <summary>
    /// Assigning notifies listeners if the string really changes. The caret is clamped to the new
    /// length, not moved to the end.
    /// </summary>
    public string Text
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The caret's place: the number of units before it.</summary>
    public int CaretPosition
    {
        get => caretIndex;
        set => caretIndex = Math.Clamp(value, 0, this.value.Length);
    }

    /// <summary>
    /// False while the field has no world, since there is then no event system to ask.
    /// </summary>
    public bool IsFocused => World is { } world && EventSystem.Of(world).Focused == this;

    protected override bool ShowsSelected => IsFocused;

    public void SetTextWithoutNotify(string text) => SetValue(text, notify: false);

    /// <summary>Takes the keyboard, as a press on the field would.</summary>
    public void Select()
    {
        if (World is { } world && IsInteractable)
        {
            EventSystem.Of(world).SetFocus(this);
        }
    }

    public void Deselect()
    {
        if (World is { } world && IsFocused)
        {
            EventSystem.Of(world).SetFocus(null);
        }
    }

    /// <summary>
    /// Places the caret but doesn't take focus itself. Without a usable text rectangle, or when not
    /// interactable, the caret goes to the end.
    /// </summary>
    void IPointerPressHandler.OnPress(Vector2 screen)
    {
        if (!IsInteractable || textComponent?.RectTransform is not { } rect)
        {
            caretIndex = value.Length;
            return;
        }

        // Layout comes first because the conversion to the text's local space depends on where the
        // rectangle is placed.
        Canvas.EnsureLayoutFor(rect);
        var local = rect.InverseTransformPoint(new Vector3(screen, 0f));
        caretIndex = textComponent.GetCaretIndex(new Vector2(local.X, local.Y));
        blinkStart = Clock.UnscaledTime;
    }

    void IPointerPressHandler.OnRelease(Vector2 screen, bool click)
    {
    }

    /// <summary>
    /// Clamps the caret and refreshes the look before OnSelect, so listeners find a consistent
    /// field; the caret image is updated last to include whatever they changed.
    /// </summary>
    internal void FocusChanged(bool focused)
    {
        blinkStart = Clock.UnscaledTime;
        caretIndex = Math.Clamp(caretIndex, 0, value.Length);
        RefreshState();
        if (focused)
        {
            OnSelect.Invoke(value);
        }

        UpdateCaret();
    }

    internal void ProcessKeyboard(InputState input, IClipboard clipboard)
    {
        var typed = input.TypedChars;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            // Control characters and DEL are dropped, so keys such as Backspace that also arrive
            // as characters aren't inserted; they are handled as keys below.
            if (c >= ' ' && c != '\u007F')
            {
                Insert(c);
            }
        }

        bool control = input.KeyHeld(Key.LeftControl) || input.KeyHeld(Key.RightControl);
        if (control && input.KeyPressed(Key.V))
        {
            Paste(clipboard.GetText());
        }

        if (input.KeyPressed(Key.Backspace) && caretIndex > 0)
        {
            // A surrogate pair is removed whole. With one letter and one emoji, the caret at 3
            // sees a pair at 1 and 2, so two units go and the caret lands on 1. The caret moves
            // first because Remove starts from it.
            int width = caretIndex >= 2 && char.IsSurrogatePair(value[caretIndex - 2], value[caretIndex - 1]) ? 2 : 1;
            caretIndex -= width;
            Replace(value.Remove(caretIndex, width));
        }

        if (input.KeyPressed(Key.Delete) && caretIndex < value.Length)
        {
            // Looks ahead instead of behind, and the caret stays where it is.
            int width = caretIndex + 1 < value.Length && char.IsSurrogatePair(value[caretIndex], value[caretIndex + 1]) ? 2 : 1;
            Replace(value.Remove(caretIndex, width));
        }

        if (input.KeyPressed(Key.Left) && caretIndex > 0)
        {
            // Steps over a surrogate pair in one go, so the caret doesn't stop inside a character.
            caretIndex -= caretIndex >= 2 && char.IsSurrogatePair(value[caretIndex - 2], value[caretIndex - 1]) ? 2 : 1;
            blinkStart = Clock.UnscaledTime;
        }

        if (input.KeyPressed(Key.Right) && caretIndex < value.Length)
        {
            caretIndex += caretIndex + 1 < value.Length && char.IsSurrogatePair(value[caretIndex], value[caretIndex + 1]) ? 2 : 1;
            blinkStart = Clock.UnscaledTime;
        }

        if (input.KeyPressed(Key.Home))
        {
            caretIndex = 0;
        }

        if (input.KeyPressed(Key.End))
        {
            caretIndex = value.Length;
        }

        if (input.KeyPressed(Key.Enter))
        {
            // Submits before deselecting, so listeners run while the field still has focus.
            OnSubmit.Invoke(value);
            Deselect();
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ShowValue();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        // Gives up focus first; the focus test then fails and UpdateCaret switches the image off
        // at once.
        Deselect();
        UpdateCaret();
    }

    protected override void OnLateUpdate()
    {
        FollowCaret();
        UpdateCaret();
    }

    private void Insert(char c)
    {
        if (characterLimit > 0 && value.Length >= characterLimit)
        {
            return;
        }

        Replace(value.Insert(caretIndex, c.ToString()));
        caretIndex++;
    }

    private void Paste(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        // One line: line breaks and other control characters are dropped.
        var clean = new System.Text.StringBuilder(text.Length);
        foreach (char c in text)
        {
            if (c >= ' ' && c != '\u007F')
            {
                clean.Append(c);
            }
        }

        // With a limit of 10 and 8 units held, a paste of 5 has room for 2. If the second of those
        // is a high surrogate whose partner would be cut off, only 1 is taken.
        int room = characterLimit > 0 ? Math.Max(0, characterLimit - value.Length) : clean.Length;
        int take = Math.Min(room, clean.Length);
        if (take > 0 && take < clean.Length && char.IsHighSurrogate(clean[take - 1]))
        {
            take--;
        }

        if (take == 0)
        {
            return;
        }

        Replace(value.Insert(caretIndex, clean.ToString(0, take)));
        caretIndex += take;
    }

    /// <summary>
    /// Restarts the blink even when nothing changed, but raises the event only for a different
    /// string. Moving the caret is left to the caller.
    /// </summary>
    private void Replace(string next)
    {
        blinkStart = Clock.UnscaledTime;
        if (next == value)
        {
            return;
        }

        value = next;
        ShowValue();
        OnValueChanged.Invoke(value);
    }

    /// <summary>
    /// Null becomes empty and text over the limit is cut. The value is shown even when equal, and
    /// listeners are told last, once the state is complete.
    /// </summary>
    private void SetValue(string? text, bool notify)
    {
        text ??= string.Empty;
        if (characterLimit > 0 && text.Length > characterLimit)
        {
            text = text[..characterLimit];
        }

        bool changed = text != value;
        value = text;
        caretIndex = Math.Clamp(caretIndex, 0, value.Length);
        ShowValue();
        if (changed && notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowValue()
    {
        if (textComponent is not null)
        {
            textComponent.text = value;
        }

        placeholder?.SceneObject.SetActive(value.Length == 0);
    }

    /// <summary>Slides a one-line text that is wider than its rectangle so that the caret stays in view.</summary>
    private void FollowCaret()
    {
        // Wrapped text is left alone, because it grows downwards rather than sideways.
        if (textComponent is not { wrap: false } text || text.RectTransform is not { } textRect)
        {
            return;
        }

        var rect = textRect.Rect;
        float caretWidth = caret?.RectTransform?.SizeDelta.X ?? 0f;
        if (!IsFocused || text.PreferredWidth <= rect.Width)
        {
            scroll = 0f;
        }
        else
        {
            // Scrolls just far enough to show the caret. With a rectangle from 0 to 100 and a
            // caret 2 wide, x = 130 gives a scroll of -32; moving back to x = 10 would then put it
            // at -22, so the scroll becomes -10.
            float x = text.GetCaretPosition(caretIndex).X;
            if (x + scroll > rect.XMax - caretWidth)
            {
                scroll = rect.XMax - caretWidth - x;
            }
            else if (x + scroll < rect.X)
            {
                scroll = rect.X - x;
            }

            // Capped at zero so the text isn't pushed right of its resting place.
            scroll = MathF.Min(0f, scroll);
        }

        var at = textRect.AnchoredPosition;
        if (at.X != scroll)
        {
            textRect.AnchoredPosition = new Vector2(scroll, at.Y);
        }
    }

    private void UpdateCaret()
    {
        if (caret is null)
        {
            return;
        }

        bool focused = IsActiveAndEnabled && IsFocused;
        // With 0.5 second phases, 0.7 seconds after the start gives phase 1, which is odd, so the
        // caret is hidden.
        bool on = focused && caretBlinkSeconds > 0f
            ? (int)((Clock.UnscaledTime - blinkStart) / caretBlinkSeconds) % 2 == 0
            : focused;
        caret.Enabled = on;
        if (!on || textComponent is null || caret.RectTransform is not { } caretRect || textComponent.RectTransform is not { } textRect)
        {
            return;
        }

        // The caret lives under the text's object, anchored at the text's pivot, so its position is the text's local point.
        if (caretRect.Parent != textRect)
        {
            caretRect.SetParent(textRect, worldPositionStays: false);
        }

        var top = textComponent.GetCaretPosition(caretIndex);
        var size = caretRect.SizeDelta;
        caretRect.SetAnchors(textRect.Pivot, textRect.Pivot);
        // A top-centre pivot makes the caret hang down from the point returned for its index. Its
        // own width is kept and its height follows the line.
        caretRect.Pivot = new Vector2(0.5f, 1f);
        caretRect.SizeDelta = new Vector2(size.X, textComponent.LineHeight);
        caretRect.AnchoredPosition = top;
    }
}
