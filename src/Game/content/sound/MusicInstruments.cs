/*
 * Renders single notes and drum hits and adds them to a MusicBus. Each public method sets up its
 * own oscillators, filters or phase and hands Note a function that gives one sample. Note calls it
 * once a frame in rising order, which the voices with running state depend on, then applies the
 * release and adds the result to the bus. The noise drums draw from the composer's shared
 * GameRandom every frame, so changing their length shifts the later draws, the melody's included.
 */
using SlingStack.Engine.Audio.Synthesis;
using SlingStack.Engine.Platform;

namespace SlingStack.Game.Content.Sound;

/// <summary>The voices of the band, each rendering one note into the bus. Every note has its own state, so notes only add.</summary>
internal static class MusicInstruments
{
    private const float Rate = SoundKit.Rate;

    public static void Lead(MusicBus bus, LeadVoice voice, int frame, float seconds, float midi, float velocity, GameRandom random)
    {
        var place = new MusicBus.Placement(velocity, 0.25f, 0.35f);
        float f = SoundKit.MidiToHz(midi);
        switch (voice)
        {
            case LeadVoice.Pluck:
                var pluck = new PluckedString(f, SoundKit.Rate, random, decay: 0.996f, brightness: 0.45f);
                Note(bus, frame, seconds + 0.5f, 0.06f, place, 0.5f, (i, t) => pluck.Next());
                break;
            case LeadVoice.Marimba:
                // The partials are sines that start at zero, so no attack ramp is needed; the
                // higher ones die first and leave a nearly plain fundamental.
                Note(bus, frame, seconds + 0.6f, 0.05f, place, 0.45f, (i, t) =>
                    (Sine(f, t) * MathF.Exp(-t / 0.35f)) + (0.3f * Sine(4f * f, t) * MathF.Exp(-t / 0.05f)) + (0.05f * Sine(10f * f, t) * MathF.Exp(-t / 0.015f)));
                break;
            case LeadVoice.SoftSquare:
                var square = new Oscillator(Waveform.Square, f, SoundKit.Rate);
                var soft = new Resonator();
                Note(bus, frame, seconds, 0.08f, place, 0.12f, (i, t) =>
                {
                    // The vibrato runs at 5.5 Hz and deepens to 0.5 % over the first quarter
                    // second: a 440 Hz note ends up swinging 2.2 Hz either way.
                    square.Frequency = f * (1f + (0.005f * Math.Min(1f, t / 0.25f) * MathF.Sin(2f * MathF.PI * 5.5f * t)));
                    return soft.Process(square.Next(), 2200f, 1800f) * Math.Min(1f, t / 0.01f) * (0.75f + (0.25f * MathF.Exp(-t / 0.1f)));
                });
                break;
            default:
                Note(bus, frame, seconds + 0.9f, 0.05f, place, 0.3f, (i, t) =>
                    (Sine(f, t) * MathF.Exp(-t / 0.6f)) + (0.4f * Sine(2f * f, t) * MathF.Exp(-t / 0.3f)) + (0.15f * Sine(3.01f * f, t) * MathF.Exp(-t / 0.15f)));
                break;
        }
    }

    /// <summary>An electric piano (a sine modulating a sine, the modulation fading) or a pad of two detuned saws.</summary>
    public static void Keys(MusicBus bus, KeysVoice voice, int frame, float seconds, float midi, float velocity, float pan)
    {
        float f = SoundKit.MidiToHz(midi);
        var place = new MusicBus.Placement(velocity, pan, 0.4f);
        if (voice == KeysVoice.Pad)
        {
            // The saws sit 0.35 % above and below the note, so at 440 Hz they beat about three
            // times a second; the phase offset keeps them from starting in step.
            var a = new Oscillator(Waveform.Saw, f * 1.0035f, SoundKit.Rate);
            var b = new Oscillator(Waveform.Saw, f * 0.9965f, SoundKit.Rate, phase: 0.37f);
            var soft = new Resonator();
            Note(bus, frame, seconds, 0.45f, place, 0.07f, (i, t) => soft.Process(a.Next() + b.Next(), 1300f, 900f) * Math.Min(1f, t / 0.3f));
            return;
        }

        Note(bus, frame, seconds, 0.15f, place, 0.12f, (i, t) =>
        {
            // The index falls from 1.3 to about 0.48 after 0.35 s, so a bright strike mellows
            // towards a pure sine.
            float index = 1.3f * MathF.Exp(-t / 0.35f);
            float modulator = MathF.Sin(2f * MathF.PI * f * t);
            return MathF.Sin((2f * MathF.PI * f * t) + (index * modulator)) * MathF.Exp(-t / 1.6f) * Math.Min(1f, t / 0.004f);
        });
    }

