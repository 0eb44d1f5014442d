using System.Numerics;
using SlingStack.Engine.Input;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Physics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;

namespace SlingStack.Desktop.Demos;

/// <summary>
/// Slides the box over the lane while the pointer holds it: the pointer's ray meets the plane of the
/// box's centre and the box follows, keeping where it was grabbed. The box's body keeps its height
/// locked meanwhile; let go over the hole, the lock is released and the box drops in. R puts it back.
/// </summary>
public sealed class BoxDragger : Behaviour
{
    private bool dragging;
    private bool dropped;
    private Vector3 grabOffset;

    public bool IsDragging => dragging;

    public bool IsDropped => dropped;

    protected override void OnUpdate()
    {
        if (Input.KeyPressed(Key.R))
        {
            PutBack();
        }

        var camera = Camera.MainOf(this);
        if (camera is null || dropped)
        {
            return;
        }

        var input = Input;
        var plane = new Vector3(0f, PhysicsDemoLayout.BoxStart.Y, 0f);
        if (input.PointerDown && !dragging)
        {
            TryPickUp(camera.ScreenPointToRay(input.PointerPosition), plane);
        }

        if (!dragging)
        {
            return;
        }

        if (input.PointerHeld && camera.ScreenPointToRay(input.PointerPosition).TryIntersectPlane(plane, Vector3.UnitY, out var hit))
        {
            Transform.Position = ClampToLane(hit + grabOffset);
        }

        if (input.PointerUp || !input.PointerHeld)
        {
            LetGo();
        }
    }

    private void TryPickUp(Ray ray, Vector3 plane)
    {
        if (!ray.TryIntersectPlane(plane, Vector3.UnitY, out var hit))
        {
            return;
        }

        // A little room around the box makes it easy to catch.
        var reach = (PhysicsDemoLayout.BoxSize / 2f) + 0.2f;
        var offset = Transform.Position - hit;
        if (MathF.Abs(offset.X) <= reach && MathF.Abs(offset.Z) <= reach)
        {
            dragging = true;
            grabOffset = offset with { Y = 0f };
            Log.Info("Box picked up");
        }
    }

    private void LetGo()
    {
        dragging = false;
        var offset = Transform.Position - PhysicsDemoLayout.HoleCenter;
        float room = (PhysicsDemoLayout.HoleSize - PhysicsDemoLayout.BoxSize) / 2f;
        if (MathF.Abs(offset.X) > room || MathF.Abs(offset.Z) > room)
        {
            Log.Info("Box let go on the lane");
            return;
        }

        dropped = true;
        Log.Info("Box let go over the hole");
        if (GetComponent<Body>() is { } body)
        {
            body.freezePositionY = false;
            body.Velocity = Vector3.Zero;
        }
    }

    private void PutBack()
    {
        dragging = false;
        dropped = false;
        Transform.SetPositionAndRotation(PhysicsDemoLayout.BoxStart, Quaternion.Identity);
        if (GetComponent<Body>() is { } body)
        {
            body.freezePositionY = true;
            body.Velocity = Vector3.Zero;
        }

        Log.Info("Box put back");
    }

    private static Vector3 ClampToLane(Vector3 target)
    {
        float side = (PhysicsDemoLayout.TileWidth - PhysicsDemoLayout.BoxSize) / 2f;
        float end = PhysicsDemoLayout.TileCount * PhysicsDemoLayout.TileLength;
        float half = PhysicsDemoLayout.BoxSize / 2f;
        return new Vector3(
            Math.Clamp(target.X, -side, side),
            PhysicsDemoLayout.BoxStart.Y,
            Math.Clamp(target.Z, half, end - half));
    }
}
