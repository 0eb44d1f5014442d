using System.Numerics;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Physics;

/// <summary>
/// The shape a body or a static object touches with; contact callbacks name it. It belongs to the
/// nearest <see cref="Body"/> on its object or above it; without one it is a static collider that
/// follows its transform.
/// </summary>
public abstract class Collider : Component
{
    [Setting]
    private bool enabled = true;

    [Setting]
    private bool isTrigger;

    /// <summary>A switched-off collider leaves the simulation; its contacts end.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            World?.Physics.OnColliderSwitched(this);
        }
    }

    /// <summary>A trigger does not push; it only reports the colliders that overlap it.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
            {
                return;
            }

            isTrigger = value;
            World?.Physics.OnColliderSwitched(this);
        }
    }

    /// <summary>The body this collider moves with, or null for a static collider (or one not in the simulation).</summary>
    public Body? AttachedBody => Proxy?.Owner?.Body;

    internal ColliderProxy? Proxy { get; set; }

    /// <summary>Full extents and centre in the collider's own object space, before the object's scale.</summary>
    internal abstract void GetLocalBox(out Vector3 center, out Vector3 size);

    protected sealed override void OnEnabled() => World?.Physics.Register(this);

    protected sealed override void OnDisabled() => World?.Physics.Unregister(this);
}
