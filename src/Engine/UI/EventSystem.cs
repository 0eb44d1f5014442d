using System.Numerics;
using SlingStack.Engine.Runtime;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.UI;

/// <summary>
/// The UI's input, one per world, run after the frame's input edges and before the updates. It
/// hit-tests the pointer from the top-most element down (higher canvas order first, then later
/// siblings before earlier ones and children before their parent), skipping inactive objects,
/// graphics that are not raycast targets and whatever a mask clips away. A click is a press and a
/// release on the same element; a drag that an element takes over cancels the click. The selected
/// input field gets the typed characters and editing keys.
/// </summary>
public sealed class EventSystem : IInputStepSystem
{
    private readonly World world;
    private readonly List<Canvas> canvases = new(4);
    private Canvas[] sorted = new Canvas[4];
    private int sortedCount;
    private IPointerPressHandler? pressTarget;
    private IDragHandler? dragTarget;
    private bool pressActive;
    private bool dragging;
    private bool pressCancelled;
    private Vector2 pressPosition;
    private Vector2 lastPosition;
    private Selectable? hovered;
    private Selectable? pressedSelectable;

    private EventSystem(World world)
    {
        this.world = world;
    }

    /// <summary>The pointer is over a raycast target of some canvas this frame.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The current press went to the UI (from its down frame to its up frame).</summary>
    public bool PointerConsumed { get; private set; }

    /// <summary>The top-most raycast target under the pointer this frame.</summary>
    public Graphic? HoveredGraphic { get; private set; }

    /// <summary>The input field that has the keyboard.</summary>
    public InputField? Focused { get; private set; }

    public int CanvasCount => canvases.Count;

    /// <summary>The world's event system, made on first use.</summary>
    public static EventSystem Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var system = world.Services.Get<EventSystem>();
        if (system is null)
        {
            system = new EventSystem(world);
            world.Services.Set(system);
            world.AddInputStepSystem(system);
        }

