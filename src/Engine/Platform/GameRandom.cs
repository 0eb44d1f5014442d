using System.Numerics;
using System.Security.Cryptography;

namespace SlingStack.Engine.Platform;

/// <summary>
/// The game's random generator: xoshiro128** (128 bits of state, seeded through splitmix64), small, fast and the same
/// on every machine. Its state can be read and restored, so a run can be resumed or replayed exactly.
/// Nothing here allocates.
/// </summary>
public sealed class GameRandom
{
    // 2^24 - 1: Value spreads 24 random bits over [0, 1] so that both 0 and 1 are reachable and every step is exact.
    private const float ValueSteps = 16777215f;

    private uint s0;
    private uint s1;
    private uint s2;
    private uint s3;

    public GameRandom(int seed)
        : this(unchecked((ulong)seed))
    {
    }

    public GameRandom(ulong seed) => SetState(StateFromSeed(seed));

    /// <summary>A generator seeded from the operating system's entropy, for runs that need not repeat.</summary>
    public static GameRandom FromEntropy() => new(BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(8)));

    /// <summary>
    /// A generator of its own, seeded from this one's present state and <paramref name="salt"/>, leaving this one
    /// untouched: for draws made at no fixed frame (when a server answers), which must not shift the draws that a
    /// replayed session repeats.
    /// </summary>
    public GameRandom Fork(ulong salt) => new((((ulong)s0 << 32) | s1) ^ (((ulong)s2 << 32) | s3) ^ salt);

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) / ValueSteps;

    public GameRandomState GetState() => new(s0, s1, s2, s3);

    /// <summary>Restores a saved state. The all-zero state would repeat zeros forever, so it is read as seed 0.</summary>
    public void SetState(GameRandomState state)
    {
        if (state.IsZero)
            state = StateFromSeed(0);
        (s0, s1, s2, s3) = (state.S0, state.S1, state.S2, state.S3);
    }

    /// <summary>The next raw 32 bits.</summary>
    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>A uniform float between min and max, both included (either order).</summary>
    public float Range(float min, float max)
    {
        var t = Value;
        if (t >= 1f)
            return max;
        // Double keeps max - min finite for any two floats; the clamp stops rounding from stepping past an end.
        var value = (float)(min + ((double)max - min) * t);
        return min <= max ? Math.Clamp(value, min, max) : Math.Clamp(value, max, min);
    }

    /// <summary>A uniform integer in [min, maxExclusive); min when maxExclusive &lt;= min.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
            return min;
        var span = (uint)((long)maxExclusive - min);
        // Lemire's multiply-and-reject: unbiased without a division in the common case.
        var product = (ulong)NextUInt() * span;
        var low = (uint)product;
        if (low < span)
        {
            var threshold = unchecked(0u - span) % span;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * span;
                low = (uint)product;
            }
        }

        return (int)(min + (long)(product >> 32));
    }

    /// <summary>True when a uniform draw in [0, 1] falls below the threshold: 0 never, 1 (or more) always.</summary>
    public bool Chance(float threshold)
    {
        // Always draw, so that the sequence after a chance test does not depend on the threshold.
        var draw = Value;
        return threshold >= 1f || draw < threshold;
    }

    private static GameRandomState StateFromSeed(ulong seed)
    {
        var a = SplitMix64(ref seed);
        var b = SplitMix64(ref seed);
        return new GameRandomState((uint)a, (uint)(a >> 32), (uint)b, (uint)(b >> 32));
    }

    private static ulong SplitMix64(ref ulong state)
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
