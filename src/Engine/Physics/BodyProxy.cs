using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SlingStack.Engine.Physics;

/// <summary>
/// A body's side of the simulation: the Jitter2 body, the settings last handed to it, and the pose
/// last exchanged with the transform, so that only real changes teleport it.
/// </summary>
internal sealed class BodyProxy
{
    private const float MinimumMass = 1e-4f;
    private const float RotationSlip = 1f - 1e-6f;
    private static readonly TimeSpan DefaultDeactivationTime = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan LockedDeactivationTime = TimeSpan.FromDays(365);

    private Vector3 pendingVelocity;
    private Vector3 pendingAngularVelocity;
    private Vector3 syncedPosition;
    private Quaternion syncedRotation;
    private JVector simPosition;
    private JQuaternion simRotation;
    private bool hasPose;
    private float appliedMass = float.NaN;
    private bool appliedGravity = true;
    private MotionAxes appliedAxes = MotionAxes.All;

    public BodyProxy(Body body, int id)
    {
        Body = body;
        Id = id;
        pendingVelocity = body.PendingVelocity;
        pendingAngularVelocity = body.PendingAngularVelocity;
        body.ClearPending();
    }

    public Body Body { get; }

    public int Id { get; }

    public RigidBody? Sim { get; private set; }

    /// <summary>The colliders that move with this body, in the order they joined.</summary>
    public List<ColliderProxy> Colliders { get; } = new(2);

    public bool IsKinematic { get; private set; }

    /// <summary>Something was handed to Jitter2 since the last step (it may wake the body), so the step must run.</summary>
    public bool Changed { get; set; }

    public bool MassDirty { get; set; }

    public bool IsSleeping => Sim is { IsActive: false };

    public Vector3 Velocity
    {
        get => Sim is { } sim ? sim.Velocity.ToNumerics() : pendingVelocity;
        set
        {
            if (Sim is { } sim)
            {
                sim.Velocity = value.ToJitter();
                Changed = true;
            }
            else
            {
                pendingVelocity = value;
            }
        }
    }

    public Vector3 AngularVelocity
    {
        get => Sim is { } sim ? sim.AngularVelocity.ToNumerics() : pendingAngularVelocity;
        set
        {
            if (Sim is { } sim)
            {
                sim.AngularVelocity = value.ToJitter();
                Changed = true;
            }
            else
            {
                pendingAngularVelocity = value;
            }
        }
    }

    public void SetAwake(bool awake)
    {
        if (Sim is { } sim)
        {
            sim.SetActivationState(awake);
            Changed = true;
        }
    }

    public void Create(Jitter2.World world)
    {
        var sim = world.CreateRigidBody();
        Sim = sim;
        Changed = true;
        ApplySettings(Vector3.Zero, 0f);
        PushPose(force: true);
        if (!IsKinematic || pendingVelocity != Vector3.Zero)
        {
            sim.Velocity = pendingVelocity.ToJitter();
        }

        sim.AngularVelocity = pendingAngularVelocity.ToJitter();
        pendingVelocity = Vector3.Zero;
        pendingAngularVelocity = Vector3.Zero;
    }

    public void Destroy(Jitter2.World world)
    {
        if (Sim is { } sim)
        {
            world.Remove(sim);
            Sim = null;
        }
    }

