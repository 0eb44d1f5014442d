using System.Collections.Concurrent;
using SlingStack.Backend.Stores;

namespace SlingStack.Backend.Service;

/// <summary>
/// Sessions this process has checked in the store, by token hash, each trusted only for a short while
/// after its check: a logout or an ended session in another process, or a store that lost its data,
/// is noticed within that time. It spares a store read on most calls.
/// </summary>
internal sealed class SessionCache(TimeSpan trustFor)
{
    private const int Capacity = 100_000;
    private readonly ConcurrentDictionary<string, Entry> sessions = new(StringComparer.Ordinal);
    private readonly long trustMs = (long)trustFor.TotalMilliseconds;

    /// <summary>The player of a session checked less than the trusted time ago and not expired, or null.</summary>
    public string? Find(string tokenHash, long nowMs)
    {
        if (!sessions.TryGetValue(tokenHash, out var entry))
        {
            return null;
        }

        if (entry.Session.ExpiresAtMs > nowMs && nowMs - entry.CheckedAtMs < trustMs)
        {
            return entry.Session.PlayerId;
        }

        sessions.TryRemove(tokenHash, out _);
        return null;
    }

    public void Remember(string tokenHash, StoredSession session, long checkedAtMs)
    {
        // Crude but bounded: starting over costs one store read per active session.
        if (sessions.Count >= Capacity)
        {
            sessions.Clear();
        }

        sessions[tokenHash] = new Entry(session, checkedAtMs);
    }

    public void Forget(string tokenHash) => sessions.TryRemove(tokenHash, out _);

    /// <summary>Forgets every session of the player but the one kept.</summary>
    public void ForgetPlayer(string playerId, string keptTokenHash)
    {
        foreach (var (hash, entry) in sessions)
        {
            if (entry.Session.PlayerId == playerId && hash != keptTokenHash)
            {
                sessions.TryRemove(hash, out _);
            }
        }
    }

    public void Clear() => sessions.Clear();

    private sealed record Entry(StoredSession Session, long CheckedAtMs);
}
