using SlingStack.Engine.Logging;

namespace SlingStack.Engine.UI;

/// <summary>
/// Handlers of a UI event, called in the order they were added. A handler that throws is logged and
/// the others still run. Adding or removing during a call takes effect from the next call.
/// </summary>
public sealed class UiEvent
{
    private Action[] handlers = [];

    public int Count => handlers.Length;

    public void Add(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var next = new Action[handlers.Length + 1];
        handlers.CopyTo(next, 0);
        next[^1] = handler;
        handlers = next;
    }

    /// <summary>Removes the latest added copy of <paramref name="handler"/>; answers whether there was one.</summary>
    public bool Remove(Action handler)
    {
        int index = Array.LastIndexOf(handlers, handler);
        if (index < 0)
        {
            return false;
        }

        handlers = UiEventHandlers.Without(handlers, index);
        return true;
    }

    public void Clear() => handlers = [];

    public void Invoke()
    {
        // The array is replaced, never changed, so this loop sees the handlers of the moment it began.
        var current = handlers;
        for (int i = 0; i < current.Length; i++)
        {
            try
            {
                current[i]();
            }
            catch (Exception ex)
            {
                Log.Error($"UI handler {current[i].Method.Name} failed: {ex}");
            }
        }
    }
}
