using SlingStack.Engine.Audio;
using SlingStack.Engine.Audio.Synthesis;
using static SlingStack.Game.Content.Sound.SoundKit;

namespace SlingStack.Game.Content.Sound;

/// <summary>Short brassy fanfares for a won level: a rising call that lands on a held major chord with a chime.</summary>
internal static class FanfareSounds
{
    // Each call: (start in beats, MIDI note, length in beats); the last notes form the held chord.
    private static readonly (float Beat, float Note, float Length)[][] Calls =
    [
        [(0f, 67f, 0.5f), (0.5f, 72f, 0.5f), (1f, 76f, 0.5f), (1.5f, 79f, 2.5f), (1.5f, 72f, 2.5f), (1.5f, 76f, 2.5f)],
        [(0f, 69f, 0.33f), (0.33f, 69f, 0.33f), (0.66f, 69f, 0.34f), (1f, 74f, 3f), (1f, 78f, 3f), (1f, 81f, 3f)],
        [(0f, 72f, 0.5f), (0.5f, 76f, 0.25f), (0.75f, 79f, 0.25f), (1f, 84f, 0.5f), (1.5f, 79f, 0.5f), (2f, 84f, 2.5f), (2f, 76f, 2.5f), (2f, 79f, 2.5f)],
    ];

    private const float BeatSeconds = 0.2f;

    public static AudioClip[] Make()
    {
        var clips = new AudioClip[Calls.Length];
        for (int v = 0; v < Calls.Length; v++)
        {
            var call = Calls[v];
            float end = 0f;
            foreach (var note in call)
            {
                end = Math.Max(end, (note.Beat + note.Length) * BeatSeconds);
            }

            var b = Buffer(end + 0.5f);
            foreach (var note in call)
            {
                Horn(b, note.Beat * BeatSeconds, note.Length * BeatSeconds, MidiToHz(note.Note));
            }

            float last = call[^1].Beat * BeatSeconds;
            Bell(b, last, MidiToHz(call[^1].Note + 12f), 0.25f, 0.4f);
            NoiseSweep(b, last, 0.9f, 9000f, 6000f, 3000f, 0.05f, 0.05f, seed: 400 + v);
            clips[v] = Finish($"winEnd-{v + 1}", b, 0.8f);
        }

        return clips;
    }

    /// <summary>A soft horn: a saw whose brightness follows its swell, with a late, gentle vibrato.</summary>
    private static void Horn(float[] buffer, float start, float seconds, float frequency)
    {
        int first = Frame(start);
        int hold = Frame(seconds);
        int release = Frame(0.12f);
        int count = Math.Min(hold + release, buffer.Length - first);
        var saw = new Oscillator(Waveform.Saw, frequency, Rate);
        var tone = new Resonator();
        float brightness = 600f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            float swell = Math.Min(1f, t / 0.04f) * (i < hold ? 1f - (0.25f * Math.Min(1f, t / 0.3f)) : 0.75f * (1f - ((i - hold) / (float)release)));
            // Pitch and tone move slowly: new settings every 32 samples.
            if ((i & 31) == 0)
            {
                saw.Frequency = frequency * (1f + (0.006f * Math.Min(1f, t / 0.4f) * MathF.Sin(2f * MathF.PI * 5f * t)));
                brightness = 600f + (2400f * swell);
            }

            buffer[first + i] += tone.Process(saw.Next(), brightness, 900f) * 0.3f * swell;
        }
    }
}
