using SlingStack.Engine.Audio;
using static SlingStack.Game.Content.Sound.SoundKit;

namespace SlingStack.Game.Content.Sound;

/// <summary>A box dropping into its hole: a satisfying thunk with a chime on top, one chord per variant.</summary>
internal static class HitSounds
{
    private static readonly float[][] Chords =
    [
        [84f, 88f, 91f],
        [86f, 89f, 93f],
        [79f, 84f, 88f],
        [81f, 88f, 93f],
    ];

    public static AudioClip[] Make()
    {
        var clips = new AudioClip[Chords.Length];
        for (int v = 0; v < Chords.Length; v++)
        {
            var b = Buffer(1.0f);
            Glide(b, 0f, 0.3f, 140f - (v * 8f), 55f, 1f, 0.06f, harmonics: 0.4f);
            NoiseSweep(b, 0f, 0.03f, 1800f, 600f, 800f, 0.6f, 0.001f, seed: 300 + v);
            var chord = Chords[v];
            for (int n = 0; n < chord.Length; n++)
            {
                // A slight strum keeps the chord from sounding like a single beep.
                Bell(b, 0.03f + (n * 0.025f), MidiToHz(chord[n]), 0.35f, 0.22f);
            }

            clips[v] = Finish($"win-{v + 1}", b, 0.8f);
        }

        return clips;
    }
}
