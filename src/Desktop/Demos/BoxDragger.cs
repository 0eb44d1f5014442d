using System.Numerics;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;

namespace SlingStack.Desktop.Demos;

/// <summary>
/// Slides the box over the lane while the pointer holds it: the pointer's ray meets the plane of the
/// box's centre and the box follows, keeping where it was grabbed. Let go over the hole, it is released.
/// </summary>
public sealed class BoxDragger : Behaviour
{
    private bool dragging;
    private Vector3 grabOffset;

    /// <summary>Called when the box is let go, with whether it was over the hole.</summary>
    public Action<bool>? Released { get; set; }

    public bool IsDragging => dragging;

    protected override void OnUpdate()
    {
        var camera = Camera.MainOf(this);
        if (camera is null)
        {
            return;
        }

        var input = Input;
        var planePoint = new Vector3(0f, PhysicsDemoLayout.BoxSize / 2f, 0f);
        if (input.PointerDown && !dragging)
        {
            var ray = camera.ScreenPointToRay(input.PointerPosition);
            var bounds = GetComponent<MeshRenderer>()?.Bounds ?? new Bounds(Transform.Position, new Vector3(PhysicsDemoLayout.BoxSize));
            var grabArea = bounds with { Size = bounds.Size + new Vector3(0.4f) };
            if (ray.TryIntersectPlane(planePoint, Vector3.UnitY, out var hit) && grabArea.Contains(hit with { Y = bounds.Center.Y }))
            {
                dragging = true;
                grabOffset = Transform.Position - hit;
                Log.Info("Box picked up");
            }
        }

        if (!dragging)
        {
            return;
        }

        if (input.PointerHeld)
        {
            var ray = camera.ScreenPointToRay(input.PointerPosition);
            if (ray.TryIntersectPlane(planePoint, Vector3.UnitY, out var hit))
            {
                float limit = (PhysicsDemoLayout.TileWidth - PhysicsDemoLayout.BoxSize) / 2f;
                float laneEnd = PhysicsDemoLayout.TileCount * PhysicsDemoLayout.TileLength;
                var target = hit + grabOffset;
                target.X = Math.Clamp(target.X, -limit, limit);
                target.Z = Math.Clamp(target.Z, PhysicsDemoLayout.BoxSize / 2f, laneEnd - (PhysicsDemoLayout.BoxSize / 2f));
                target.Y = planePoint.Y;
                Transform.Position = target;
            }
        }

        if (input.PointerUp || !input.PointerHeld)
        {
            dragging = false;
            var offset = Transform.Position - PhysicsDemoLayout.HoleCenter;
            float room = (PhysicsDemoLayout.HoleSize - PhysicsDemoLayout.BoxSize) / 2f;
            bool overHole = MathF.Abs(offset.X) <= room && MathF.Abs(offset.Z) <= room;
            Log.Info(overHole ? "Box released over the hole" : "Box released on the lane");
            Released?.Invoke(overHole);
        }
    }
}
