using SlingStack.Engine.Audio;
using SlingStack.Engine.Audio.Synthesis;
using static SlingStack.Game.Content.Sound.SoundKit;

namespace SlingStack.Game.Content.Sound;

/// <summary>The sling's rubber: a creaking stretch loop (its pitch and volume follow the pull) and the snap on release.</summary>
internal static class SlingSounds
{
    /// <summary>
    /// One second that loops without a seam: a rubbery squeal (noise through a slowly wandering resonance) over
    /// stick-slip creaks (tiny ringing clicks at an uneven rate). Every wander completes whole cycles in the second
    /// and the creak times repeat, so the end leads straight into the start.
    /// </summary>
    public static AudioClip Stretch()
    {
        const int length = Rate;
        const int fade = Rate / 20;
        var b = new float[length + fade];
        var noise = new WhiteNoise(501);
        var band = new Resonator();
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)length;
            float centre = 520f + (160f * MathF.Sin(2f * MathF.PI * 3f * t)) + (60f * MathF.Sin(2f * MathF.PI * 7f * t));
            b[i] = band.Process(noise.Next(), centre, 60f) * (0.7f + (0.3f * MathF.Sin(2f * MathF.PI * 5f * t)));
        }

        FoldNoiseTail(b, length, fade);
        Array.Resize(ref b, length);

        var random = new Engine.Platform.GameRandom(502);
        var creak = new float[length];
        float at = 0f;
        while (at < 1f)
        {
            int start = (int)(at * length);
            float pitch = 900f + (random.Value * 500f);
            for (int i = 0; i < Rate / 60; i++)
            {
                float t = i / (float)Rate;
                creak[(start + i) % length] += MathF.Sin(2f * MathF.PI * pitch * t) * MathF.Exp(-t / 0.003f) * (0.5f + (0.5f * random.Value));
            }

            at += 0.018f + (random.Value * 0.03f);
        }

        float bandPeak = Peak(b);
        float creakPeak = Peak(creak);
        for (int i = 0; i < length; i++)
        {
            b[i] = (0.6f * b[i] / bandPeak) + (0.4f * creak[i] / creakPeak);
        }

        float max = Peak(b);
        for (int i = 0; i < length; i++)
        {
            b[i] *= 0.6f / max;
        }

        return AudioClip.Create("sling-stretch", b, 1, Rate);
    }

    /// <summary>
    /// An elastic twang: a click, then a falling tone that wobbles as the band swings and settles. The sling plays
    /// it at pitches of about 0.1 to 1.5 (mostly 0.3 to 0.8), so it is made high and short to land as a twang there.
    /// </summary>
    public static AudioClip Snap()
    {
        var b = Buffer(0.35f);
        NoiseSweep(b, 0f, 0.012f, 6500f, 3000f, 2500f, 1f, 0.0005f, seed: 503);
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            float wobble = 1f + (0.06f * MathF.Exp(-t / 0.06f) * MathF.Sin(2f * MathF.PI * 40f * t));
            float f = (230f + (650f * MathF.Exp(-t / 0.035f))) * wobble;
            phase += f / Rate;
            float p = (float)(phase - Math.Floor(phase)) * 2f * MathF.PI;
            b[i] += (MathF.Sin(p) + (0.35f * MathF.Sin(2f * p)) + (0.15f * MathF.Sin(3f * p))) * 0.8f * Math.Min(1f, t / 0.002f) * MathF.Exp(-t / 0.07f);
        }

        return Finish("sling-snap", b, 0.85f);
    }

    private static float Peak(float[] samples)
    {
        float max = 1e-9f;
        foreach (float s in samples)
        {
            max = Math.Max(max, Math.Abs(s));
        }

        return max;
    }
}
