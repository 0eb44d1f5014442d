using System.Numerics;
using Jitter2.Dynamics;
using SolveMode = Jitter2.SolveMode;

namespace SlingStack.Engine.Physics;

/// <summary>
/// The Jitter2 side of the physics world: which bodies and colliders are in it, what was last
/// handed over, and the push, step and pull of one fixed step. It marks what the contact sweep
/// has to look at again.
/// </summary>
internal sealed class Simulation : IDisposable
{
    private const int SolverPasses = 4;
    private const int RelaxationPasses = 2;

    private readonly List<BodyProxy> bodies = new(64);
    private readonly List<ColliderProxy> colliders = new(256);
    private readonly List<Collider> scratchColliders = new(16);
    private readonly List<ColliderProxy> scratchProxies = new(16);
    private readonly LayerMatrix layers;
    private readonly BroadPhase broadPhase;
    private readonly ContactTracker tracker;
    private Jitter2.World? sim;
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private bool allowSleeping = true;
    private int nextId;
    private bool disposed;

    // Set by anything handed to Jitter2; with every body asleep and nothing handed over, its step would change nothing.
    private bool simulationDirty;

    public Simulation(LayerMatrix layers, BroadPhase broadPhase, ContactTracker tracker)
    {
        this.layers = layers;
        this.broadPhase = broadPhase;
        this.tracker = tracker;
    }

    public bool IsEmpty => bodies.Count == 0 && colliders.Count == 0;

    public int BodyCount => bodies.Count;

