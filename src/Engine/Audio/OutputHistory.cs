/*
 * Write advances one index shared by both rings, so left and right stay aligned frame by frame,
 * and Read copies out a channel's newest samples without moving that index.
 */
namespace SlingStack.Engine.Audio;

/// <summary>The newest mixed samples of each output channel, in a ring per channel.</summary>
internal sealed class OutputHistory
{
    private readonly float[] left;
    private readonly float[] right;
    private readonly int mask;
    private int next;

    public OutputHistory(int capacityPowerOfTwo)
    {
        left = new float[capacityPowerOfTwo];
        right = new float[capacityPowerOfTwo];
        // Masking equals a modulo only for a power of two: 65536 gives 65535, so slot 65535 + 1
        // wraps to 0.
        mask = capacityPowerOfTwo - 1;
    }

    public int Capacity => left.Length;

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        int frames = interleavedStereo.Length / 2;
        for (int f = 0; f < frames; f++)
        {
            left[next] = interleavedStereo[2 * f];
            right[next] = interleavedStereo[(2 * f) + 1];
            next = (next + 1) & mask;
        }
    }

    /// <summary>Fills <paramref name="destination"/> with the newest samples, oldest first; zeros before the start.</summary>
    public void Read(Span<float> destination, int channel)
    {
        var ring = channel == 0 ? left : right;
        int count = destination.Length;
        int kept = Math.Min(count, ring.Length);
        destination[..(count - kept)].Clear();
        var tail = destination[(count - kept)..];
        // The mask also wraps a negative difference: with capacity 8, next 2 and kept 5, start is
        // 5, so slots 5 to 7 are copied first, then 0 and 1.
        int start = (next - kept) & mask;
        int firstRun = Math.Min(kept, ring.Length - start);
        ring.AsSpan(start, firstRun).CopyTo(tail);
        ring.AsSpan(0, kept - firstRun).CopyTo(tail[firstRun..]);
    }
}
