using System.Numerics;
using Jitter2.Dynamics;

namespace SlingStack.Engine.Physics;

/// <summary>
/// A collider's side of the simulation: its owner, its Jitter2 shape (solid colliders only), its box
/// relative to the owner's frame (or to the world, for static ones) and its world box for the
/// contact tests.
/// </summary>
internal sealed class ColliderProxy
{
    /// <summary>Smallest full extent handed to Jitter2, which refuses empty boxes.</summary>
    private const float MinimumExtent = 1e-4f;

    /// <summary>
    /// How far a corner must move before the collider's pairs are tested again. An awake resting body
    /// trembles by micrometres every step; retesting all its touches for that would cost more than
    /// the rest of the engine's step, and 0.1 mm is far inside the contact margins.
    /// </summary>
    public const float RetestMotion = 1e-4f;

    private Vector3 lastPosition;
    private Quaternion lastRotation;
    private Vector3 lastScale;
    private Vector3 lastCenter;
    private Vector3 lastSize;
    private bool hasInputs;
    private Vector3 framePosition;
    private Quaternion frameRotation;
    private bool hasWorldBox;
    private bool relativeChanged;
    private Vector3 versionCenter;
    private Quaternion versionRotation;
    private int sweptVersion = -1;

    public ColliderProxy(Collider collider, int id)
    {
        Collider = collider;
        Id = id;
    }

    public Collider Collider { get; }

    /// <summary>Registration order; pairs are keyed and delivered by it, so the order never depends on hashing.</summary>
    public int Id { get; }

    public BodyProxy? Owner { get; set; }

    public bool Attached { get; set; }

    public bool IsTrigger { get; set; }

    public ColliderShape? Shape { get; set; }

    /// <summary>The Jitter2 body that carries a solid collider without an owner.</summary>
    public RigidBody? StaticBody { get; set; }

    public int Layer => Collider.SceneObject.Layer;

    /// <summary>The layer the last contact sweep saw, so that a change of layer is noticed.</summary>
    public int SweptLayer { get; set; }

    /// <summary>Parent and root when the owner was chosen: a change means the collider may belong elsewhere now.</summary>
    public Scenes.Transform? OwnedParent { get; set; }

    public Scenes.Transform? OwnedRoot { get; set; }

    public bool OwnerIsDynamic => Owner is { IsKinematic: false };

    /// <summary>Box centre, rotation and full size in the owner's frame (the world for static colliders).</summary>
    public Vector3 RelativeCenter { get; private set; }

    public Quaternion RelativeRotation { get; private set; } = Quaternion.Identity;

    public Vector3 RelativeSize { get; private set; }

    public Vector3 WorldCenter { get; private set; }

    public Quaternion WorldRotation { get; private set; } = Quaternion.Identity;

    public Vector3 HalfExtents { get; private set; }

    public Vector3 Min { get; private set; }

    public Vector3 Max { get; private set; }

    /// <summary>Counts moves of the world box beyond <see cref="RetestMotion"/>, so that the tracker skips pairs where nothing moved.</summary>
    public int PoseVersion { get; private set; }

    /// <summary>Set when the next sweep must look at this collider's pairs although its box stayed: a new layer, its body re-set.</summary>
    public bool NeedsSweep { get; set; }

    /// <summary>Whether the next sweep has to look at this collider's pairs; pairs where neither side has keep what they had.</summary>
    public bool SweepPending => NeedsSweep || PoseVersion != sweptVersion;

    public void MarkSwept()
    {
        NeedsSweep = false;
        sweptVersion = PoseVersion;
    }

    public void ResetPose()
    {
        hasInputs = false;
        hasWorldBox = false;
        relativeChanged = true;
    }

