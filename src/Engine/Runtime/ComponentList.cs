using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Runtime;

/// <summary>
/// An ordered list of components that the frame walks. Removal leaves a hole, so the list may
/// change while it is walked; holes are closed after the walk. Each component remembers its slot,
/// so adding and removing cost nothing per frame and allocate nothing.
/// </summary>
internal sealed class ComponentList
{
    private readonly List<Component?> items = new(256);
    private int holes;

    public int Count => items.Count;

    public Component? this[int index] => items[index];

    public void Add(Component component, ComponentSlot slot)
    {
        if (SlotOf(component, slot) >= 0)
        {
            return;
        }

        SetSlot(component, slot, items.Count);
        items.Add(component);
    }

    public void Remove(Component component, ComponentSlot slot)
    {
        int index = SlotOf(component, slot);
        if (index < 0)
        {
            return;
        }

        items[index] = null;
        SetSlot(component, slot, -1);
        holes++;
    }

    public void Compact(ComponentSlot slot)
    {
        if (holes == 0)
        {
            return;
        }

        int write = 0;
        for (int read = 0; read < items.Count; read++)
        {
            var component = items[read];
            if (component is null)
            {
                continue;
            }

            items[write] = component;
            SetSlot(component, slot, write);
            write++;
        }

        items.RemoveRange(write, items.Count - write);
        holes = 0;
    }

    private static int SlotOf(Component component, ComponentSlot slot) => slot switch
    {
        ComponentSlot.Start => component.StartSlot,
        ComponentSlot.Update => component.UpdateSlot,
        _ => component.LateUpdateSlot,
    };

    private static void SetSlot(Component component, ComponentSlot slot, int index)
    {
        switch (slot)
        {
            case ComponentSlot.Start: component.StartSlot = index; break;
            case ComponentSlot.Update: component.UpdateSlot = index; break;
            default: component.LateUpdateSlot = index; break;
        }
    }
}
