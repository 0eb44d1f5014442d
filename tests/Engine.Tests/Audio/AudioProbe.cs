/*
 * Builds clips whose samples follow a known formula, reads back the mixer's newest output and
 * reduces it to single numbers. Tests compare those numbers with values worked out from the clip,
 * such as zero crossings per second for a frequency. The helpers keep no state.
 */
using SlingStack.Engine.Audio;

namespace SlingStack.Engine.Tests.Audio;

/// <summary>Test clips and measurements of what the mixer put out.</summary>
internal static class AudioProbe
{
    public static AudioClip Sine(float frequency, float seconds, int sampleRate = AudioMixer.SampleRate, float amplitude = 0.5f, float phase = 0f)
    {
        // A fractional sample count is cut off. The phase is in radians, so half of pi starts the
        // tone on its peak.
        var samples = new float[(int)(seconds * sampleRate)];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = amplitude * MathF.Sin((2f * MathF.PI * frequency * i / sampleRate) + phase);
        }

        return AudioClip.Create($"sine {frequency}", samples, 1, sampleRate);
    }

    /// <summary>Sample i is i / count: every value tells where in the clip it came from.</summary>
    public static AudioClip Ramp(int count, int sampleRate = AudioMixer.SampleRate)
    {
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            // With a count of 96000, sample 48000 is 0.5. The last sample stays just below 1.
            samples[i] = i / (float)count;
        }

        return AudioClip.Create("ramp", samples, 1, sampleRate);
    }

    /// <summary>
    /// Returns a new array on each call, so earlier readings survive later ones. Channel 0 is left
    /// and 1 is right.
    /// </summary>
    public static float[] Newest(AudioMixer mixer, int count, int channel = 0)
    {
        var buffer = new float[count];
        mixer.GetOutputData(buffer, channel);
        return buffer;
    }

    /// <summary>Crossings from below zero to zero or above: one per cycle of a clean tone.</summary>
    public static int RisingZeroCrossings(ReadOnlySpan<float> samples)
    {
        int count = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            // The strict test on the left side counts a sample of exactly zero once: -0.1, 0, 0.1
            // is one crossing. A tone that starts at zero does not count its start.
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Uses magnitudes, so a negative extreme counts too; an empty span gives 0.
    /// </summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        return peak;
    }

    /// <summary>
    /// Sums in double to keep small squares from being lost in a long span. An empty span returns 0
    /// instead of dividing by zero.
    /// </summary>
    public static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
        {
            sum += s * (double)s;
        }

        return samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// The largest jump between neighbours, which exposes a click in a smooth tone. Fewer than two
    /// samples give 0.
    /// </summary>
    public static float MaxStep(ReadOnlySpan<float> samples)
    {
        float max = 0f;
        for (int i = 1; i < samples.Length; i++)
        {
            max = Math.Max(max, Math.Abs(samples[i] - samples[i - 1]));
        }

        return max;
    }
}
