using SlingStack.Engine.Audio;
using static SlingStack.Game.Content.Sound.SoundKit;

namespace SlingStack.Game.Content.Sound;

/// <summary>Gentle "aw" sounds for a miss: descending blips and a soft boing, never a buzzer.</summary>
internal static class MissSounds
{
    public static AudioClip[] Make() => [Droop(), UhOh(), Boing()];

    /// <summary>One soft note sliding down a fourth.</summary>
    private static AudioClip Droop()
    {
        var b = Buffer(0.5f);
        Glide(b, 0f, 0.5f, MidiToHz(76f), MidiToHz(71f), 1f, 0.22f, harmonics: 0.5f);
        return Finish("miss-1", b, 0.6f);
    }

    /// <summary>Two falling notes, a little "uh-oh".</summary>
    private static AudioClip UhOh()
    {
        var b = Buffer(0.6f);
        Glide(b, 0f, 0.18f, MidiToHz(72f), MidiToHz(71.7f), 0.9f, 0.12f, harmonics: 0.6f);
        Glide(b, 0.17f, 0.43f, MidiToHz(67f), MidiToHz(66f), 1f, 0.18f, harmonics: 0.6f);
        return Finish("miss-2", b, 0.6f);
    }

    /// <summary>A descending boing: a falling sine whose pitch wobbles like a spring settling.</summary>
    private static AudioClip Boing()
    {
        var b = Buffer(0.6f);
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            float wobble = 1f + (0.08f * MathF.Exp(-t / 0.2f) * MathF.Sin(2f * MathF.PI * 14f * t));
            float f = 520f * MathF.Pow(0.5f, t / 0.5f) * wobble;
            phase += f / Rate;
            float p = (float)(phase - Math.Floor(phase)) * 2f * MathF.PI;
            b[i] = (MathF.Sin(p) + (0.25f * MathF.Sin(2f * p))) * Math.Min(1f, t / 0.004f) * MathF.Exp(-t / 0.2f);
        }

        return Finish("miss-3", b, 0.6f);
    }
}