    public static void Bass(MusicBus bus, int frame, float seconds, float midi, float velocity)
    {
        float f = SoundKit.MidiToHz(midi);
        var place = new MusicBus.Placement(velocity, 0f, 0.05f);
        Note(bus, frame, seconds, 0.05f, place, 0.5f, (i, t) =>
            ((Sine(f, t) + (0.3f * Sine(2f * f, t)) + (0.1f * Sine(3f * f, t))) * Math.Min(1f, t / 0.004f) * (0.65f + (0.35f * MathF.Exp(-t / 0.15f)))));
    }

    /// <summary>A sine kick that drops from a thump into a low boom.</summary>
    public static void Kick(MusicBus bus, int frame, float velocity)
    {
        double phase = 0;
        var place = new MusicBus.Placement(velocity, 0f, 0.05f);
        Note(bus, frame, 0.4f, 0.02f, place, 0.85f, (i, t) =>
        {
            // The frequency changes every frame, so the phase is summed instead of taken as f
            // times t: 155 Hz at first, about 85 Hz after 30 ms, then towards 45 Hz.
            phase += (45f + (110f * MathF.Exp(-t / 0.03f))) / Rate;
            return MathF.Sin((float)(phase - Math.Floor(phase)) * 2f * MathF.PI) * MathF.Exp(-t / 0.16f) * Math.Min(1f, t / 0.001f);
        });
    }

    /// <summary>A snare: a bright burst of noise over a short tonal body.</summary>
    public static void Snare(MusicBus bus, int frame, float velocity, GameRandom random)
    {
        var band = new Resonator();
        var high = OnePoleFilter.HighPass(700f, SoundKit.Rate);
        var place = new MusicBus.Placement(velocity, -0.1f, 0.3f);
        // The resonator has unity gain at DC, so the high-pass before it is what keeps low rumble
        // out of the noise.
        Note(bus, frame, 0.3f, 0.02f, place, 0.35f, (i, t) =>
            (band.Process(high.Process((random.Value * 2f) - 1f), 2500f, 3000f) * 1.6f * MathF.Exp(-t / 0.09f)) + (0.5f * Sine(185f, t) * MathF.Exp(-t / 0.04f)));
    }

    /// <summary>A hi-hat (or shaker): high-passed noise, closed or left open.</summary>
    public static void Hat(MusicBus bus, int frame, float velocity, bool open, GameRandom random)
    {
        var high1 = OnePoleFilter.HighPass(6500f, SoundKit.Rate);
        var high2 = OnePoleFilter.HighPass(6500f, SoundKit.Rate);
        float decay = open ? 0.12f : 0.025f;
        var place = new MusicBus.Placement(velocity, 0.35f, 0.15f);
        // Five time constants take the noise under 1 % before the release starts: 0.125 s closed,
        // 0.6 s open.
        Note(bus, frame, decay * 5f, 0.01f, place, 0.14f, (i, t) => high2.Process(high1.Process((random.Value * 2f) - 1f)) * MathF.Exp(-t / decay));
    }

    /// <summary>
    /// Only for a fixed f; a gliding pitch needs a running phase, as in Kick.
    /// </summary>
    private static float Sine(float f, float t) => MathF.Sin(2f * MathF.PI * f * t);

    /// <summary>Renders <paramref name="sample"/> for the note's length plus a release fade, into the bus.</summary>
    private static void Note(MusicBus bus, int frame, float seconds, float release, in MusicBus.Placement place, float level, Func<int, float, float> sample)
    {
        int hold = (int)(seconds * Rate);
        int fade = Math.Max(1, (int)(release * Rate));
        int count = Math.Min(hold + fade, (int)((MusicBus.TailSeconds - 0.5f) * Rate));
        float l = place.LeftGain * level;
        float r = place.RightGain * level;
        float send = place.Gain * place.Reverb * level;
        for (int i = 0; i < count; i++)
        {
            // Full level while held, then a straight fall to 1 / fade on the last frame; fade is
            // at least 1, so the division holds for a tiny release.
            float gate = i < hold ? 1f : 1f - ((i - hold) / (float)fade);
            // Notes near the loop's end reach past its last frame and are passed on unwrapped, so
            // the bus must accept such frames.
            bus.Add(frame + i, sample(i, i / Rate) * gate, l, r, send);
        }
    }
}
