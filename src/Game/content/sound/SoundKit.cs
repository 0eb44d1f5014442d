using SlingStack.Engine.Audio;

namespace SlingStack.Game.Content.Sound;

/// <summary>Small building blocks the effects share: buffers, gliding tones, bells, noise bursts and the final polish.</summary>
internal static class SoundKit
{
    public const int Rate = AudioMixer.SampleRate;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    public static int Frame(float seconds) => (int)(seconds * Rate);

    public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>
    /// A tone gliding exponentially from f0 to f1 over its length, with a 3 ms attack and an exponential decay
    /// (time constant <paramref name="decay"/>); the last 5 ms fade so nothing is cut off mid-wave.
    /// </summary>
    public static void Glide(float[] buffer, float start, float seconds, float f0, float f1, float amplitude, float decay, float harmonics = 0f)
    {
        int first = Frame(start);
        int count = Math.Min(Frame(seconds), buffer.Length - first);
        double phase = 0;
        float ratio = f1 / f0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            float u = i / (float)count;
            float f = f0 * MathF.Pow(ratio, u);
            phase += f / Rate;
            float p = (float)(phase - Math.Floor(phase)) * 2f * MathF.PI;
            // A little of the octave and twelfth colours the sine without any harshness.
            float wave = MathF.Sin(p) + (harmonics * ((0.5f * MathF.Sin(2f * p)) + (0.25f * MathF.Sin(3f * p))));
            buffer[first + i] += wave * amplitude * Shape(t, i, count, decay);
        }
    }

    /// <summary>A struck chime: near-harmonic partials that die faster the higher they are.</summary>
    public static void Bell(float[] buffer, float start, float frequency, float amplitude, float decay)
    {
        ReadOnlySpan<float> ratios = [1f, 2f, 3.01f, 4.2f, 5.43f];
        ReadOnlySpan<float> levels = [1f, 0.45f, 0.2f, 0.1f, 0.05f];
        int first = Frame(start);
        int count = Math.Min(Frame(decay * 5f), buffer.Length - first);
        for (int k = 0; k < ratios.Length; k++)
        {
            float f = frequency * ratios[k];
            if (f > Rate * 0.45f)
            {
                continue;
            }

            float partDecay = decay / (1f + k);
            for (int i = 0; i < count; i++)
            {
                float t = i / (float)Rate;
                buffer[first + i] += MathF.Sin(2f * MathF.PI * f * t) * levels[k] * amplitude * Shape(t, i, count, partDecay);
            }
        }
    }

    /// <summary>Noise through a band-pass whose centre glides from fc0 to fc1, under an attack-decay envelope.</summary>
    public static void NoiseSweep(float[] buffer, float start, float seconds, float fc0, float fc1, float bandwidth, float amplitude, float attack, int seed)
    {
        int first = Frame(start);
        int count = Math.Min(Frame(seconds), buffer.Length - first);
        var noise = new Engine.Audio.Synthesis.WhiteNoise(seed);
        var band = new Resonator();
        int rise = Math.Max(1, Frame(attack));
        for (int i = 0; i < count; i++)
        {
            float u = i / (float)count;
            float envelope = i < rise ? i / (float)rise : 1f - ((i - rise) / (float)Math.Max(1, count - rise));
            float fc = fc0 * MathF.Pow(fc1 / fc0, u);
            buffer[first + i] += band.Process(noise.Next(), fc, bandwidth) * amplitude * envelope * envelope;
        }
    }

    /// <summary>Removes any offset, fades the last milliseconds and scales the loudest sample to <paramref name="peak"/>.</summary>
    public static AudioClip Finish(string name, float[] buffer, float peak = 0.8f)
    {
        var dc = Engine.Audio.Synthesis.OnePoleFilter.HighPass(25f, Rate);
        float max = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = dc.Process(buffer[i]);
            max = Math.Max(max, Math.Abs(buffer[i]));
        }

        int fade = Math.Min(buffer.Length, Rate / 200);
        for (int i = 0; i < fade; i++)
        {
            buffer[buffer.Length - 1 - i] *= i / (float)fade;
        }

        float gain = max > 0f ? peak / max : 1f;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }

        return AudioClip.Create(name, buffer, 1, Rate);
    }

    /// <summary>3 ms attack, exponential decay, and a 5 ms fade at the very end.</summary>
    private static float Shape(float t, int i, int count, float decay)
    {
        float attack = Math.Min(1f, t / 0.003f);
        float tail = Math.Min(1f, (count - i) / (Rate * 0.005f));
        return attack * MathF.Exp(-t / Math.Max(decay, 1e-4f)) * tail;
    }
}