    /// <summary>Recomputes the box in the owner's frame; answers whether it changed.</summary>
    public bool RefreshRelativeBox()
    {
        Collider.GetLocalBox(out var center, out var size);
        var transform = Collider.Transform;
        if (Owner is null)
        {
            var position = transform.Position;
            var rotation = transform.Rotation;
            var scale = transform.LossyScale;
            if (hasInputs && position == lastPosition && rotation == lastRotation && scale == lastScale && center == lastCenter && size == lastSize)
            {
                return false;
            }

            lastPosition = position;
            lastRotation = rotation;
            lastScale = scale;
            lastCenter = center;
            lastSize = size;
            hasInputs = true;
            return SetRelative(transform.TransformPoint(center), rotation, size * scale);
        }

        // Local poses up to the body, so a body that only moves leaves its shapes untouched.
        var bodyTransform = Owner.Body.Transform;
        var point = center;
        var extent = size;
        var turn = Quaternion.Identity;
        for (var t = transform; t is not null && t != bodyTransform; t = t.Parent)
        {
            point = t.LocalPosition + Vector3.Transform(point * t.LocalScale, t.LocalRotation);
            extent *= t.LocalScale;
            turn = t.LocalRotation * turn;
        }

        var bodyScale = bodyTransform.LossyScale;
        return SetRelative(point * bodyScale, turn, extent * bodyScale);
    }

    /// <summary>
    /// Places the world box in the owner's frame (identity for static colliders); answers whether it
    /// moved or changed enough for its pairs to be tested again.
    /// </summary>
    public bool RefreshWorldBox(Vector3 position, Quaternion rotation)
    {
        if (hasWorldBox && !relativeChanged && position == framePosition && rotation == frameRotation)
        {
            return false;
        }

        bool reshaped = relativeChanged || !hasWorldBox;
        relativeChanged = false;
        framePosition = position;
        frameRotation = rotation;
        hasWorldBox = true;
        WorldCenter = position + Vector3.Transform(RelativeCenter, rotation);
        WorldRotation = Quaternion.Normalize(rotation * RelativeRotation);
        HalfExtents = RelativeSize * 0.5f;
        var axes = Matrix4x4.CreateFromQuaternion(WorldRotation);
        var reach = new Vector3(
            (MathF.Abs(axes.M11) * HalfExtents.X) + (MathF.Abs(axes.M21) * HalfExtents.Y) + (MathF.Abs(axes.M31) * HalfExtents.Z),
            (MathF.Abs(axes.M12) * HalfExtents.X) + (MathF.Abs(axes.M22) * HalfExtents.Y) + (MathF.Abs(axes.M32) * HalfExtents.Z),
            (MathF.Abs(axes.M13) * HalfExtents.X) + (MathF.Abs(axes.M23) * HalfExtents.Y) + (MathF.Abs(axes.M33) * HalfExtents.Z));
        reach += new Vector3(ContactTracker.EndMargin);
        Min = WorldCenter - reach;
        Max = WorldCenter + reach;
        if (!reshaped && CornersMovedLessThan(RetestMotion))
        {
            return false;
        }

        versionCenter = WorldCenter;
        versionRotation = WorldRotation;
        PoseVersion++;
        return true;
    }

    public override string ToString() => $"{Collider.GetType().Name} on \"{Collider.SceneObject.Name}\"";

    /// <summary>Whether every corner is within <paramref name="limit"/> of where it was at the last version.</summary>
    private bool CornersMovedLessThan(float limit)
    {
        // A turn by an angle moves a corner along a chord of 2 r sin(angle / 2); the vector part of the
        // relative turn is that sine, precise even for the tiniest turns.
        var turn = Quaternion.Conjugate(versionRotation) * WorldRotation;
        float sineOfHalf = new Vector3(turn.X, turn.Y, turn.Z).Length();
        float cornerMotion = Vector3.Distance(WorldCenter, versionCenter) + (2f * HalfExtents.Length() * sineOfHalf);
        return cornerMotion < limit;
    }

    private bool SetRelative(Vector3 center, Quaternion rotation, Vector3 size)
    {
        size = Vector3.Max(Vector3.Abs(size), new Vector3(MinimumExtent));
        rotation = Quaternion.Normalize(rotation);
        if (center == RelativeCenter && rotation == RelativeRotation && size == RelativeSize)
        {
            return false;
        }

        RelativeCenter = center;
        RelativeRotation = rotation;
        RelativeSize = size;
        relativeChanged = true;
        return true;
    }
}
