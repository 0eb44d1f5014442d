using SlingStack.Engine.Logging;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Physics;

/// <summary>
/// Calls OnContactBegin/OnContactEnd on the components of both sides of a pair: each collider's own
/// object and, for a child collider, its body's object. Contacts are events of the object, so
/// switched-off behaviours hear them too (they may switch themselves back on); destroyed components
/// and objects that are not active hear nothing.
/// </summary>
internal static class ContactDelivery
{
    /// <summary>Sorts by pair key, so delivery order never depends on the sweep or on hashing.</summary>
    public static void DeliverAll(List<ContactEvent> events)
    {
        SortByKey(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(events));
        for (int i = 0; i < events.Count; i++)
        {
            Deliver(events[i]);
        }
    }

    /// <summary>
    /// An insertion sort: a step has few events, and a sort with a comparer would allocate a delegate
    /// at every delivery.
    /// </summary>
    private static void SortByKey(Span<ContactEvent> events)
    {
        for (int i = 1; i < events.Length; i++)
        {
            var item = events[i];
            int j = i - 1;
            while (j >= 0 && events[j].Key > item.Key)
            {
                events[j + 1] = events[j];
                j--;
            }

            events[j + 1] = item;
        }
    }

    private static void Deliver(in ContactEvent contact)
    {
        Send(contact.A.SceneObject, contact.B, contact.Begin);
        if (contact.BodyObjectA is { } bodyA)
        {
            Send(bodyA, contact.B, contact.Begin);
        }

        Send(contact.B.SceneObject, contact.A, contact.Begin);
        if (contact.BodyObjectB is { } bodyB)
        {
            Send(bodyB, contact.A, contact.Begin);
        }
    }

    private static void Send(SceneObject target, Collider other, bool begin)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        var components = target.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            try
            {
                if (begin)
                {
                    component.InvokeContactBegin(other);
                }
                else
                {
                    component.InvokeContactEnd(other);
                }
            }
            catch (Exception ex)
            {
                // A faulty handler must not stop the other side from hearing the contact.
                Log.Error($"{component.GetType().Name}.OnContact{(begin ? "Begin" : "End")} on \"{target.Name}\" failed: {ex}");
            }
        }
    }
}
