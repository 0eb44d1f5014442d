/*
 * Keeps typed handlers in an array that Add, Remove and Clear replace instead of altering. Invoke
 * therefore runs through the array it started with, even when a handler removes itself. Exceptions
 * are caught per handler and logged.
 */
using SlingStack.Engine.Logging;

namespace SlingStack.Engine.UI;

/// <summary>Handlers of a UI event with a value (a new slider value, the text of a field).</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] handlers = [];

    public int Count => handlers.Length;

    public void Add(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var next = new Action<T>[handlers.Length + 1];
        handlers.CopyTo(next, 0);
        next[^1] = handler;
        handlers = next;
    }

    public bool Remove(Action<T> handler)
    {
        // Searches from the end, so a handler added twice loses its later copy. Delegates match by
        // target and method.
        int index = Array.LastIndexOf(handlers, handler);
        if (index < 0)
        {
            return false;
        }

        handlers = UiEventHandlers.Without(handlers, index);
        return true;
    }

    public void Clear() => handlers = [];

    public void Invoke(T value)
    {
        // Held in a local because a handler may replace the field while the loop runs.
        var current = handlers;
        for (int i = 0; i < current.Length; i++)
        {
            try
            {
                current[i](value);
            }
            catch (Exception ex)
            {
                Log.Error($"UI handler {current[i].Method.Name} failed: {ex}");
            }
        }
    }
}
