namespace SlingStack.Engine.Physics;

/// <summary>
/// Sort and sweep over the world boxes of all colliders in the simulation, triggers included (they
/// are not Jitter2 shapes). The list stays nearly sorted from step to step, so an insertion sort
/// keeps it in order cheaply. The sweep keeps the boxes it has opened and not yet passed, statics
/// apart from body colliders, so that the many pieces of scenery never test each other. Only pairs
/// with a side that moved (or changed otherwise) since the last sweep are handed on: the others
/// keep their state, so a shot past a lane of resting boxes costs no look at their touches.
/// </summary>
internal sealed class BroadPhase
{
    private const int AxisReviewInterval = 16;

    private readonly List<ColliderProxy> entries = new(256);
    private readonly List<ColliderProxy> openStatics = new(64);
    private readonly List<ColliderProxy> openBodies = new(64);
    private int axis = 2;
    private int stepsSinceReview;

    public int Count => entries.Count;

    public void Add(ColliderProxy proxy) => entries.Add(proxy);

    public void Remove(ColliderProxy proxy) => entries.Remove(proxy);

    /// <summary>
    /// Hands every pair whose boxes overlap, that may report and has a side to look at again (every
    /// pair when <paramref name="everything"/>) to <paramref name="tracker"/>, filtered by <paramref name="layers"/>.
    /// </summary>
    public void FindPairs(ContactTracker tracker, LayerMatrix layers, bool everything)
    {
        if (++stepsSinceReview >= AxisReviewInterval)
        {
            stepsSinceReview = 0;
            ReviewAxis();
        }

        SortByMin();
        openStatics.Clear();
        openBodies.Clear();
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            var entry = entries[i];
            float start = MinOf(entry);
            bool pending = everything || entry.SweepPending;
            if (entry.Owner is not null)
            {
                Test(entry, pending, openStatics, start, tracker, layers);
                Test(entry, pending, openBodies, start, tracker, layers);
                openBodies.Add(entry);
            }
            else
            {
                Test(entry, pending, openBodies, start, tracker, layers);
                openStatics.Add(entry);
            }
        }
    }

    /// <summary>After the tracker has seen the sweep: what moved until now has been looked at.</summary>
    public void MarkSwept()
    {
        for (int i = 0; i < entries.Count; i++)
        {
            entries[i].MarkSwept();
        }
    }

    /// <summary>
    /// Only pairs with a body report: two colliders of one body never, and two solid colliders only
    /// when one of them is dynamic (Jitter2 does not collide kinematic or static bodies with each other).
    /// </summary>
    private static bool MayReport(ColliderProxy a, ColliderProxy b)
    {
        if (a.Owner == b.Owner)
        {
            return false;
        }

        if (a.IsTrigger || b.IsTrigger)
        {
            return true;
        }

        return a.OwnerIsDynamic || b.OwnerIsDynamic;
    }

    private static bool Overlap(ColliderProxy a, ColliderProxy b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X &&
        a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y &&
        a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    /// <summary>Tests an entry against the open boxes, dropping those that end before it starts.</summary>
    private void Test(ColliderProxy entry, bool pending, List<ColliderProxy> open, float start, ContactTracker tracker, LayerMatrix layers)
    {
        for (int k = 0; k < open.Count; k++)
        {
            var other = open[k];
            if (MaxOf(other) < start)
            {
                // Order in the open list does not matter: swap the last one in.
                open[k] = open[^1];
                open.RemoveAt(open.Count - 1);
                k--;
                continue;
            }

            if ((pending || other.SweepPending) && MayReport(entry, other) && Overlap(entry, other) && layers.Touch(entry.Layer, other.Layer))
            {
                tracker.Visit(entry, other);
            }
        }
    }

    private float MinOf(ColliderProxy proxy) => axis switch
    {
        0 => proxy.Min.X,
        1 => proxy.Min.Y,
        _ => proxy.Min.Z,
    };

    private float MaxOf(ColliderProxy proxy) => axis switch
    {
        0 => proxy.Max.X,
        1 => proxy.Max.Y,
        _ => proxy.Max.Z,
    };

    private void SortByMin()
    {
        for (int i = 1; i < entries.Count; i++)
        {
            var item = entries[i];
            float key = MinOf(item);
            int j = i - 1;
            while (j >= 0 && MinOf(entries[j]) > key)
            {
                entries[j + 1] = entries[j];
                j--;
            }

            entries[j + 1] = item;
        }
    }

    /// <summary>Sweeps along the axis where the boxes spread most, so fewest of them overlap along it.</summary>
    private void ReviewAxis()
    {
        int count = entries.Count;
        if (count < 2)
        {
            return;
        }

        double sx = 0, sy = 0, sz = 0, qx = 0, qy = 0, qz = 0;
        for (int i = 0; i < count; i++)
        {
            var c = (entries[i].Min + entries[i].Max) * 0.5f;
            sx += c.X;
            sy += c.Y;
            sz += c.Z;
            qx += (double)c.X * c.X;
            qy += (double)c.Y * c.Y;
            qz += (double)c.Z * c.Z;
        }

        double vx = qx - (sx * sx / count);
        double vy = qy - (sy * sy / count);
        double vz = qz - (sz * sz / count);
        int widest = vx >= vy && vx >= vz ? 0 : vy >= vz ? 1 : 2;
        double current = axis == 0 ? vx : axis == 1 ? vy : vz;
        double best = widest == 0 ? vx : widest == 1 ? vy : vz;

        // Switch only for a clear gain: a new axis costs one full re-sort.
        if (widest != axis && best > current * 1.5)
        {
            axis = widest;
        }
    }
}
