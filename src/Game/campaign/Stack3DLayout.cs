using System.Collections;
using System.Numerics;
using SlingStack.Engine.Scenes;

namespace SlingStack.Game.Campaign;

/// <summary>
/// Lines up the active children of its object along one axis, each re-layout a short smooth motion.
/// The preview stack uses it: removing the first box slides the others forward.
/// </summary>
public sealed class Stack3DLayout : Behaviour
{
    public Axis axis = Axis.Z;
    public float extraSpacing = 0.1f;
    public float duration = 0.25f;
    public List<SceneObject> items = [];

    // What the children looked like at the last refresh, so that a change is seen without allocating.
    private readonly List<SceneObject> seenChildren = [];
    private readonly List<bool> seenCounted = [];
    private readonly List<Vector3> starts = [];
    private readonly List<Vector3> targets = [];
    private bool refreshDue;

    /// <summary>Takes the active children in hierarchy order and moves them to their places.</summary>
    public void RefreshList()
    {
        items.Clear();
        seenChildren.Clear();
        seenCounted.Clear();
        var container = Transform;
        for (int i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i).SceneObject;
            bool counted = Counts(child);
            seenChildren.Add(child);
            seenCounted.Add(counted);
            if (counted)
            {
                items.Add(child);
            }
        }

        refreshDue = false;
        RebuildLayout();
    }

    /// <summary>Replaces a running motion with a new one towards the current places.</summary>
    public void RebuildLayout()
    {
        StopAllRoutines();
        StartRoutine(AnimateLayout());
    }

    public IEnumerator AnimateLayout()
    {
        starts.Clear();
        targets.Clear();
        float sum = 0f;
        foreach (var item in items)
        {
            starts.Add(OnAxis(AxisValue(item.Transform.LocalPosition)));
            float half = GetSize(item.Transform) / 2f;
            sum += half;
            targets.Add(OnAxis(sum));
            sum += half + extraSpacing;
        }

        float t = 0f;
        while (t < duration)
        {
            t += Clock.DeltaTime;
            float x = Math.Clamp(t / duration, 0f, 1f);
            float s = x * x * (3f - (2f * x));
            for (int i = 0; i < items.Count; i++)
            {
                Place(i, starts[i] + ((targets[i] - starts[i]) * s));
            }

            yield return null;
        }

        for (int i = 0; i < items.Count; i++)
        {
            Place(i, targets[i]);
        }
    }

    /// <summary>The size along the axis of the first active renderer on <paramref name="t"/> or below; 1 without one.</summary>
    public float GetSize(Transform t)
    {
        var renderer = RendererSearch.FirstActive(t.SceneObject);
        return renderer is null ? 1f : AxisValue(renderer.Bounds.Size);
    }

    protected override void OnStart() => RefreshList();

    protected override void OnUpdate()
    {
        if (refreshDue || ChildrenChanged())
        {
            RefreshList();
        }
    }

    // Deactivation stops the motion halfway; the next update starts it again.
    protected override void OnDisabled() => refreshDue = true;

    // A child on its way out at the end of this frame no longer takes a place.
    private static bool Counts(SceneObject child) => child.ActiveSelf && !child.IsDestroyPending;

    private bool ChildrenChanged()
    {
        var container = Transform;
        if (container.ChildCount != seenChildren.Count)
        {
            return true;
        }

        for (int i = 0; i < seenChildren.Count; i++)
        {
            var child = container.GetChild(i).SceneObject;
            if (!ReferenceEquals(child, seenChildren[i]) || Counts(child) != seenCounted[i])
            {
                return true;
            }
        }

        return false;
    }

    private void Place(int index, Vector3 localPosition)
    {
        var item = items[index];

        // An item taken away during the motion (the preview box's jump) is no longer ours to move.
        if (item.IsDestroyed || item.Transform.Parent != Transform)
        {
            return;
        }

        item.Transform.LocalPosition = localPosition;
    }

    private float AxisValue(Vector3 v) => axis switch
    {
        Axis.X => v.X,
        Axis.Y => v.Y,
        _ => v.Z,
    };

    private Vector3 OnAxis(float value) => axis switch
    {
        Axis.X => new Vector3(value, 0f, 0f),
        Axis.Y => new Vector3(0f, value, 0f),
        _ => new Vector3(0f, 0f, value),
    };
}