        return system;
    }

    /// <summary>The clipboard the host registered, or one in memory.</summary>
    public IClipboard Clipboard
    {
        get
        {
            var clipboard = world.Services.Get<IClipboard>();
            if (clipboard is null)
            {
                clipboard = new InMemoryClipboard();
                world.Services.Set(clipboard);
            }

            return clipboard;
        }
    }

    /// <summary>The top-most raycast target at a screen pixel, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        SortCanvases();
        for (int i = sortedCount - 1; i >= 0; i--)
        {
            var canvas = sorted[i];
            if (!canvas.IsActiveAndEnabled || canvas.RectTransform is not { } root)
            {
                continue;
            }

            canvas.UpdateLayout();
            var hit = HitIn(root, screen);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>Gives the keyboard to a field (null takes it away).</summary>
    public void SetFocus(InputField? field)
    {
        if (field == Focused)
        {
            return;
        }

        var previous = Focused;
        Focused = field;
        previous?.FocusChanged(false);
        field?.FocusChanged(true);
    }

    void IInputStepSystem.AfterInput()
    {
        var input = world.Input;
        if (canvases.Count == 0)
        {
            IsPointerOverUi = false;
            PointerConsumed = false;
            input.PointerOverUi = false;
            input.PointerConsumedByUi = false;
            return;
        }

        var position = input.PointerPosition;
        var hit = Raycast(position);
        HoveredGraphic = hit;
        IsPointerOverUi = hit is not null;

        if (input.PointerDown)
        {
            BeginPress(hit, position);
        }
        else if (pressActive && input.PointerHeld)
        {
            ContinuePress(position);
        }

        if (input.PointerUp && pressActive)
        {
            EndPress(hit, position);
        }
        else if (!pressActive && !input.PointerHeld)
        {
            PointerConsumed = false;
        }

        if (input.ScrollDelta != 0f && hit is not null)
        {
            FindUp<IScrollHandler>(hit.Transform)?.OnScroll(input.ScrollDelta);
        }

        SetHovered(hit is null ? null : FindUp<Selectable>(hit.Transform));
        if (Focused is { } field)
        {
            if (field.IsInteractable)
            {
                field.ProcessKeyboard(input, Clipboard);
            }
            else
            {
                SetFocus(null);
            }
        }

        input.PointerOverUi = IsPointerOverUi;
        input.PointerConsumedByUi = PointerConsumed;
        lastPosition = position;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        canvases.Remove(canvas);
        if (Focused is { } field && Canvas.Of(field.Transform) == canvas)
        {
            SetFocus(null);
        }
    }

    /// <summary>The canvases from the bottom-most to the top-most.</summary>
    internal ReadOnlySpan<Canvas> SortedCanvases()
    {
        SortCanvases();
        return sorted.AsSpan(0, sortedCount);
    }

    private void BeginPress(Graphic? hit, Vector2 position)
    {
        pressActive = true;
        dragging = false;
        pressCancelled = false;
        pressPosition = position;
        lastPosition = position;
        PointerConsumed = hit is not null;
        pressTarget = hit is null ? null : FindUp<IPointerPressHandler>(hit.Transform);
        dragTarget = hit is null ? null : FindUp<IDragHandler>(hit.Transform);
        pressedSelectable = pressTarget as Selectable;
        pressedSelectable?.SetPressed(true);

        SetFocus(pressTarget is InputField { IsInteractable: true } field ? field : null);
        if (pressTarget is not null)
        {
            pressTarget.OnPress(position);
            CompanionOf(pressTarget)?.OnPress(position);
        }

        if (dragTarget is { DragThreshold: <= 0f })
        {
            StartDrag(position);
        }
    }

    private void ContinuePress(Vector2 position)
    {
        if (!dragging && dragTarget is not null && Vector2.Distance(position, pressPosition) > dragTarget.DragThreshold)
        {
            StartDrag(position);
        }

        if (dragging && position != lastPosition)
        {
            dragTarget!.OnDrag(position, position - lastPosition);
        }
    }

    private void StartDrag(Vector2 position)
    {
        dragging = true;
        if (!ReferenceEquals(dragTarget, pressTarget))
        {
            // A scroll view took the drag: the button under the finger must not click.
            pressCancelled = true;
            pressedSelectable?.SetPressed(false);
        }

        dragTarget!.OnBeginDrag(position);
    }

    private void EndPress(Graphic? hit, Vector2 position)
    {
        if (dragging)
        {
            dragTarget!.OnEndDrag(position);
        }

        var releaseTarget = hit is null ? null : FindUp<IPointerPressHandler>(hit.Transform);
        bool click = !pressCancelled && pressTarget is not null && ReferenceEquals(releaseTarget, pressTarget);
        pressedSelectable?.SetPressed(false);

        // A target destroyed while it was held hears nothing more.
        if (pressTarget is Component { IsDestroyed: false })
        {
            pressTarget.OnRelease(position, click);
            CompanionOf(pressTarget)?.OnRelease(position, click);
        }

        pressActive = false;
        dragging = false;
        pressTarget = null;
        dragTarget = null;
        pressedSelectable = null;
    }

    private void SetHovered(Selectable? next)
    {
        if (next == hovered)
        {
            return;
        }

        hovered?.SetHovered(false);
        hovered = next;
        next?.SetHovered(true);
    }

    /// <summary>Pointer triggers on the pressed element's object hear its press too (a slider with a press trigger).</summary>
    private static IPointerPressHandler? CompanionOf(IPointerPressHandler target)
    {
        if (target is PointerEvents || target is not Component component)
        {
            return null;
        }

        var events = component.SceneObject.GetComponent<PointerEvents>();
        return events is { IsActiveAndEnabled: true } ? events : null;
    }

    private static Graphic? HitIn(RectTransform node, Vector2 screen)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        if (obj.GetComponent<RectMask>() is { IsActiveAndEnabled: true } && !Contains(node, screen))
        {
            return null;
        }

        var children = node.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            if (children[i] is RectTransform child)
            {
                var hit = HitIn(child, screen);
                if (hit is not null)
                {
                    return hit;
                }
            }
        }

        var graphic = obj.GetComponent<Graphic>();
        if (graphic is { raycastTarget: true, IsActiveAndEnabled: true } && Contains(node, screen))
        {
            return graphic;
        }

        return null;
    }

    private static bool Contains(RectTransform rect, Vector2 screen)
    {
        var local = rect.InverseTransformPoint(new Vector3(screen, 0f));
        return rect.Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>The nearest enabled behaviour of a kind on this object or above it.</summary>
    private static T? FindUp<T>(Transform start)
        where T : class
    {
        for (var t = start; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T match && components[i] is Behaviour { IsActiveAndEnabled: true })
                {
                    return match;
                }
            }
        }

        return null;
    }

    private void SortCanvases()
    {
        if (sorted.Length < canvases.Count)
        {
            sorted = new Canvas[canvases.Count * 2];
        }

        sortedCount = canvases.Count;
        for (int i = 0; i < sortedCount; i++)
        {
            // Insertion sort keeps canvases of equal order in the order they appeared.
            var canvas = canvases[i];
            int j = i - 1;
            while (j >= 0 && sorted[j].sortOrder > canvas.sortOrder)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }

            sorted[j + 1] = canvas;
        }
    }
}
