using System.Numerics;
using SlingStack.Engine.Physics;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Shot;

/// <summary>The press and the drag: the box follows the pointer (or the keys' finger) back onto the bar and pulls it.</summary>
public sealed partial class SlingshotLinear3D
{
    /// <summary>The keyboard's and the gamepad's pull, a finger that the press, drag and release follow.</summary>
    private readonly PullControls pullControls = new();

    private Vector2 keyFinger;

    public void HandleInput()
    {
        if (levelManager is null || !levelManager.isGamePlaying || levelManager.isLevelCompleted || boxFalling)
        {
            return;
        }

        var input = Input;
        var pointer = ReadPointer(input, out bool fromKeys);
        if (pointer.Down && !isLaunched)
        {
            if (!fromKeys && !IsPointerInDragArea())
            {
                return;
            }

            BeginPress(pointer.Position);
        }

        if (pointer.Held && isDragging)
        {
            if (!isRealDragging)
            {
                isRealDragging = Vector3.Distance(new Vector3(pointer.Position, 0f), mouseDownPos) > dragThreshold;
            }

            if (isRealDragging)
            {
                Drag();
            }
        }

        if (pointer.Up && isDragging)
        {
            Release();
        }
    }

    /// <summary>
    /// A press counts when it lies inside the drag area and no other UI element (a button over the area)
    /// took it; the area's own <see cref="PointerEvents"/> takes its presses too, so those still count.
    /// </summary>
    public bool IsPointerInDragArea()
    {
        if (dragArea is null)
        {
            return true;
        }

        var input = Input;
        if (!RectTransformUtility.ContainsScreenPoint(dragArea, input.PointerPosition))
        {
            return false;
        }

        if (!input.PointerConsumedByUi)
        {
            return true;
        }

        if (dragArea.SceneObject.GetComponent<PointerEvents>() is { } events)
        {
            return events.IsPressed;
        }

        var hovered = World?.Services.Get<EventSystem>()?.HoveredGraphic;
        return hovered is not null && ReferenceEquals(hovered.SceneObject, dragArea.SceneObject);
    }

    public void Drag()
    {
        if (box is null || bar is null)
        {
            return;
        }

        var input = Input;
        dragScreenFactor = ShotMath.DragScreenFactor(tocDoKeo);
        float screenHeight = MathF.Max(1f, input.ScreenHeight);
        float pointerY = pullControls.IsActive ? keyFinger.Y : input.PointerPosition.Y;
        float a = ((pointerY - mouseDownPos.Y) / screenHeight * dragScreenFactor) + (dragStartBoxZ - barStartPos.Z);
        a = Math.Clamp(a, -maxDistance, maxDistance);
        dragPos = new Vector3(barStartPos.X, barStartPos.Y, barStartPos.Z + a);
        var next = ShotMath.SmoothDamp(box.Transform.Position, dragPos, ref boxSmoothVelocity, smoothSlingUpdate, Clock.DeltaTime);
        if (!wasAttachedWhileDragging && BarTouchZ() is { } touch && box.Transform.Position.Z >= touch && next.Z < touch)
        {
            // A drag this quick would carry the box through the bar between two physics steps, unseen by its
            // sensor; the box stops on the bar this frame, so the bar catches it and follows from the next.
            next.Z = touch;
            boxSmoothVelocity = Vector3.Zero;
        }

        box.Transform.Position = next;

        if (!wasAttachedWhileDragging)
        {
            return;
        }

        var barPos = box.Transform.Position + barOffset;
        if (barPos.Z > barStartPos.Z)
        {
            barPos.Z = barStartPos.Z;
        }

        bar.Transform.Position = barPos;
        float pull = ShotMath.PullFraction(barStartPos.Z, barPos.Z, maxDistance);
        currentForceValue = ShotMath.PullDisplay(barStartPos.Z, barPos.Z, maxDistance, maxForceDisplay);
        ShowForce(currentForceValue, pull);
    }

    /// <summary>Where the box root stands when its back just overlaps the bar's front; null without both colliders.</summary>
    private float? BarTouchZ()
    {
        if (box?.GetComponent<BoxCollider>() is not { } boxCollider || bar?.GetComponent<BoxCollider>() is not { } barCollider)
        {
            return null;
        }

        const float overlap = 0.02f;
        float boxBack = (boxCollider.size.Z / 2f) - boxCollider.center.Z;
        return bar.Transform.Position.Z + barCollider.center.Z + (barCollider.size.Z / 2f) + boxBack - overlap;
    }

    /// <summary>
    /// This frame's pointer for the sling: the finger of the keys or the gamepad while one is down (or
    /// starts), else the real pointer. A key pull cannot start during a mouse drag, nor the other way.
    /// </summary>
    private VirtualPointer ReadPointer(Engine.Input.InputState input, out bool fromKeys)
    {
        bool canPress = !isLaunched && !isDragging && !input.PointerHeld;
        var keys = pullControls.Read(input, canPress, KeyPressPoint(input), dragStartBoxZ - barStartPos.Z, ShotMath.DragScreenFactor(tocDoKeo), maxDistance, Clock.DeltaTime);
        fromKeys = keys.Down || keys.Held || keys.Up;
        if (fromKeys)
        {
            keyFinger = keys.Position;
            return keys;
        }

        return new VirtualPointer(input.PointerDown, input.PointerHeld, input.PointerUp, input.PointerPosition);
    }

    /// <summary>Where a key or gamepad pull presses: the middle of the drag area, or of the screen without one.</summary>
    private Vector2 KeyPressPoint(Engine.Input.InputState input) =>
        dragArea is not null ? dragArea.ScreenRect.Center : new Vector2(input.ScreenWidth / 2f, input.ScreenHeight / 2f);

    private void BeginPress(Vector2 pointer)
    {
        isDragging = true;
        isRealDragging = false;
        mouseDownPos = new Vector3(pointer, 0f);
        dragStartBoxZ = box?.Transform.Position.Z ?? 0f;
        wasAttachedWhileDragging = false;
        isSpringing = false;
        barVelocity = Vector3.Zero;
        boxSmoothVelocity = Vector3.Zero;
        if (bar is not null)
        {
            bar.Transform.Position = barStartPos;
        }
    }
}
