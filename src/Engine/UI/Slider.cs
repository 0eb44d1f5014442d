/*
 * Turns presses and drags into a value within a range and shows it by moving anchors. Pointer
 * input goes through FollowPointer to NormalizedValue and Value, and these end in Set, which
 * limits and stores the value, updates the fill and handle, and then raises the event if asked.
 */
using System.Numerics;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill and a handle, changed by pressing on the
/// track and dragging. The value follows the pointer across the handle's area (the handle's parent),
/// or the slider's own rectangle without a handle.
/// </summary>
public sealed class Slider : Selectable, IPointerPressHandler, IDragHandler
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public SliderDirection direction = SliderDirection.LeftToRight;

    /// <summary>Stretched from the start to the value.</summary>
    public RectTransform? fillRect;

    /// <summary>Anchored at the value.</summary>
    public RectTransform? handleRect;

    [Setting]
    private float value;

    public UiEvent<float> OnValueChanged { get; } = new();

    public bool IsDragging { get; private set; }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // Equal bounds give 0 instead of dividing by zero. Reversed bounds work too: from 10 to 0,
        // a value of 4 gives -6 / -10 = 0.6.
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + ((maxValue - minValue) * Math.Clamp(value, 0f, 1f));
    }

    float IDragHandler.DragThreshold => 0f;

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    void IPointerPressHandler.OnPress(Vector2 screen)
    {
        if (IsInteractable)
        {
            FollowPointer(screen);
        }
    }

    void IPointerPressHandler.OnRelease(Vector2 screen, bool click) => IsDragging = false;

    /// <summary>
    /// A drag begun while not interactable stays ignored, even if the slider becomes interactable
    /// before it ends.
    /// </summary>
    void IDragHandler.OnBeginDrag(Vector2 screen) => IsDragging = IsInteractable;

    void IDragHandler.OnDrag(Vector2 screen, Vector2 delta)
    {
        if (IsDragging && IsInteractable)
        {
            FollowPointer(screen);
        }
    }

    void IDragHandler.OnEndDrag(Vector2 screen) => IsDragging = false;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // Brings the stored value into the current range and places the visuals without raising
        // the event.
        Set(value, notify: false);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        IsDragging = false;
    }

    private void Set(float newValue, bool notify)
    {
        // The bounds are ordered first because Math.Clamp throws when its minimum exceeds its
        // maximum. NaN would pass through the clamp, so it becomes the low bound.
        float low = MathF.Min(minValue, maxValue);
        float high = MathF.Max(minValue, maxValue);
        newValue = Math.Clamp(float.IsNaN(newValue) ? low : newValue, low, high);
        if (wholeNumbers)
        {
            newValue = MathF.Round(newValue);
        }

        bool changed = newValue != value;
        value = newValue;
        // Runs even when the value is unchanged, as the range may have moved, and before the
        // event, so handlers find the value and visuals already updated.
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(newValue);
        }
    }

    private void FollowPointer(Vector2 screen)
    {
        var area = handleRect?.ParentRectTransform ?? Transform as RectTransform;
        if (area is null)
        {
            return;
        }

        Canvas.EnsureLayoutFor(area);
        var local = area.InverseTransformPoint(new Vector3(screen, 0f));
        var rect = area.Rect;
        // rect.X is the left edge measured from the pivot: with width 200 and a centred pivot,
        // local x 50 gives (50 + 100) / 200 = 0.75. The floor on the size avoids dividing by zero,
        // and the NormalizedValue setter clamps a pointer beyond the ends.
        float t = direction == SliderDirection.LeftToRight
            ? (local.X - rect.X) / MathF.Max(1e-5f, rect.Width)
            : (local.Y - rect.Y) / MathF.Max(1e-5f, rect.Height);
        NormalizedValue = t;
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        bool horizontal = direction == SliderDirection.LeftToRight;
        if (fillRect is not null)
        {
            fillRect.SetAnchors(Vector2.Zero, horizontal ? new Vector2(t, 1f) : new Vector2(1f, t));
        }

        if (handleRect is not null)
        {
            var at = horizontal ? new Vector2(t, 0.5f) : new Vector2(0.5f, t);
            // Both anchors meet at the value, so the handle's size delta remains its size.
            handleRect.SetAnchors(at, at);
        }
    }
}
