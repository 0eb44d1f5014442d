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
    // Lags summed at once: this many vectors of neighbouring lags share one load of the first factors, and
    // as many independent sums keep the adders busy while each waits for its previous result.
    private const int Blocks = 8;

    // Both padded copies live on the stack; longer blocks take the plain loop.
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

        // Lane j of a vector of lags takes its term k − j at step k: the second factor, x[k + lag of lane 0],
        // is then the same for every lane (one broadcast), and the first ones, x[k], x[k − 1], ... x[k − width + 1],
        // are one load from a reversed copy. Zeros before the start and after the end fill the steps where a
        // lane has no term; they add nothing, because a float sum that starts at +0 is never −0.
        Span<float> ahead = stackalloc float[n + group];
        Span<float> reversed = stackalloc float[n + width];
        if (!CopyFinite(x, ahead, reversed))
        {
            Direct(x, firstLag, result);
            return;
        }

        Span<float> sums = stackalloc float[group];
        ref float sum = ref MemoryMarshal.GetReference(sums);
        for (int done = 0; done < result.Length; done += group)
        {
            int lag = firstLag + done;
            int count = Math.Min(group, result.Length - done);

            // A last group of half the lags or fewer takes half the blocks instead of summing lags nobody asked for.
            if (count <= group / 2)
            {
                SumGroup<Four>(ahead, reversed, n, lag, ref sum);
            }
            else
            {
                SumGroup<Eight>(ahead, reversed, n, lag, ref sum);
            }

            sums[..count].CopyTo(result[done..]);
        }
    }

    /// <summary>Fills both padded copies; answers false if x holds a NaN or an infinity.</summary>
    private static bool CopyFinite(ReadOnlySpan<float> x, Span<float> ahead, Span<float> reversed)
    {
        int n = x.Length;
        int width = Vector<float>.Count;
        x.CopyTo(ahead);
        ahead[n..].Clear();
        reversed[n..].Clear();
        x.CopyTo(reversed);
        reversed[..n].Reverse();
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
    /// The lags lag .. lag + <typeparamref name="TBlocks"/> × width − 1 into <paramref name="sums"/>. A leaf, so that the
    /// sums stay in registers; the block count is known when the method is compiled, so the unused half disappears.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SumGroup<TBlocks>(ReadOnlySpan<float> ahead, ReadOnlySpan<float> reversed, int n, int lag, ref float sums)
        where TBlocks : struct, IBlockCount
    {
        int width = Vector<float>.Count;
        bool eight = TBlocks.Count == 8;
        ref float second = ref MemoryMarshal.GetReference(ahead);
        ref float first = ref MemoryMarshal.GetReference(reversed);
        var a0 = Vector<float>.Zero;
        var a1 = Vector<float>.Zero;
        var a2 = Vector<float>.Zero;
        var a3 = Vector<float>.Zero;
        var a4 = Vector<float>.Zero;
        var a5 = Vector<float>.Zero;
        var a6 = Vector<float>.Zero;
        var a7 = Vector<float>.Zero;

        // Steps up to the last term of the group's first lane, which has the longest sum; two at a time, with
        // references that move instead of indices, so the loop is little more than its loads and arithmetic.
        int steps = Math.Max(n - lag, 0);
        ref float r = ref Unsafe.Add(ref first, n - 1);
        ref float s = ref Unsafe.Add(ref second, lag);
        for (int k = steps >> 1; k > 0; k--)
        {
            Step<TBlocks>(ref r, ref s, ref a0, ref a1, ref a2, ref a3, ref a4, ref a5, ref a6, ref a7);
            Step<TBlocks>(ref Unsafe.Subtract(ref r, 1), ref Unsafe.Add(ref s, 1), ref a0, ref a1, ref a2, ref a3, ref a4, ref a5, ref a6, ref a7);
            r = ref Unsafe.Subtract(ref r, 2);
            s = ref Unsafe.Add(ref s, 2);
        }

        if ((steps & 1) != 0)
        {
            Step<TBlocks>(ref r, ref s, ref a0, ref a1, ref a2, ref a3, ref a4, ref a5, ref a6, ref a7);
        }

        a0.StoreUnsafe(ref sums);
        a1.StoreUnsafe(ref sums, (nuint)width);
        a2.StoreUnsafe(ref sums, (nuint)(2 * width));
        a3.StoreUnsafe(ref sums, (nuint)(3 * width));
        if (eight)
        {
            a4.StoreUnsafe(ref sums, (nuint)(4 * width));
            a5.StoreUnsafe(ref sums, (nuint)(5 * width));
            a6.StoreUnsafe(ref sums, (nuint)(6 * width));
            a7.StoreUnsafe(ref sums, (nuint)(7 * width));
        }
    }

    /// <summary>One step: the first factors of every lane from <paramref name="r"/>, each block's second factor from <paramref name="s"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Step<TBlocks>(ref float r, ref float s, ref Vector<float> a0, ref Vector<float> a1, ref Vector<float> a2, ref Vector<float> a3, ref Vector<float> a4, ref Vector<float> a5, ref Vector<float> a6, ref Vector<float> a7)
        where TBlocks : struct, IBlockCount
    {
        int width = Vector<float>.Count;
        var xk = Vector.LoadUnsafe(ref r);
        a0 += xk * new Vector<float>(s);
        a1 += xk * new Vector<float>(Unsafe.Add(ref s, width));
        a2 += xk * new Vector<float>(Unsafe.Add(ref s, 2 * width));
        a3 += xk * new Vector<float>(Unsafe.Add(ref s, 3 * width));
        if (TBlocks.Count == 8)
        {
            a4 += xk * new Vector<float>(Unsafe.Add(ref s, 4 * width));
            a5 += xk * new Vector<float>(Unsafe.Add(ref s, 5 * width));
            a6 += xk * new Vector<float>(Unsafe.Add(ref s, 6 * width));
            a7 += xk * new Vector<float>(Unsafe.Add(ref s, 7 * width));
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
}
