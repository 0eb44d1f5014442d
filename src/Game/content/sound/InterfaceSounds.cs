using SlingStack.Engine.Audio;
using static SlingStack.Game.Content.Sound.SoundKit;

namespace SlingStack.Game.Content.Sound;

/// <summary>The screens' sounds: buttons, the duel countdown, a found opponent, an upgrade, a lost duel.</summary>
internal static class InterfaceSounds
{
    /// <summary>A crisp tick: a very short high sine with a touch of noise on its edge.</summary>
    public static AudioClip ButtonClick()
    {
        var b = Buffer(0.06f);
        Glide(b, 0f, 0.06f, 1900f, 1700f, 1f, 0.009f);
        NoiseSweep(b, 0f, 0.006f, 6000f, 5000f, 2000f, 0.4f, 0.0005f, seed: 201);
        return Finish("btclick", b, 0.6f);
    }

    /// <summary>A round beep of the countdown.</summary>
    public static AudioClip Countdown()
    {
        var b = Buffer(0.2f);
        Glide(b, 0f, 0.2f, 880f, 880f, 1f, 0.12f, harmonics: 0.35f);
        return Finish("countdown", b, 0.65f);
    }

    /// <summary>"Go": an octave and a fifth above the beep, with its fifth, held longer.</summary>
    public static AudioClip CountdownEnd()
    {
        var b = Buffer(0.7f);
        Glide(b, 0f, 0.7f, 1318.5f, 1318.5f, 1f, 0.3f, harmonics: 0.35f);
        Glide(b, 0f, 0.7f, 1975.5f, 1975.5f, 0.45f, 0.25f);
        Glide(b, 0f, 0.7f, 659.25f, 659.25f, 0.35f, 0.3f);
        return Finish("countdownEnd", b, 0.7f);
    }

    /// <summary>A sparkle and a ding: three quick rising notes into a bright chime.</summary>
    public static AudioClip Find()
    {
        var b = Buffer(1.1f);
        float[] sparkle = [88f, 91f, 95f];
        for (int i = 0; i < sparkle.Length; i++)
        {
            Bell(b, i * 0.045f, MidiToHz(sparkle[i]), 0.3f, 0.08f);
        }

        Bell(b, 0.15f, MidiToHz(88f), 1f, 0.35f);
        Bell(b, 0.15f, MidiToHz(95f), 0.4f, 0.3f);
        return Finish("find", b, 0.7f);
    }

    /// <summary>A rising power-up: a sweep under a fast major arpeggio that ends on a shimmer.</summary>
    public static AudioClip Update()
    {
        var b = Buffer(1.0f);
        Glide(b, 0f, 0.45f, 300f, 1200f, 0.35f, 0.3f, harmonics: 0.5f);
        float[] arpeggio = [72f, 76f, 79f, 84f, 88f];
        for (int i = 0; i < arpeggio.Length; i++)
        {
            Bell(b, i * 0.07f, MidiToHz(arpeggio[i]), 0.5f + (i * 0.08f), i == arpeggio.Length - 1 ? 0.3f : 0.1f);
        }

        Bell(b, 0.35f, MidiToHz(91f), 0.35f, 0.25f);
        return Finish("update", b, 0.75f);
    }

    /// <summary>A falling, sad little phrase: four soft notes sliding down, the last one held with a wobble.</summary>
    public static AudioClip LoseGame()
    {
        var b = Buffer(1.7f);
        float[] notes = [67f, 66f, 65f];
        for (int i = 0; i < notes.Length; i++)
        {
            Glide(b, i * 0.32f, 0.34f, MidiToHz(notes[i]), MidiToHz(notes[i] - 0.3f), 0.8f, 0.25f, harmonics: 0.6f);
        }

        // The last note droops and wavers, the way a sigh does.
        int first = Frame(0.96f);
        int count = b.Length - first;
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            float f = MidiToHz(64f - (0.8f * Math.Min(1f, t / 0.7f))) * (1f + (0.012f * MathF.Sin(2f * MathF.PI * 5.5f * t)));
            phase += f / Rate;
            float p = (float)(phase - Math.Floor(phase)) * 2f * MathF.PI;
            float envelope = Math.Min(1f, t / 0.01f) * MathF.Exp(-t / 0.45f);
            b[first + i] += (MathF.Sin(p) + (0.3f * MathF.Sin(2f * p)) + (0.15f * MathF.Sin(3f * p))) * 0.8f * envelope;
        }

        return Finish("losegame", b, 0.7f);
    }
}
