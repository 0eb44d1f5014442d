/*
 * Tells a rename's caller whether it was written or what stopped it.
 */
namespace SlingStack.Backend.Stores;

internal enum NameChangeOutcome
{
    Changed,
    Unchanged,
    Taken,
    RateLimited,
}
