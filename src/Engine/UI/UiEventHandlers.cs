/*
 * Copies an array without the item at index, which must lie inside it, and leaves the source
 * untouched for loops still reading it.
 */
namespace SlingStack.Engine.UI;

internal static class UiEventHandlers
{
    public static T[] Without<T>(T[] source, int index)
    {
        var next = new T[source.Length - 1];
        Array.Copy(source, 0, next, 0, index);
        Array.Copy(source, index + 1, next, index, source.Length - index - 1);
        return next;
    }
}
