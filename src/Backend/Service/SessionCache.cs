using System.Collections.Concurrent;
using SlingStack.Backend.Stores;

namespace SlingStack.Backend.Service;

/// <summary>
/// Sessions already proven valid, by token hash. A session can never be revoked before its expiry,
/// so a remembered one stays right until then, in every process; this spares a store read per call.
/// </summary>
internal sealed class SessionCache
{
    private const int Capacity = 100_000;
    private readonly ConcurrentDictionary<string, StoredSession> sessions = new(StringComparer.Ordinal);

    public string? Find(string tokenHash, long nowMs)
    {
        if (!sessions.TryGetValue(tokenHash, out var session))
        {
            return null;
        }

        if (session.ExpiresAtMs > nowMs)
        {
            return session.PlayerId;
        }

        sessions.TryRemove(tokenHash, out _);
        return null;
    }

    public void Remember(string tokenHash, StoredSession session)
    {
        // Crude but bounded: starting over costs one store read per active session.
        if (sessions.Count >= Capacity)
        {
            sessions.Clear();
        }

        sessions[tokenHash] = session;
    }
}
