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
        // The glide and the decay are constant ratios per sample: cheaper than a power and an exponential each.
        double f = f0;
        double glide = Math.Pow(f1 / (double)f0, 1.0 / Math.Max(1, count));
        var envelope = new DecayShape(count, decay);
        for (int i = 0; i < count; i++)
        {
            phase += f / Rate;
            f *= glide;
            float p = (float)(phase - Math.Floor(phase)) * 2f * MathF.PI;
            // A little of the octave and twelfth colours the sine without any harshness.
            float wave = harmonics == 0f ? MathF.Sin(p) : MathF.Sin(p) + (harmonics * ((0.5f * MathF.Sin(2f * p)) + (0.25f * MathF.Sin(3f * p))));
            buffer[first + i] += wave * amplitude * envelope.Next();
        }
    }

    /// <summary>A struck chime: near-harmonic partials that die faster the higher they are.</summary>
    public static void Bell(float[] buffer, float start, float frequency, float amplitude, float decay)
    {
        ReadOnlySpan<float> ratios = [1f, 2f, 3.01f, 4.2f, 5.43f];
        ReadOnlySpan<float> levels = [1f, 0.45f, 0.2f, 0.1f, 0.05f];
        int first = Frame(start);
        for (int k = 0; k < ratios.Length; k++)
        {
            float f = frequency * ratios[k];
            if (f > Rate * 0.45f)
            {
                continue;
            }

            // Each partial rings for five of its own time constants, where it has fallen under 1 %.
            float partDecay = decay / (1f + k);
            int count = Math.Min(Frame(partDecay * 5f), buffer.Length - first);

            // A sine by rotation: one complex multiply a sample instead of a sine call.
            double step = 2 * Math.PI * f / Rate;
            double cos = Math.Cos(step);
            double sin = Math.Sin(step);
            double x = 1;
            double y = 0;
            var envelope = new DecayShape(count, partDecay);
            float level = levels[k] * amplitude;
            for (int i = 0; i < count; i++)
            {
                buffer[first + i] += (float)y * level * envelope.Next();
                (x, y) = ((x * cos) - (y * sin), (x * sin) + (y * cos));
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
        double fc = fc0;
        double glide = Math.Pow(fc1 / (double)fc0, 1.0 / Math.Max(1, count));
        for (int i = 0; i < count; i++)
        {
            float envelope = i < rise ? i / (float)rise : 1f - ((i - rise) / (float)Math.Max(1, count - rise));
            buffer[first + i] += band.Process(noise.Next(), (float)fc, bandwidth) * amplitude * envelope * envelope;
            fc *= glide;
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

    /// <summary>
    /// Makes noise loop without a seam: the <paramref name="fade"/> samples just past <paramref name="length"/> are
    /// cross-faded into the start, so the wrap continues what the end was playing. Head and tail are unrelated noise,
    /// so the weights keep their summed power even rather than their summed amplitude.
    /// </summary>
    public static void FoldNoiseTail(Span<float> buffer, int length, int fade)
    {
        for (int i = 0; i < fade; i++)
        {
            float w = (i + 0.5f) / fade * (MathF.PI / 2f);
            buffer[i] = (buffer[i] * MathF.Sin(w)) + (buffer[length + i] * MathF.Cos(w));
        }
    }

    /// <summary>3 ms attack, exponential decay, and a 5 ms fade at the very end, stepped sample by sample.</summary>
    private struct DecayShape(int count, float decay)
    {
        private readonly float factor = MathF.Exp(-1f / (Math.Max(decay, 1e-4f) * Rate));
        private readonly int attack = (int)(0.003f * Rate);
        private readonly int fade = (int)(0.005f * Rate);
        private float level = 1f;
        private int i;

        public float Next()
        {
            float value = level;
            if (i < attack)
            {
                value *= i / (float)attack;
            }
            else if (i > count - fade)
            {
                value *= Math.Max(0f, (count - i) / (float)fade);
            }

            level *= factor;
            i++;
            return value;
        }
    }
}
