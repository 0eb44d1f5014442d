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
    private readonly struct ByKey : IComparer<ContactEvent>
    {
        public int Compare(ContactEvent x, ContactEvent y) => x.Key.CompareTo(y.Key);
    }

    public static void DeliverAll(List<ContactEvent> events)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(events);
        span.Sort(default(ByKey));
        for (int i = 0; i < events.Count; i++)
        {
            Deliver(events[i]);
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
