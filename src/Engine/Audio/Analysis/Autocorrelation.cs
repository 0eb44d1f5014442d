using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SlingStack.Engine.Audio.Analysis;

/// <summary>
/// The autocorrelation of a block of samples over a range of lags: result[i] is the sum over k from 0 to
/// n − lag − 1 of x[k] × x[k + lag], for lag = firstLag + i. Both forms add in float, k ascending, a
/// product rounded before it is added, so they agree to the bit; <see cref="Vectorized"/> only runs many
/// lags side by side.
/// </summary>
public static class Autocorrelation
{
    // Lags summed at once: this many vectors of neighbouring lags share one broadcast of the first factor, and
    // as many independent sums keep the adders busy while each waits for its previous result.
    private const int Blocks = 8;

    // The padded copy lives on the stack; longer blocks take the plain loop.
    private const int MaxVectorLength = 8192;

    private interface IBlockCount
    {
        static abstract int Count { get; }
    }

    /// <summary>The plain double loop: one lag after another.</summary>
    public static void Direct(ReadOnlySpan<float> x, int firstLag, Span<float> result)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(firstLag);
        int n = x.Length;
        for (int i = 0; i < result.Length; i++)
        {
            int lag = firstLag + i;
            float sum = 0f;
            for (int k = 0; k < n - lag; k++)
            {
                sum += x[k] * x[k + lag];
            }

            result[i] = sum;
        }
    }

    /// <summary>
    /// The same sums, vectors across neighbouring lags: each lane is one lag's running sum, fed the same
    /// products in the same order as <see cref="Direct"/>. Multiply and add stay separate instructions,
    /// because a fused multiply-add rounds once and would change the sums. Blocks with a NaN or an infinity
    /// go to the plain loop, since the zeros that pad the vector loop would turn them into NaNs.
    /// </summary>
    public static void Vectorized(ReadOnlySpan<float> x, int firstLag, Span<float> result)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(firstLag);
        int width = Vector<float>.Count;
        int group = width * Blocks;
        int n = x.Length;
        if (!Vector.IsHardwareAccelerated || n < group || n > MaxVectorLength)
        {
            Direct(x, firstLag, result);
            return;
        }

        // At step k every lane of lag L takes x[k] × x[k + L]: the first factor is one broadcast for all the
        // lanes, the second ones are loads from a copy padded with zeros past the end. A lane whose lag runs
        // past the end adds x[k] × 0 there, which changes nothing, because a float sum that starts at +0 is never −0.
        Span<float> ahead = stackalloc float[n + group];
        if (!CopyFinite(x, ahead))
        {
            Direct(x, firstLag, result);
            return;
        }

        Span<float> sums = stackalloc float[group];
        ref float start = ref MemoryMarshal.GetReference(ahead);
        ref float sum = ref MemoryMarshal.GetReference(sums);
        for (int done = 0; done < result.Length;)
        {
            int lag = firstLag + done;
            int left = result.Length - done;

            // The last lags take fewer blocks instead of summing lags nobody asked for.
            int count;
            if (left > group / 2)
            {
                SumGroup<Eight>(ref start, n, lag, ref sum);
                count = Math.Min(group, left);
            }
            else if (left > group / 4)
            {
                SumGroup<Four>(ref start, n, lag, ref sum);
                count = Math.Min(group / 2, left);
            }
            else
            {
                SumGroup<Two>(ref start, n, lag, ref sum);
                count = Math.Min(group / 4, left);
            }

            sums[..count].CopyTo(result[done..]);
            done += count;
        }
    }

    /// <summary>Copies x into the front of <paramref name="ahead"/> and zeros the rest; answers false if x holds a NaN or an infinity.</summary>
    private static bool CopyFinite(ReadOnlySpan<float> x, Span<float> ahead)
    {
        int n = x.Length;
        int width = Vector<float>.Count;
        x.CopyTo(ahead);
        ahead[n..].Clear();
        var finite = Vector<float>.Zero;

        // x − x is 0 for every finite x and NaN otherwise.
        int k = 0;
        for (; k <= n - width; k += width)
        {
            var v = new Vector<float>(x[k..]);
            finite += v - v;
        }

        for (; k < n; k++)
        {
            if (!float.IsFinite(x[k]))
            {
                return false;
            }
        }

        return Vector.EqualsAll(finite, Vector<float>.Zero);
    }

    /// <summary>
    /// The lags lag .. lag + <typeparamref name="TBlocks"/> × width − 1 into <paramref name="sums"/>, from the padded
    /// copy at <paramref name="x"/>. A leaf, so that the sums stay in registers; the block count is known when the
    /// method is compiled, so the unused blocks disappear.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SumGroup<TBlocks>(ref float x, int n, int lag, ref float sums)
        where TBlocks : struct, IBlockCount
    {
        int width = Vector<float>.Count;
        int blocks = TBlocks.Count;
        var a0 = Vector<float>.Zero;
        var a1 = Vector<float>.Zero;
        var a2 = Vector<float>.Zero;
        var a3 = Vector<float>.Zero;
        var a4 = Vector<float>.Zero;
        var a5 = Vector<float>.Zero;
        var a6 = Vector<float>.Zero;
        var a7 = Vector<float>.Zero;

        // Steps up to the last term of the group's first lane, which has the longest sum; references that move
        // instead of indices, so the loop is little more than its loads and arithmetic.
        int steps = Math.Max(n - lag, 0);
        ref float first = ref x;
        ref float second = ref Unsafe.Add(ref x, lag);
        for (int k = 0; k < steps; k++)
        {
            var xk = new Vector<float>(first);
            a0 += xk * Vector.LoadUnsafe(ref second);
            a1 += xk * Vector.LoadUnsafe(ref second, (nuint)width);
            if (blocks >= 4)
            {
                a2 += xk * Vector.LoadUnsafe(ref second, (nuint)(2 * width));
                a3 += xk * Vector.LoadUnsafe(ref second, (nuint)(3 * width));
            }

            if (blocks == 8)
            {
                a4 += xk * Vector.LoadUnsafe(ref second, (nuint)(4 * width));
                a5 += xk * Vector.LoadUnsafe(ref second, (nuint)(5 * width));
                a6 += xk * Vector.LoadUnsafe(ref second, (nuint)(6 * width));
                a7 += xk * Vector.LoadUnsafe(ref second, (nuint)(7 * width));
            }

            first = ref Unsafe.Add(ref first, 1);
            second = ref Unsafe.Add(ref second, 1);
        }

        a0.StoreUnsafe(ref sums);
        a1.StoreUnsafe(ref sums, (nuint)width);
        if (blocks >= 4)
        {
            a2.StoreUnsafe(ref sums, (nuint)(2 * width));
            a3.StoreUnsafe(ref sums, (nuint)(3 * width));
        }

        if (blocks == 8)
        {
            a4.StoreUnsafe(ref sums, (nuint)(4 * width));
            a5.StoreUnsafe(ref sums, (nuint)(5 * width));
            a6.StoreUnsafe(ref sums, (nuint)(6 * width));
            a7.StoreUnsafe(ref sums, (nuint)(7 * width));
        }
    }

    private readonly struct Eight : IBlockCount
    {
        public static int Count => 8;
    }

    private readonly struct Four : IBlockCount
    {
        public static int Count => 4;
    }

    private readonly struct Two : IBlockCount
    {
        public static int Count => 2;
    }
}
