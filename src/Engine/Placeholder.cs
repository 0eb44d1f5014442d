/*
 * Declares one empty static class, with no state, behaviour or instances.
 */
namespace SlingStack.Engine;

internal static class Placeholder
{
}
