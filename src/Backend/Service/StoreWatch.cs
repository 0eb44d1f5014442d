using System.Security.Cryptography;
using SlingStack.Backend.Stores;

namespace SlingStack.Backend.Service;

/// <summary>
/// Notices a store that lost its data: every part of it carries a random marker, written when the part
/// is first used; a part found without it (or with another process's new one) came back empty. Looked
/// at once per interval by whichever call comes first, and at once when a write was refused for it.
/// </summary>
internal sealed class StoreWatch(IBackendStore store, TimeProvider time, TimeSpan interval) : IDisposable
{
    private readonly SemaphoreSlim checking = new(1, 1);
    private readonly Dictionary<StorePart, string> known = [];
    private long nextCheckMs;

    /// <summary>Claims or reads the markers of a store just opened.</summary>
    public async Task OpenAsync(CancellationToken cancellationToken)
    {
        foreach (var part in Enum.GetValues<StorePart>())
        {
            known[part] = await store.ClaimMarkerAsync(part, NewMarker(), cancellationToken);
            store.ExpectMarker(part, known[part]);
        }

        nextCheckMs = Now + (long)interval.TotalMilliseconds;
    }

    /// <summary>
    /// Compares the markers when the interval is up (or at once when <paramref name="force"/>); answers
    /// the parts that came back empty and that this process claimed anew, so that it fills them again,
    /// and whether anything changed (then every remembered session must be checked again).
    /// </summary>
    public async Task<(bool Changed, IReadOnlyList<StorePart> Refill)> CheckAsync(bool force, CancellationToken cancellationToken)
    {
        if (!force && Now < Volatile.Read(ref nextCheckMs))
        {
            return (false, []);
        }

        await checking.WaitAsync(cancellationToken);
        try
        {
            if (!force && Now < nextCheckMs)
            {
                return (false, []);
            }

            var changed = false;
            var refill = new List<StorePart>();
            foreach (var (part, marker) in await store.ReadMarkersAsync(cancellationToken))
            {
                if (marker == known[part])
                {
                    continue;
                }

                changed = true;
                var candidate = NewMarker();
                var now = marker ?? await store.ClaimMarkerAsync(part, candidate, cancellationToken);
                if (now == candidate)
                {
                    refill.Add(part);
                }

                known[part] = now;
            }

            nextCheckMs = Now + (long)interval.TotalMilliseconds;
            return (changed, refill);
        }
        finally
        {
            checking.Release();
        }
    }

    /// <summary>Lets the store guard its writes with the markers now known (after the caller forgot its sessions).</summary>
    public void Adopt()
    {
        foreach (var (part, marker) in known)
        {
            store.ExpectMarker(part, marker);
        }
    }

    public void Dispose() => checking.Dispose();

    private long Now => time.GetUtcNow().ToUnixTimeMilliseconds();

    private static string NewMarker() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
}
