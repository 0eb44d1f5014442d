using SlingStack.Engine.Audio.Synthesis;

namespace SlingStack.Game.Content.Sound;

/// <summary>
/// A tiny speech synthesiser: a glottal pulse train (with a breath of noise, as in a shout) through three
/// resonators in a row that follow the formants of the frames, plus band-passed hiss for the consonants.
/// </summary>
internal static class FormantVoice
{
    /// <param name="formantScale">Above 1 shortens the throat: a younger, brighter voice.</param>
    /// <param name="pitchScale">Multiplies every frame's pitch.</param>
    public static void Speak(float[] buffer, float start, ReadOnlySpan<VoiceFrame> frames, float amplitude, float formantScale, float pitchScale, int seed)
    {
        const float rate = SoundKit.Rate;
        int first = SoundKit.Frame(start);
        int count = Math.Min(SoundKit.Frame(frames[^1].Time), buffer.Length - first);
        var noise = new WhiteNoise(seed);
        var r1 = new Resonator();
        var r2 = new Resonator();
        var r3 = new Resonator();
        var hissBand = new Resonator();
        var hissHigh = OnePoleFilter.HighPass(1500f, SoundKit.Rate);
        double phase = 0;
        float previousPulse = 0f;
        int segment = 0;
        var f = frames[0];
        float pitch = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / rate;
            // The voice's settings move slowly: a new set every 32 samples (under a millisecond) is plenty.
            if ((i & 31) == 0)
            {
                while (segment < frames.Length - 2 && t >= frames[segment + 1].Time)
                {
                    segment++;
                }

                var a = frames[segment];
                var b = frames[segment + 1];
                float u = Math.Clamp((t - a.Time) / Math.Max(1e-4f, b.Time - a.Time), 0f, 1f);
                f = VoiceFrame.Lerp(a, b, u);
                // A slight, slow waver keeps the pitch from sounding like a machine.
                pitch = f.Pitch * pitchScale * (1f + (0.01f * MathF.Sin(2f * MathF.PI * 5.3f * t)));
            }

            phase += pitch / rate;
            phase -= Math.Floor(phase);
            float pulse = GlottalPulse((float)phase);
            // The lips radiate the change of the airflow, which tilts the spectrum up.
            float source = ((pulse - previousPulse) * 40f) + (0.04f * noise.Next());
            previousPulse = pulse;

            float voiced = r3.Process(r2.Process(r1.Process(source * f.Voice, f.F1 * formantScale, 80f), f.F2 * formantScale, 110f), f.F3 * formantScale, 160f);
            float hiss = hissBand.Process(hissHigh.Process(noise.Next()), f.HissCentre, f.HissCentre * 0.4f) * f.Hiss;
            float edge = Math.Min(1f, t / 0.01f) * Math.Min(1f, (count - i) / (rate * 0.02f));
            buffer[first + i] += (voiced + (hiss * 3f)) * amplitude * edge;
        }
    }

    /// <summary>Rosenberg's glottal flow: a smooth opening, a quicker closing, then closed for the rest of the period.</summary>
    private static float GlottalPulse(float phase)
    {
        const float open = 0.4f;
        const float closing = 0.16f;
        if (phase < open)
        {
            return 0.5f * (1f - MathF.Cos(MathF.PI * phase / open));
        }

        if (phase < open + closing)
        {
            return MathF.Cos(0.5f * MathF.PI * (phase - open) / closing);
        }

        return 0f;
    }
}
