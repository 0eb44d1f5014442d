using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.UI;

/// <summary>
/// A control the player presses: it can be made not interactable, and it tints its target graphic
/// for its state (normal, highlighted under the pointer, pressed, disabled).
/// </summary>
public abstract class Selectable : Behaviour
{
    /// <summary>The graphic tinted for the state; the object's own image when not set.</summary>
    public Graphic? targetGraphic;

    public Color normalColor = Color.White;
    public Color highlightedColor = new(0.92f, 0.92f, 0.92f);
    // A mild darkening: a stronger one turns warm colours brown.
    public Color pressedColor = new(0.84f, 0.84f, 0.84f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The tint while the control has the keyboard (an input field being typed in).</summary>
    public Color selectedColor = new(0.88f, 0.94f, 1f);

    [Setting]
    private bool interactable = true;

    private bool hoveredNow;
    private bool pressedNow;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            RefreshState();
        }
    }

    /// <summary>Interactable, enabled and active.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled;

    public SelectableState State { get; private set; }

    /// <summary>Whether the control shows its selected tint when not pressed.</summary>
    protected virtual bool ShowsSelected => false;

    internal void SetHovered(bool value)
    {
        hoveredNow = value;
        RefreshState();
    }

    internal void SetPressed(bool value)
    {
        pressedNow = value;
        RefreshState();
    }

    protected override void OnCreated()
    {
        targetGraphic ??= GetComponent<Image>();
    }

    protected override void OnEnabled() => RefreshState();

    protected override void OnDisabled()
    {
        hoveredNow = false;
        pressedNow = false;
        RefreshState();
    }

    protected void RefreshState()
    {
        State = !interactable ? SelectableState.Disabled
            : pressedNow && hoveredNow ? SelectableState.Pressed
            : hoveredNow ? SelectableState.Highlighted
            : SelectableState.Normal;
        if (targetGraphic is not null)
        {
            targetGraphic.StateTint = State switch
            {
                SelectableState.Disabled => disabledColor,
                SelectableState.Pressed => pressedColor,
                _ when ShowsSelected => selectedColor,
                SelectableState.Highlighted => highlightedColor,
                _ => normalColor,
            };
        }
    }
}
