/*
 * Checks two implementations of autocorrelation against each other. The direct form is first
 * pinned to sums worked out by hand, then serves as the reference that the vectorized form must
 * match bit for bit, also with NaN or infinity in the input. In both, the length of the result
 * span sets how many lags are computed, starting from the first lag.
 */
using SlingStack.Engine.Audio.Analysis;
using SlingStack.Engine.Platform;

namespace SlingStack.Engine.Tests.Audio;

public sealed class AutocorrelationTests
{
    [Fact]
    public void The_direct_form_sums_the_overlapping_products_of_each_lag()
    {
        float[] x = [1f, 2f, -1f, 3f];
        // One slot more than there are samples, to cover a lag without any overlap.
        var result = new float[5];

        Autocorrelation.Direct(x, 0, result);

        // Lag 0: 1 + 4 + 1 + 9; lag 1: 2 − 2 − 3; lag 2: −1 + 6; lag 3: 3; lag 4 overlaps nothing.
        Assert.Equal([15f, -3f, 5f, 3f, 0f], result);
    }

    /// <summary>
    /// The cases include odd and very short lengths, a range ending exactly at the last overlapping
    /// lag (1900 + 148 = 2048) and one running past it (100 samples, 120 lags).
    /// </summary>
    [Theory]
    [InlineData(2048, 1, 599)]
    [InlineData(2048, 32, 568)]
    [InlineData(2048, 0, 2048)]
    [InlineData(2048, 1900, 148)]
    [InlineData(1000, 3, 77)]
    [InlineData(257, 5, 17)]
    [InlineData(100, 0, 120)]
    [InlineData(7, 1, 3)]
    public void The_vectorized_form_gives_the_direct_sums_to_the_bit_for_any_length_and_lag_range(int length, int firstLag, int count)
    {
        // Seeded from the case itself, so a failure repeats with the same samples.
        var random = new GameRandom(length + firstLag);
        var direct = new float[count];
        var vectorized = new float[count];
        for (int frame = 0; frame < 20; frame++)
        {
            var x = new float[length];
            for (int i = 0; i < x.Length; i++)
            {
                // Wide magnitudes make every rounding step count.
                x[i] = ((random.Value * 2f) - 1f) * MathF.Pow(10f, (random.Value * 6f) - 3f);
            }

            Autocorrelation.Direct(x, firstLag, direct);
            Autocorrelation.Vectorized(x, firstLag, vectorized);

            for (int i = 0; i < count; i++)
            {
                // Comparing bits also tells 0 from -0 and lets a NaN match an identical NaN, which
                // == on floats would not.
                Assert.True(BitConverter.SingleToInt32Bits(direct[i]) == BitConverter.SingleToInt32Bits(vectorized[i]), $"lag {firstLag + i} of frame {frame}: {direct[i]:R} against {vectorized[i]:R}");
            }
        }
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_nan_or_an_infinity_spreads_only_to_the_lags_it_takes_part_in(float bad)
    {
        var x = new float[300];
        for (int i = 0; i < x.Length; i++)
        {
            x[i] = MathF.Sin(i * 0.3f);
        }

        // From lag 200 on, sample 5 has no partner before it, as 5 - 200 is negative. It therefore
        // enters each affected sum through one product only.
        x[5] = bad;
        var direct = new float[100];
        var vectorized = new float[100];

        Autocorrelation.Direct(x, 200, direct);
        Autocorrelation.Vectorized(x, 200, vectorized);

        // Sample 5 pairs with sample 5 + lag, which exists for every lag below 295, so lags 295 to 299 stay finite.
        Assert.Equal(direct.Select(BitConverter.SingleToInt32Bits), vectorized.Select(BitConverter.SingleToInt32Bits));
        // The results start at lag 200, so index 95 is lag 295.
        Assert.All(vectorized[95..], v => Assert.True(float.IsFinite(v)));
    }
}