    /// <summary>Set by anything that can change which pairs touch; the contact sweep clears it.</summary>
    public bool ContactsDirty { get; set; }

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            simulationDirty = true;
            if (sim is not null)
            {
                sim.Gravity = value.ToJitter();
            }
        }
    }

    public bool AllowSleeping
    {
        get => allowSleeping;
        set
        {
            allowSleeping = value;
            simulationDirty = true;
            if (sim is not null)
            {
                sim.AllowDeactivation = value;
            }
        }
    }

    /// <summary>Push settings and moved transforms, step Jitter2 (unless nothing would change), pull the poses back.</summary>
    public void Step(float deltaTime)
    {
        var world = World();
        Push(world, deltaTime);
        if (simulationDirty || AnyBodyAwake())
        {
            simulationDirty = false;
            world.Step(deltaTime, multiThread: false);
        }

        // Also without a step: a resized trigger of a sleeping body still needs its world box.
        Pull();
    }

    /// <summary>Frees Jitter2's buffers; later registrations and removals are ignored, since the bodies are gone with it.</summary>
    public void Dispose()
    {
        disposed = true;
        sim?.Dispose();
        sim = null;
    }

    public void Register(Body body)
    {
        if (disposed)
        {
            return;
        }

        if (body.Proxy is not null)
        {
            return;
        }

        var proxy = new BodyProxy(body, nextId++);
        body.Proxy = proxy;
        bodies.Add(proxy);

        // Colliders below that belong to a farther body (or to none) move over at the next step.
        scratchColliders.Clear();
        body.SceneObject.GetComponentsInChildren(scratchColliders);
        foreach (var collider in scratchColliders)
        {
            if (collider.Proxy is { Attached: true } cp && FindOwner(collider) == proxy)
            {
                Detach(cp);
            }
        }

        scratchColliders.Clear();
    }

    public void Unregister(Body body)
    {
        if (disposed)
        {
            return;
        }

        if (body.Proxy is not { } proxy)
        {
            return;
        }

        scratchProxies.Clear();
        scratchProxies.AddRange(proxy.Colliders);
        foreach (var collider in scratchProxies)
        {
            Detach(collider);
        }

        scratchProxies.Clear();
        if (sim is not null)
        {
            proxy.Destroy(sim);
        }

        simulationDirty = true;
        bodies.Remove(proxy);
        body.Proxy = null;
    }

    public void Register(Collider collider)
    {
        if (disposed)
        {
            return;
        }

        if (collider.Proxy is not null)
        {
            return;
        }

        var proxy = new ColliderProxy(collider, nextId++);
        collider.Proxy = proxy;
        colliders.Add(proxy);
    }

    public void Unregister(Collider collider)
    {
        if (disposed)
        {
            return;
        }

        if (collider.Proxy is not { } proxy)
        {
            return;
        }

        if (proxy.Attached)
        {
            Detach(proxy);
        }

        colliders.Remove(proxy);
        collider.Proxy = null;
    }

    /// <summary>Enabled or trigger flag changed: leave now, come back (as what it is now) at the next step.</summary>
    public void OnColliderSwitched(Collider collider)
    {
        if (disposed)
        {
            return;
        }

        if (collider.Proxy is { Attached: true } proxy)
        {
            Detach(proxy);
        }
    }

    private Jitter2.World World()
    {
        if (sim is null)
        {
            sim = new Jitter2.World
            {
                Gravity = gravity.ToJitter(),
                AllowDeactivation = allowSleeping,
                SolveMode = SolveMode.Deterministic,
                BroadPhaseFilter = new LayerFilter(layers),

                // Boxes slide and drop one by one, nothing stacks: fewer passes than Jitter2's 6 and 4 hold them,
                // and the solver is about half of an awake step.
                SolverIterations = (SolverPasses, RelaxationPasses),

                // Half of the narrow phase, but without these extra points a box riding a platform that game
                // code moves sinks into it by many centimetres.
                EnableAuxiliaryContactPoints = true,
            };
        }

        return sim;
    }

    private void Push(Jitter2.World world, float deltaTime)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.Sim is null)
            {
                body.Create(world);
            }
            else
            {
                body.ApplySettings(gravity, deltaTime);
                body.PushPose(force: false);
            }
        }

        for (int i = 0; i < colliders.Count; i++)
        {
            var proxy = colliders[i];
            if (!proxy.Attached)
            {
                if (proxy.Collider.Enabled)
                {
                    Attach(world, proxy);
                }

                continue;
            }

            if (Reparented(proxy) && FindOwner(proxy.Collider) != proxy.Owner)
            {
                // Moved under another body (or out from under its own): it belongs there now.
                Detach(proxy);
                Attach(world, proxy);
                continue;
            }

            if (proxy.RefreshRelativeBox())
            {
                PlaceShape(proxy);
                if (proxy.Owner is null)
                {
                    ContactsDirty |= proxy.RefreshWorldBox(Vector3.Zero, Quaternion.Identity);
                }
            }

            if (proxy.Layer != proxy.SweptLayer)
            {
                proxy.SweptLayer = proxy.Layer;
                proxy.NeedsSweep = true;
                ContactsDirty = true;
            }
        }

        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            body.ApplyMass();

            // A moved or re-set body can change which pairs touch (a kinematic switch changes which may report).
            if (body.Changed)
            {
                simulationDirty = true;
                ContactsDirty = true;
                var owned = body.Colliders;
                for (int c = 0; c < owned.Count; c++)
                {
                    owned[c].NeedsSweep = true;
                }

                body.Changed = false;
            }
        }
    }

    private bool AnyBodyAwake()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].Sim is { IsActive: true })
            {
                return true;
            }
        }

        return false;
    }

    private void Pull()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            body.PullPose();
            var transform = body.Body.Transform;
            var position = transform.Position;
            var rotation = transform.Rotation;
            var owned = body.Colliders;
            for (int c = 0; c < owned.Count; c++)
            {
                ContactsDirty |= owned[c].RefreshWorldBox(position, rotation);
            }
        }
    }

    private void Attach(Jitter2.World world, ColliderProxy proxy)
    {
        var collider = proxy.Collider;
        var ownerBody = FindOwner(collider);
        Reparented(proxy);
        proxy.Owner = ownerBody;
        proxy.IsTrigger = collider.IsTrigger;
        proxy.ResetPose();
        proxy.RefreshRelativeBox();
        ownerBody?.Colliders.Add(proxy);
        if (!proxy.IsTrigger)
        {
            var shape = new ColliderShape(new Jitter2.Collision.Shapes.BoxShape(proxy.RelativeSize.ToJitter()), proxy);
            proxy.Shape = shape;
            if (ownerBody is not null)
            {
                PlaceShape(proxy);
                ownerBody.Sim!.AddShape(shape, MassInertiaUpdateMode.Preserve);
                ownerBody.MassDirty = true;
            }
            else
            {
                var holder = world.CreateRigidBody();
                holder.MotionType = MotionType.Static;
                holder.AddShape(shape, MassInertiaUpdateMode.Preserve);
                proxy.StaticBody = holder;
                PlaceShape(proxy);
            }
        }

        if (ownerBody is null)
        {
            proxy.RefreshWorldBox(Vector3.Zero, Quaternion.Identity);
        }
        else
        {
            var bodyTransform = ownerBody.Body.Transform;
            proxy.RefreshWorldBox(bodyTransform.Position, bodyTransform.Rotation);
        }

        proxy.Attached = true;
        simulationDirty = true;
        proxy.SweptLayer = proxy.Layer;
        proxy.NeedsSweep = true;
        broadPhase.Add(proxy);
        ContactsDirty = true;
    }

    private void Detach(ColliderProxy proxy)
    {
        ContactsDirty = true;
        simulationDirty = true;
        broadPhase.Remove(proxy);
        tracker.Remove(proxy);
        if (proxy.Shape is { } shape)
        {
            if (proxy.Owner is { Sim: { } ownerSim } ownerBody)
            {
                ownerSim.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                ownerBody.MassDirty = true;
            }
            else if (proxy.StaticBody is { } holder && sim is not null)
            {
                sim.Remove(holder);
            }
        }

        proxy.Owner?.Colliders.Remove(proxy);
        proxy.Owner = null;
        proxy.Shape = null;
        proxy.StaticBody = null;
        proxy.Attached = false;
    }

    /// <summary>Puts a solid collider's Jitter2 shape where its relative box says.</summary>
    private void PlaceShape(ColliderProxy proxy)
    {
        if (proxy.Shape is not { } shape)
        {
            return;
        }

        simulationDirty = true;
        var size = proxy.RelativeSize.ToJitter();
        if (!shape.Box.Size.SameAs(size))
        {
            shape.Box.Size = size;
        }

        if (proxy.StaticBody is { } holder)
        {
            holder.Position = proxy.RelativeCenter.ToJitter();
            holder.Orientation = proxy.RelativeRotation.ToJitter();
            return;
        }

        shape.Translation = proxy.RelativeCenter.ToJitter();
        shape.Transformation = Jitter2.LinearMath.JMatrix.CreateFromQuaternion(proxy.RelativeRotation.ToJitter());
        if (proxy.Owner is { } ownerBody)
        {
            ownerBody.MassDirty = true;
        }
    }

    /// <summary>Whether the collider's parent or root changed since its owner was chosen; remembers the new ones.</summary>
    private static bool Reparented(ColliderProxy proxy)
    {
        var transform = proxy.Collider.Transform;
        var parent = transform.Parent;
        var root = transform;
        while (root.Parent is { } up)
        {
            root = up;
        }

        if (parent == proxy.OwnedParent && root == proxy.OwnedRoot)
        {
            return false;
        }

        proxy.OwnedParent = parent;
        proxy.OwnedRoot = root;
        return true;
    }

    /// <summary>The nearest body in the simulation on the collider's object or above it.</summary>
    private static BodyProxy? FindOwner(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Body>() is { Proxy: { } proxy })
            {
                return proxy;
            }
        }

        return null;
    }
}
