using Jitter2.Collision;
using Jitter2.LinearMath;

namespace SlingStack.Engine.Physics;

/// <summary>
/// Knows which pairs of colliders touch. Every step the broad phase hands it the pairs whose boxes
/// are near; it tests them with a margin that is wider for ending than for beginning, so a box
/// resting on the floor (whose solver contacts come and go) stays one touch. It records begins and
/// ends as events, to be delivered in key order.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>A gap up to this starts a touch, so that resting faces count even when the solver leaves them apart.</summary>
    public const float BeginMargin = 0.005f;

    /// <summary>A touch ends only when the gap grows beyond this.</summary>
    public const float EndMargin = 0.02f;

    private readonly Dictionary<ulong, int> slots = new(256);
    private readonly Stack<int> freeSlots = new(64);
    private readonly List<ContactEvent> stepEvents = new(64);
    private readonly List<ContactEvent> removalEvents = new(16);
    private PairRecord[] records = new PairRecord[256];
    private int used;
    private int stamp;

    public int TouchingCount { get; private set; }

    public List<ContactEvent> StepEvents => stepEvents;

    /// <summary>Ends caused by removals, waiting for the next delivery.</summary>
    public List<ContactEvent> RemovalEvents => removalEvents;

    public static ulong KeyOf(ColliderProxy a, ColliderProxy b) =>
        a.Id < b.Id ? ((ulong)(uint)a.Id << 32) | (uint)b.Id : ((ulong)(uint)b.Id << 32) | (uint)a.Id;

    public void BeginStep()
    {
        stamp++;
        stepEvents.Clear();
    }

    /// <summary>A pair the broad phase found near each other this step.</summary>
    public void Visit(ColliderProxy a, ColliderProxy b)
    {
        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
        }

        ulong key = KeyOf(a, b);
        if (!slots.TryGetValue(key, out int slot))
        {
            slot = freeSlots.Count > 0 ? freeSlots.Pop() : Grow();
            records[slot] = new PairRecord { Key = key, A = a, B = b, InUse = true };
            slots.Add(key, slot);
        }

        ref var record = ref records[slot];
        record.SeenStamp = stamp;
        if (record.Tested && record.PoseVersionA == a.PoseVersion && record.PoseVersionB == b.PoseVersion)
        {
            return;
        }

        record.Tested = true;
        record.PoseVersionA = a.PoseVersion;
        record.PoseVersionB = b.PoseVersion;
        float penetration = -BoxSeparation.Of(a.WorldCenter, a.WorldRotation, a.HalfExtents, b.WorldCenter, b.WorldRotation, b.HalfExtents);
        bool touching = record.Touching ? penetration >= -EndMargin : penetration >= -BeginMargin;
        if (touching == record.Touching)
        {
            return;
        }

        record.Touching = touching;
        TouchingCount += touching ? 1 : -1;
        stepEvents.Add(EventOf(key, a, b, touching));
    }

    /// <summary>
    /// Pairs the broad phase no longer finds have parted; their records go back to the pool. A pair
    /// whose sides the sweep did not look at again (unless it looked at <paramref name="everything"/>) stays.
    /// </summary>
    public void EndStep(bool everything)
    {
        for (int i = 0; i < used; i++)
        {
            ref var record = ref records[i];
            if (!record.InUse || record.SeenStamp == stamp || (!everything && !record.A.SweepPending && !record.B.SweepPending))
            {
                continue;
            }

            if (record.Touching)
            {
                TouchingCount--;
                stepEvents.Add(EventOf(record.Key, record.A, record.B, begin: false));
            }

            Free(ref record, i);
        }
    }

    /// <summary>Ends every touch of a collider that leaves the simulation and forgets its pairs.</summary>
    public void Remove(ColliderProxy proxy)
    {
        for (int i = 0; i < used; i++)
        {
            ref var record = ref records[i];
            if (!record.InUse || (record.A != proxy && record.B != proxy))
            {
                continue;
            }

            if (record.Touching)
            {
                TouchingCount--;
                removalEvents.Add(EventOf(record.Key, record.A, record.B, begin: false));
            }

            Free(ref record, i);
        }
    }

    public bool IsTouching(ColliderProxy a, ColliderProxy b) =>
        slots.TryGetValue(KeyOf(a, b), out int slot) && records[slot].Touching;

    /// <summary>Signed penetration of two world boxes (negative: the gap), with the contact point and normal.</summary>
    public static bool Measure(ColliderProxy a, ColliderProxy b, out JVector point, out JVector normal, out float penetration)
    {
        var supportA = new BoxSupport(a.HalfExtents.ToJitter());
        var supportB = new BoxSupport(b.HalfExtents.ToJitter());
        var rotationA = a.WorldRotation.ToJitter();
        var rotationB = b.WorldRotation.ToJitter();
        var positionA = a.WorldCenter.ToJitter();
        var positionB = b.WorldCenter.ToJitter();
        bool found = NarrowPhase.Collision(
            supportA, supportB, rotationA, rotationB, positionA, positionB, out var pointA, out var pointB, out normal, out penetration);
        point = (pointA + pointB) * 0.5f;
        return found;
    }

    private static ContactEvent EventOf(ulong key, ColliderProxy a, ColliderProxy b, bool begin) =>
        new(key, a.Collider, b.Collider, BodyObjectOf(a), BodyObjectOf(b), begin);

    /// <summary>The object of the body a child collider belongs to, which hears its contacts too.</summary>
    private static Scenes.SceneObject? BodyObjectOf(ColliderProxy proxy)
    {
        var bodyObject = proxy.Owner?.Body.SceneObject;
        return bodyObject == proxy.Collider.SceneObject ? null : bodyObject;
    }

    private int Grow()
    {
        if (used == records.Length)
        {
            Array.Resize(ref records, records.Length * 2);
        }

        return used++;
    }

    private void Free(ref PairRecord record, int slot)
    {
        slots.Remove(record.Key);
        record = default;
        freeSlots.Push(slot);
    }
}
