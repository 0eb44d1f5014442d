/*
 * Carries a login's result; DisplayName is empty while none is stored.
 */
namespace SlingStack.Backend.Stores;

internal sealed record PlayerAccount(string PlayerId, string DisplayName, bool Created);
