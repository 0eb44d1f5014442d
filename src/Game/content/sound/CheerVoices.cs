/*
 * Builds the cheer clips by mixing a bell run and two passes of a formant voice into one buffer
 * per word. Each word is a table of timed frames: P turns a sound name into formant, voicing and
 * hiss targets, and FormantVoice.Speak moves between neighbouring frames. Make takes the tables in
 * turn, and the index of a word also picks its chime, noise seeds and clip name.
 */
using SlingStack.Engine.Audio;
using static SlingStack.Game.Content.Sound.SoundKit;

namespace SlingStack.Game.Content.Sound;

/// <summary>
/// Five shouted cheers, each a formant-synthesised word doubled by a brighter second voice, over a rising chime.
/// Index 0 and 1 greet a first-shot hit (with a longer, higher chime), 2 to 4 a second-shot one.
/// </summary>
internal static class CheerVoices
{
    /// <summary>The words the voices say, in index order; the captions show the same words.</summary>
    public static readonly string[] Words = ["Nice!", "Great!", "Perfect!", "Awesome!", "Amazing!"];

    public static AudioClip[] Make()
    {
        // The order must match Words, because the clip names and captions are looked up by the
        // same index.
        var words = new[] { Nice(), Great(), Perfect(), Awesome(), Amazing() };
        var clips = new AudioClip[words.Length];
        for (int w = 0; w < words.Length; w++)
        {
            var frames = words[w];
            // Speak stops at the last frame's time, so that time is the word's length. The extra
            // 0.7 s holds the delayed second voice and the chime's ring: "Nice!" ends at 0.52 s
            // and gets a 1.22 s buffer.
            float length = frames[^1].Time;
            var b = Buffer(length + 0.7f);
            Chime(b, w);
            FormantVoice.Speak(b, 0.05f, frames, 1f, 1.12f, 1f, seed: 600 + w);
            // The second voice enters 15 ms later, quieter and a fifth higher (270 Hz becomes 405
            // Hz). Its own seed range keeps its noise from repeating the first voice's.
            FormantVoice.Speak(b, 0.065f, frames, 0.45f, 1.3f, 1.5f, seed: 610 + w);
            clips[w] = Finish($"cheer-{w + 1}-{Words[w].TrimEnd('!').ToLowerInvariant()}", b, 0.85f);
        }

        return clips;
    }

    private static void Chime(float[] buffer, int variant)
    {
        // The first-shot cheers get a longer, higher run.
        float[] run = variant < 2 ? [84f, 88f, 91f, 96f] : [79f, 84f, 88f];
        for (int i = 0; i < run.Length; i++)
        {
            // Odd variants move up a semitone, so variant 1 plays 85, 89, 92, 97, while 2 and 4
            // share the same run.
            Bell(buffer, i * 0.06f, MidiToHz(run[i] + (variant % 2)), 0.09f, 0.25f);
        }
    }

    // Formant targets of the sounds the words need (a young adult voice before scaling), and how each is made.
    private static VoiceFrame P(float time, string sound, float pitch) => sound switch
    {
        "a" => new(time, 750f, 1150f, 2450f, 1f, 0f, 3000f, pitch),
        "ae" => new(time, 680f, 1700f, 2400f, 1f, 0f, 3000f, pitch),
        "e" => new(time, 550f, 1800f, 2500f, 1f, 0f, 3000f, pitch),
        "i" => new(time, 300f, 2250f, 2950f, 0.9f, 0f, 3000f, pitch),
        "aw" => new(time, 600f, 900f, 2400f, 1f, 0f, 3000f, pitch),
        "uh" => new(time, 620f, 1200f, 2400f, 1f, 0f, 3000f, pitch),
        "er" => new(time, 480f, 1350f, 1700f, 1f, 0f, 3000f, pitch),
        "schwa" => new(time, 520f, 1500f, 2500f, 0.8f, 0f, 3000f, pitch),
        "r" => new(time, 380f, 1150f, 1500f, 0.7f, 0f, 3000f, pitch),
        "m" => new(time, 280f, 1000f, 2300f, 0.35f, 0f, 3000f, pitch),
        "n" => new(time, 280f, 1700f, 2600f, 0.35f, 0f, 3000f, pitch),
        "ng" => new(time, 280f, 2200f, 2700f, 0.3f, 0f, 3000f, pitch),
        "s" => new(time, 300f, 1800f, 2600f, 0f, 0.5f, 6000f, pitch),
        "z" => new(time, 300f, 1800f, 2600f, 0.3f, 0.35f, 6000f, pitch),
        "f" => new(time, 400f, 1500f, 2500f, 0f, 0.2f, 3500f, pitch),
        "p" => new(time, 400f, 1000f, 2400f, 0f, 0.5f, 1200f, pitch),
        "k" => new(time, 400f, 1800f, 2400f, 0f, 0.6f, 2200f, pitch),
        "g" => new(time, 400f, 1800f, 2400f, 0.2f, 0.4f, 2000f, pitch),
        "t" => new(time, 400f, 1800f, 2600f, 0f, 0.6f, 4500f, pitch),
        _ => new(time, 500f, 1500f, 2500f, 0f, 0f, 3000f, pitch),
    };

