using System.Numerics;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Physics;

/// <summary>
/// A rigid body: dynamic with gravity unless told otherwise. Its colliders are the colliders on its
/// object and below it that have no nearer body. Game code may move it by setting its transform;
/// the physics teleports the body there before the next step. The settings are read before every
/// step, so a change takes effect at the next one.
/// </summary>
public sealed class Body : Component
{
    public float mass = 1f;

    public bool useGravity = true;

    /// <summary>Moved only by its transform (or its velocity); pushes dynamic bodies, is never pushed.</summary>
    public bool isKinematic;

    /// <summary>Per-axis locks of the world position: the locked coordinate stays exactly at the transform's value.</summary>
    public bool freezePositionX;

    public bool freezePositionY;

    public bool freezePositionZ;

    public bool freezeRotation;

    private Vector3 pendingVelocity;
    private Vector3 pendingAngularVelocity;

    /// <summary>World-space velocity in units per second; locked axes read and write as zero.</summary>
    public Vector3 Velocity
    {
        get => Proxy is { } proxy ? proxy.Velocity : pendingVelocity;
        set
        {
            if (Proxy is { } proxy)
            {
                proxy.Velocity = value;
            }
            else
            {
                pendingVelocity = value;
            }
        }
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Proxy is { } proxy ? proxy.AngularVelocity : pendingAngularVelocity;
        set
        {
            if (Proxy is { } proxy)
            {
                proxy.AngularVelocity = value;
            }
            else
            {
                pendingAngularVelocity = value;
            }
        }
    }

    /// <summary>Whether the simulation has put the body to rest until something touches or moves it.</summary>
    public bool IsSleeping => Proxy?.IsSleeping ?? false;

    internal BodyProxy? Proxy { get; set; }

    internal Vector3 PendingVelocity => pendingVelocity;

    internal Vector3 PendingAngularVelocity => pendingAngularVelocity;

    public void Sleep() => Proxy?.SetAwake(false);

    public void WakeUp() => Proxy?.SetAwake(true);

    internal void ClearPending()
    {
        pendingVelocity = Vector3.Zero;
        pendingAngularVelocity = Vector3.Zero;
    }

    protected override void OnEnabled() => World?.Physics.Register(this);

    protected override void OnDisabled() => World?.Physics.Unregister(this);
}
