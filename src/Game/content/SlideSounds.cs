using SlingStack.Engine.Audio;
using SlingStack.Engine.Audio.Synthesis;

namespace SlingStack.Game.Content;

/// <summary>Seamless slide loops: filtered noise with a slow grain, brighter for harder materials.</summary>
public static class SlideSounds
{
    private const int SampleRate = 48000;

    /// <summary>The loops' loudness (RMS), about −20 dB: clear under the effects, peaks well short of clipping.</summary>
    private const float SlideLevel = 0.1f;

    public static AudioClip Make(string name, float cutoff, float grain, int seed)
    {
        int loop = SampleRate;
        int fade = SampleRate / 50;
        int count = loop + fade;
        var samples = new float[count];
        var noise = new WhiteNoise(seed);
        var low = OnePoleFilter.LowPass(cutoff, SampleRate);
        var high = OnePoleFilter.HighPass(80f, SampleRate);

        // Whole grain cycles per loop, so the tail that is folded onto the head carries the same wobble.
        float cycles = MathF.Max(1f, MathF.Round(grain));
        for (int i = 0; i < count; i++)
        {
            float wobble = 0.75f + (0.25f * MathF.Sin(2f * MathF.PI * cycles * i / loop));
            samples[i] = high.Process(low.Process(noise.Next())) * wobble * 0.6f;
        }

        Sound.SoundKit.FoldNoiseTail(samples, loop, fade);

        // A darker filter keeps less of the noise; every material slides equally loud.
        double power = 0;
        for (int i = 0; i < loop; i++)
        {
            power += samples[i] * samples[i];
        }

        float gain = power > 0 ? SlideLevel / (float)Math.Sqrt(power / loop) : 1f;
        for (int i = 0; i < loop; i++)
        {
            samples[i] *= gain;
        }

        return AudioClip.Create(name, samples.AsSpan(0, loop), 1, SampleRate);
    }
}
