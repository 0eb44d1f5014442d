using System.Numerics;
using SlingStack.Engine.Audio.Analysis;

namespace SlingStack.Game.Audio;

/// <summary>
/// Finds the pitch of a block of samples by autocorrelation, between 80 and 1500 Hz, and answers 0 for
/// silence and for sound without a period. The answer is the sample rate over a whole lag (440 Hz reads
/// as 48000 / 109 = 440.37 Hz). Its buffer is made once (again only for a higher sample rate), so a
/// detection every frame allocates nothing.
/// </summary>
public sealed class PitchDetector
{
    public const int LowestFrequency = 80;
    public const int HighestFrequency = 1500;

    /// <summary>Quieter blocks are silence.</summary>
    public const float SilenceRms = 0.001f;

    /// <summary>
    /// How alike the block must be to itself one period later (1 is a perfect repeat, noise stays near 0),
    /// or it has no period to show.
    /// </summary>
    public const float MinClarity = 0.5f;

    private float[] correlations = [];
    private int correlationCount;

    /// <param name="vectorized">False sums lag after lag in the plain loop: the same results, far slower.</param>
    public PitchDetector(bool vectorized = true) => Vectorized = vectorized;

    public bool Vectorized { get; }

    /// <summary>The lag of the last answer other than 0, or 0.</summary>
    public int Lag { get; private set; }

    /// <summary>The correlations of the last block from lag 1 up, as far as they were needed.</summary>
    public ReadOnlySpan<float> Correlations => correlations.AsSpan(0, correlationCount);

    /// <summary>The frequency in hertz, or 0 for silence, noise or a block too short for any lag.</summary>
    public float Detect(ReadOnlySpan<float> samples, int sampleRate)
    {
        Lag = 0;
        correlationCount = 0;
        int n = samples.Length;
        if (n == 0 || sampleRate <= 0)
        {
            return 0f;
        }

        float energy = Energy(samples);
        if (MathF.Sqrt(energy / n) < SilenceRms)
        {
            return 0f;
        }

        int minLag = sampleRate / HighestFrequency;
        int maxLag = sampleRate / LowestFrequency;
        if (minLag >= maxLag)
        {
            return 0f;
        }

        // Lags from 1, because where the correlation first dips below zero decides where the search starts.
        correlationCount = maxLag - 1;
        if (correlations.Length < correlationCount)
        {
            correlations = new float[correlationCount];
        }

        var corr = correlations.AsSpan(0, correlationCount);
        if (Vectorized)
        {
            Autocorrelation.Vectorized(samples, 1, corr);
        }
        else
        {
            Autocorrelation.Direct(samples, 1, corr);
        }

        int lag = BestLag(corr, minLag, maxLag);
        if (lag == 0)
        {
            return 0f;
        }

        lag = Centre(samples, energy, corr, lag, minLag, maxLag, out float clarity);
        if (clarity < MinClarity)
        {
            return 0f;
        }

        Lag = lag;
        return sampleRate / (float)lag;
    }

    /// <summary>
    /// The lag of the largest correlation, smaller lags winning ties, searched only past the first dip below
    /// zero: before it the correlation of any smooth low tone is still falling from its value at lag 0 and
    /// would beat the tone's own period.
    /// </summary>
    private static int BestLag(ReadOnlySpan<float> corr, int minLag, int maxLag)
    {
        int dip = 0;
        for (int lag = 1; lag < maxLag; lag++)
        {
            if (corr[lag - 1] < 0f)
            {
                dip = lag;
                break;
            }
        }

        if (dip == 0)
        {
            return 0;
        }

        float best = 0f;
        int bestLag = 0;
        for (int lag = Math.Max(minLag, dip); lag < maxLag; lag++)
        {
            if (corr[lag - 1] > best)
            {
                best = corr[lag - 1];
                bestLag = lag;
            }
        }

        return bestLag;
    }

    /// <summary>
    /// The raw correlation shrinks with the lag, because fewer samples overlap, so its peak sits up to a dozen
    /// lags early for low tones. Within the same positive stretch of the correlation this moves to the lag
    /// where the block is most like itself: the correlation over the energy of both overlapping parts.
    /// </summary>
    private static int Centre(ReadOnlySpan<float> x, float energy, ReadOnlySpan<float> corr, int peak, int minLag, int maxLag, out float clarity)
    {
        int n = x.Length;
        int low = peak;
        while (low - 1 >= minLag && corr[low - 2] > 0f)
        {
            low--;
        }

        int high = peak;
        while (high + 1 < maxLag && corr[high] > 0f)
        {
            high++;
        }

        // At lag τ, x[0..n−τ) overlaps x[τ..n): all the energy twice, less that of the first τ samples and of the last τ.
        int bestLag = peak;
        clarity = 0f;
        float first = 0f;
        float last = 0f;
        for (int lag = 1; lag <= high; lag++)
        {
            first += x[lag - 1] * x[lag - 1];
            last += x[n - lag] * x[n - lag];
            if (lag < low)
            {
                continue;
            }

            float overlap = (2f * energy) - first - last;
            float likeness = overlap > 0f ? 2f * corr[lag - 1] / overlap : 0f;
            if (likeness > clarity)
            {
                clarity = likeness;
                bestLag = lag;
            }
        }

        return bestLag;
    }

    /// <summary>The sum of squares, in as many running sums as a vector has lanes.</summary>
    private static float Energy(ReadOnlySpan<float> x)
    {
        var sums = Vector<float>.Zero;
        int width = Vector<float>.Count;
        int k = 0;
        for (; k <= x.Length - width; k += width)
        {
            var v = new Vector<float>(x[k..]);
            sums += v * v;
        }

        float energy = Vector.Sum(sums);
        for (; k < x.Length; k++)
        {
            energy += x[k] * x[k];
        }

        return energy;
    }
}
