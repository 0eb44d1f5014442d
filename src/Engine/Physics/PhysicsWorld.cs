using System.Numerics;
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
    private readonly BroadPhase broadPhase = new();
    private readonly ContactTracker tracker = new();
    private readonly List<ContactEvent> delivering = new(16);
    private readonly Simulation simulation;
    private bool disposed;

    // A changed layer matrix can part or join pairs where nothing moved.
    private bool sweepEverything;

    internal PhysicsWorld(Runtime.World owner)
    {
        this.owner = owner;
        simulation = new Simulation(layers, broadPhase, tracker);
    }

    public Vector3 Gravity
    {
        get => simulation.Gravity;
        set => simulation.Gravity = value;
    }

    /// <summary>Whether bodies at rest may sleep (Jitter2 stops stepping them until something wakes them).</summary>
    public bool AllowSleeping
    {
        get => simulation.AllowSleeping;
        set => simulation.AllowSleeping = value;
    }

    public int BodyCount => simulation.BodyCount;

    public int ColliderCount => broadPhase.Count;

    /// <summary>Pairs of colliders touching after the last step.</summary>
    public int ContactCount => tracker.TouchingCount;

    public void SetLayersTouch(int a, int b, bool touch)
    {
        layers.Set(a, b, touch);
        sweepEverything = true;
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
        if (disposed || simulation.IsEmpty)
        {
            return;
        }

        simulation.Step(deltaTime);
        if (simulation.ContactsDirty || sweepEverything)
        {
            simulation.ContactsDirty = false;
            tracker.BeginStep();
            broadPhase.FindPairs(tracker, layers, sweepEverything);
            tracker.EndStep(sweepEverything);
            broadPhase.MarkSwept();
            sweepEverything = false;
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
        simulation.Dispose();
    }

    internal void Register(Body body) => simulation.Register(body);

    internal void Unregister(Body body) => simulation.Unregister(body);

    internal void Register(Collider collider) => simulation.Register(collider);

    internal void Unregister(Collider collider) => simulation.Unregister(collider);

    /// <summary>Enabled or trigger flag changed: leave now, come back (as what it is now) at the next step.</summary>
    internal void OnColliderSwitched(Collider collider) => simulation.OnColliderSwitched(collider);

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
