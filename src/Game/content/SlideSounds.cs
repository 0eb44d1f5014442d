using SlingStack.Engine.Audio;
using SlingStack.Engine.Audio.Synthesis;

namespace SlingStack.Game.Content;

/// <summary>Seamless slide loops: filtered noise with a slow grain, brighter for harder materials.</summary>
public static class SlideSounds
{
    private const int SampleRate = 48000;

    public static AudioClip Make(string name, float cutoff, float grain, int seed)
    {
        const float seconds = 1f;
        int count = (int)(SampleRate * seconds);
        var samples = new float[count];
        var noise = new WhiteNoise(seed);
        var low = OnePoleFilter.LowPass(cutoff, SampleRate);
        var high = OnePoleFilter.HighPass(80f, SampleRate);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float wobble = 0.75f + (0.25f * MathF.Sin(2f * MathF.PI * grain * t));
            samples[i] = high.Process(low.Process(noise.Next())) * wobble * 0.6f;
        }

        // A short cross-fade of the ends makes the loop seamless.
        int fade = SampleRate / 50;
        for (int i = 0; i < fade; i++)
        {
            float w = i / (float)fade;
            samples[i] = (samples[i] * w) + (samples[count - fade + i] * (1f - w));
        }

        return AudioClip.Create(name, samples.AsSpan(0, count - fade), 1, SampleRate);
    }
}
