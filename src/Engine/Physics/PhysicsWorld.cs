using System.Numerics;
using SolveMode = Jitter2.SolveMode;
using Jitter2.Dynamics;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Runtime;

namespace SlingStack.Engine.Physics;

/// <summary>
/// The rigid-body simulation of one world, on Jitter2. Each fixed step: settings and moved
/// transforms go into the bodies, Jitter2 steps, dynamic bodies come back into their transforms
/// (locked axes untouched), and the contact and trigger begins and ends of the step are delivered in
/// a stable order. Contacts that end because a collider left the simulation (switched off,
/// destroyed, its object deactivated) are delivered at the start of the next fixed step or at the
/// end of the frame, whichever comes first.
/// </summary>
public sealed class PhysicsWorld : IFixedStepSystem, IDisposable
{
    private readonly Runtime.World owner;
    private readonly LayerMatrix layers = new();
    private readonly List<BodyProxy> bodies = new(64);
    private readonly List<ColliderProxy> colliders = new(256);
    private readonly BroadPhase broadPhase = new();
    private readonly ContactTracker tracker = new();
    private readonly List<ContactEvent> delivering = new(16);
    private readonly List<Collider> scratchColliders = new(16);
    private readonly List<ColliderProxy> scratchProxies = new(16);
    private Jitter2.World? sim;
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private bool allowSleeping = true;
    private int nextId;
    private bool disposed;

    // Set by anything that can change which pairs touch; a step without it keeps every touch as it was.
    private bool contactsDirty;

    // Set by anything handed to Jitter2; with every body asleep and nothing handed over, its step would change nothing.
    private bool simulationDirty;

    internal PhysicsWorld(Runtime.World owner)
    {
        this.owner = owner;
    }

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

    /// <summary>Whether bodies at rest may sleep (Jitter2 stops stepping them until something wakes them).</summary>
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

    public int BodyCount => bodies.Count;

    public int ColliderCount => broadPhase.Count;

    /// <summary>Pairs of colliders touching after the last step.</summary>
    public int ContactCount => tracker.TouchingCount;

    public void SetLayersTouch(int a, int b, bool touch)
    {
        layers.Set(a, b, touch);
        contactsDirty = true;
    }

    /// <summary>Lets two named layers touch or not; an unknown name is logged and changes nothing.</summary>
    public void SetLayersTouch(string a, string b, bool touch)
    {
        int ia = owner.Layers.IndexOf(a);
        int ib = owner.Layers.IndexOf(b);
        if (ia < 0 || ib < 0)
        {
            Log.Error($"SetLayersTouch: no layer named \"{(ia < 0 ? a : b)}\"");
            return;
        }

        SetLayersTouch(ia, ib, touch);
    }

    public bool LayersTouch(int a, int b) => layers.Touch(a, b);

    public bool LayersTouch(string a, string b) => layers.Touch(owner.Layers.IndexOf(a), owner.Layers.IndexOf(b));

    /// <summary>The layers that touch <paramref name="layer"/>.</summary>
    public LayerMask LayersTouching(int layer) => layers.MaskOf(layer);

    /// <summary>Whether two colliders touched after the last step.</summary>
    public bool IsTouching(Collider a, Collider b) =>
        a?.Proxy is { Attached: true } pa && b?.Proxy is { Attached: true } pb && tracker.IsTouching(pa, pb);

    /// <summary>Where two touching colliders meet, measured now; false when they do not touch.</summary>
    public bool TryGetContact(Collider a, Collider b, out ContactPoint contact)
    {
        contact = default;
        if (a?.Proxy is not { Attached: true } pa || b?.Proxy is not { Attached: true } pb || !tracker.IsTouching(pa, pb)
            || !ContactTracker.Measure(pa, pb, out var point, out var normal, out float penetration))
        {
            return false;
        }

        contact = new ContactPoint(point.ToNumerics(), normal.ToNumerics(), penetration);
        return true;
    }

    public void FixedStep(float deltaTime)
    {
        DeliverRemovals();
        if (disposed || (bodies.Count == 0 && colliders.Count == 0))
        {
            return;
        }

        var world = Sim();
        PushIntoSimulation(world, deltaTime);
        if (simulationDirty || AnyBodyAwake())
        {
            simulationDirty = false;
            world.Step(deltaTime, multiThread: false);
            PullFromSimulation();
        }

        if (contactsDirty)
        {
            contactsDirty = false;
            tracker.BeginStep();
            broadPhase.FindPairs(tracker, layers);
            tracker.EndStep();
        }

        Deliver(tracker.StepEvents);
        DeliverRemovals();
    }

    /// <summary>Delivers the ends of contacts whose collider left during the frame.</summary>
    public void EndFrame() => DeliverRemovals();

    /// <summary>Frees Jitter2's unmanaged buffers; the world steps no more.</summary>
    public void Dispose()
    {
        disposed = true;
        sim?.Dispose();
        sim = null;
    }

    internal void Register(Body body)
    {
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

    internal void Unregister(Body body)
    {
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

    internal void Register(Collider collider)
    {
        if (collider.Proxy is not null)
        {
            return;
        }

        var proxy = new ColliderProxy(collider, nextId++);
        collider.Proxy = proxy;
        colliders.Add(proxy);
    }

    internal void Unregister(Collider collider)
    {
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
    internal void OnColliderSwitched(Collider collider)
    {
        if (collider.Proxy is { Attached: true } proxy)
        {
            Detach(proxy);
        }
    }

    private Jitter2.World Sim()
    {
        if (sim is null)
        {
            sim = new Jitter2.World
            {
                Gravity = gravity.ToJitter(),
                AllowDeactivation = allowSleeping,
                SolveMode = SolveMode.Deterministic,
                BroadPhaseFilter = new LayerFilter(layers),
            };
        }

        return sim;
    }

    private void PushIntoSimulation(Jitter2.World world, float deltaTime)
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
                    contactsDirty |= proxy.RefreshWorldBox(Vector3.Zero, Quaternion.Identity);
                }
            }

            if (proxy.Layer != proxy.SweptLayer)
            {
                proxy.SweptLayer = proxy.Layer;
                contactsDirty = true;
            }
        }

        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            body.ApplyMass();

            // A moved or re-set body can change which pairs touch (a kinematic switch changes which may report).
            simulationDirty |= body.Changed;
            contactsDirty |= body.Changed;
            body.Changed = false;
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

    private void PullFromSimulation()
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
                contactsDirty |= owned[c].RefreshWorldBox(position, rotation);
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
        broadPhase.Add(proxy);
        contactsDirty = true;
    }

    private void Detach(ColliderProxy proxy)
    {
        contactsDirty = true;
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

    private void Deliver(List<ContactEvent> events)
    {
        if (events.Count == 0)
        {
            return;
        }

        delivering.Clear();
        delivering.AddRange(events);
        events.Clear();
        ContactDelivery.DeliverAll(delivering);
        delivering.Clear();
    }

    private void DeliverRemovals()
    {
        // Handlers may switch more colliders off; their ends follow in the same call.
        while (tracker.RemovalEvents.Count > 0)
        {
            Deliver(tracker.RemovalEvents);
        }
    }
}