    /// <summary>Hands changed settings to Jitter2; the body's fields are polled so that plain assignments work.</summary>
    public void ApplySettings(Vector3 gravity, float stepTime)
    {
        var sim = Sim!;
        var body = Body;
        if (body.isKinematic != IsKinematic)
        {
            IsKinematic = body.isKinematic;
            Changed = true;
            sim.MotionType = IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            if (IsKinematic)
            {
                sim.Velocity = JVector.Zero;
                sim.AngularVelocity = JVector.Zero;
            }
        }

        if (body.useGravity != appliedGravity)
        {
            appliedGravity = body.useGravity;
            sim.AffectedByGravity = appliedGravity;
            Changed = true;
        }

        var axes = AxesOf(body);
        if (axes != appliedAxes)
        {
            var freed = axes & ~appliedAxes;
            appliedAxes = axes;
            Changed = true;
            sim.AllowedMotion = axes;

            // A locked body is held by game code; it stays awake so that nothing delays its release.
            sim.DeactivationTime = (axes & MotionAxes.Linear) == MotionAxes.Linear ? DefaultDeactivationTime : LockedDeactivationTime;
            if (!IsKinematic && appliedGravity && (freed & MotionAxes.Linear) != 0)
            {
                // Jitter2 adds gravity from the step before, which a lock held at zero: add this step's share
                // on the freed axes, so the body falls in the very step it is released.
                var kick = new JVector(
                    (freed & MotionAxes.LinearX) != 0 ? gravity.X * stepTime : 0f,
                    (freed & MotionAxes.LinearY) != 0 ? gravity.Y * stepTime : 0f,
                    (freed & MotionAxes.LinearZ) != 0 ? gravity.Z * stepTime : 0f);
                sim.Velocity += kick;
            }
        }

        float mass = MathF.Max(body.mass, MinimumMass);
        if (mass != appliedMass)
        {
            appliedMass = mass;
            MassDirty = true;
        }
    }

    public void ApplyMass()
    {
        if (MassDirty && Sim is { } sim)
        {
            sim.SetMassInertia(appliedMass);
            MassDirty = false;
            Changed = true;
        }
    }

    /// <summary>Teleports the Jitter2 body to the transform when game code moved it (or when forced).</summary>
    public void PushPose(bool force)
    {
        var sim = Sim!;
        var transform = Body.Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        if (!force && hasPose && position == syncedPosition && rotation == syncedRotation)
        {
            return;
        }

        sim.Position = position.ToJitter();
        sim.Orientation = rotation.ToJitter();
        Changed = true;
        simPosition = sim.Position;
        simRotation = sim.Orientation;
        syncedPosition = position;
        syncedRotation = rotation;
        hasPose = true;
    }

    /// <summary>Writes the simulated pose back to the transform, keeping locked axes at the transform's own value.</summary>
    public void PullPose()
    {
        var sim = Sim!;
        var position = sim.Position;
        var rotation = sim.Orientation;
        if (position.SameAs(simPosition) && rotation.SameAs(simRotation))
        {
            return;
        }

        simPosition = position;
        simRotation = rotation;
        var body = Body;
        var transform = body.Transform;
        var current = transform.Position;
        var target = position.ToNumerics();
        bool drifted = false;
        if (body.freezePositionX)
        {
            drifted |= target.X != current.X;
            target.X = current.X;
        }

        if (body.freezePositionY)
        {
            drifted |= target.Y != current.Y;
            target.Y = current.Y;
        }

        if (body.freezePositionZ)
        {
            drifted |= target.Z != current.Z;
            target.Z = current.Z;
        }

        if (target != current)
        {
            transform.Position = target;
        }

        if (body.freezeRotation)
        {
            // Jitter2 renormalises orientations, so only a real turn counts as a slip.
            drifted |= MathF.Abs(Quaternion.Dot(rotation.ToNumerics(), transform.Rotation)) < RotationSlip;
        }
        else
        {
            transform.Rotation = rotation.ToNumerics();
        }

        syncedPosition = transform.Position;
        syncedRotation = transform.Rotation;

        // A locked axis that Jitter2 let slip is put right by a teleport before the next step.
        hasPose = !drifted;
    }

    private static MotionAxes AxesOf(Body body)
    {
        var axes = MotionAxes.All;
        if (body.freezePositionX)
        {
            axes &= ~MotionAxes.LinearX;
        }

        if (body.freezePositionY)
        {
            axes &= ~MotionAxes.LinearY;
        }

        if (body.freezePositionZ)
        {
            axes &= ~MotionAxes.LinearZ;
        }

        if (body.freezeRotation)
        {
            axes &= ~MotionAxes.Angular;
        }

        return axes;
    }
}