    /// <summary>
    /// Frame times must rise, since Speak only steps forward through them. "silence" takes P's
    /// default arm, with no voice or hiss; holding it from 0.37 to 0.41 s makes the closure before
    /// the "k" burst.
    /// </summary>
    private static VoiceFrame[] Perfect() =>
    [
        P(0f, "silence", 260f), P(0.01f, "p", 260f), P(0.03f, "er", 290f), P(0.16f, "er", 270f), P(0.19f, "f", 240f),
        P(0.25f, "f", 230f), P(0.27f, "e", 230f), P(0.36f, "e", 200f), P(0.37f, "silence", 190f), P(0.41f, "silence", 190f),
        P(0.42f, "k", 190f), P(0.45f, "silence", 190f), P(0.48f, "t", 190f), P(0.52f, "silence", 190f),
    ];

    /// <summary>
    /// Naming a sound twice holds it between the two times, while its pitch can still slide.
    /// </summary>
    private static VoiceFrame[] Amazing() =>
    [
        P(0f, "silence", 230f), P(0.02f, "schwa", 230f), P(0.07f, "m", 240f), P(0.12f, "m", 250f), P(0.15f, "e", 310f),
        P(0.27f, "i", 290f), P(0.3f, "z", 260f), P(0.38f, "z", 240f), P(0.4f, "i", 230f), P(0.48f, "i", 200f),
        P(0.52f, "ng", 190f), P(0.62f, "ng", 170f), P(0.64f, "silence", 170f),
    ];

    /// <summary>
    /// The long "i" is a glide from "a" at 0.24 s to "i" at 0.32 s, halfway there at 0.28 s.
    /// </summary>
    private static VoiceFrame[] Nice() =>
    [
        P(0f, "silence", 270f), P(0.02f, "n", 270f), P(0.07f, "n", 280f), P(0.1f, "a", 300f), P(0.24f, "a", 260f),
        P(0.32f, "i", 220f), P(0.35f, "s", 210f), P(0.5f, "s", 200f), P(0.52f, "silence", 200f),
    ];

    private static VoiceFrame[] Great() =>
    [
        P(0f, "silence", 260f), P(0.01f, "g", 260f), P(0.03f, "r", 270f), P(0.08f, "r", 290f), P(0.11f, "e", 300f),
        P(0.24f, "e", 270f), P(0.32f, "i", 230f), P(0.34f, "silence", 220f), P(0.38f, "silence", 220f), P(0.39f, "t", 220f),
        P(0.43f, "silence", 220f),
    ];

    private static VoiceFrame[] Awesome() =>
    [
        P(0f, "silence", 280f), P(0.02f, "aw", 290f), P(0.22f, "aw", 260f), P(0.25f, "s", 240f), P(0.33f, "s", 230f),
        P(0.35f, "uh", 220f), P(0.43f, "uh", 200f), P(0.46f, "m", 190f), P(0.58f, "m", 170f), P(0.6f, "silence", 170f),
    ];
}
