/*
 * Pairs a session's player with its expiry moment in milliseconds.
 */
namespace SlingStack.Backend.Stores;

internal sealed record StoredSession(string PlayerId, long ExpiresAtMs);
