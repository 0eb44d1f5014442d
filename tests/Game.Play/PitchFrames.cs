using SlingStack.Engine.Platform;
using SlingStack.Game.Audio;

namespace SlingStack.Game.Play;

/// <summary>
/// Blocks of samples such as the frequency readout meets, drawn at random: tones across and beyond its range with
/// random partials, phases, levels and noise, plain noise, and blocks near the silence threshold.
/// </summary>
public static class PitchFrames
{
    public const int Size = 2048;
    public const int Rate = 48000;

    /// <summary>Frame <paramref name="index"/> of the series of <paramref name="seed"/>; the same numbers give the same frame.</summary>
    public static void Fill(Span<float> frame, int seed, int index)
    {
        var random = new GameRandom(((ulong)(uint)seed << 32) | (uint)index);
        frame.Clear();
        float kind = random.Value;
        float level = MathF.Pow(10f, random.Range(-2f, 0f));
        float noise = kind < 0.15f ? level : random.Range(0f, 0.3f) * level;
        if (kind >= 0.15f)
        {
            // Log-uniform from 60 to 1600 Hz: a little past both ends of the range.
            float frequency = 60f * MathF.Pow(1600f / 60f, random.Value);
            int partials = random.Range(1, 11);
            float decay = random.Chance(0.3f) ? random.Range(0f, 8f) / Rate : 0f;
            for (int h = 1; h <= partials && frequency * h < Rate * 0.45f; h++)
            {
                float amplitude = level * random.Value / h;
                double w = 2 * Math.PI * frequency * h / Rate;
                double phase = random.Range(0f, 2f * MathF.PI);
                for (int i = 0; i < frame.Length; i++)
                {
                    frame[i] += amplitude * MathF.Exp(-decay * i) * (float)Math.Sin((w * i) + phase);
                }
            }
        }

        if (kind > 0.95f)
        {
            // Close to the silence threshold, on either side of it.
            noise = PitchDetector.SilenceRms * random.Range(0.5f, 2f);
        }

        for (int i = 0; i < frame.Length; i++)
        {
            frame[i] += noise * ((random.Value * 2f) - 1f) * 1.7320508f;
        }
    }

    /// <summary>
    /// Runs both forms of the detector on frames [<paramref name="first"/>, <paramref name="first"/> + <paramref name="count"/>)
    /// and answers the first frame where their correlations differ in any bit or their lags differ, or −1.
    /// </summary>
    public static int FirstDifference(int seed, int first, int count)
    {
        var frame = new float[Size];
        var direct = new PitchDetector(vectorized: false);
        var fast = new PitchDetector(vectorized: true);
        for (int index = first; index < first + count; index++)
        {
            Fill(frame, seed, index);
            float a = direct.Detect(frame, Rate);
            float b = fast.Detect(frame, Rate);
            if (BitConverter.SingleToInt32Bits(a) != BitConverter.SingleToInt32Bits(b) || direct.Lag != fast.Lag || !SameBits(direct.Correlations, fast.Correlations))
            {
                return index;
            }
        }

        return -1;
    }

    private static bool SameBits(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        if (a.Length != b.Length)
        {
            return false;
        }

        for (int i = 0; i < a.Length; i++)
        {
            if (BitConverter.SingleToInt32Bits(a[i]) != BitConverter.SingleToInt32Bits(b[i]))
            {
                return false;
            }
        }

        return true;
    }
}
