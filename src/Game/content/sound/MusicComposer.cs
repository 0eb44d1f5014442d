using SlingStack.Engine.Audio;
using SlingStack.Engine.Platform;

namespace SlingStack.Game.Content.Sound;

/// <summary>
/// Composes and renders one looping background track from its style: chords, bass, drums and a melody, in a
/// small room, stereo at 48 kHz. The same style always gives the same samples.
/// </summary>
public static class MusicComposer
{
    /// <summary>Raise whenever the composer's sound changes, so cached tracks are made again.</summary>
    public const int Version = 2;

    /// <summary>Peak of a finished track, just under -1 dBFS.</summary>
    public const float Peak = 0.85f;

    // Sixteenth positions in a bar.
    private static readonly Dictionary<DrumPattern, (string Kick, string Snare, string Hat)> Grooves = new()
    {
        [DrumPattern.BackBeat] = ("x.....x.x.......", "....x.......x...", "x.x.x.x.x.x.x.x."),
        [DrumPattern.FourOnFloor] = ("x...x...x...x...", "....x.......x...", "xxoxxxoxxxoxxxox"),
        [DrumPattern.HalfTime] = ("x.........x.....", "........x.......", "x.x.x.x.x.x.x.x."),
        [DrumPattern.Shuffle] = ("x.......x.x.....", "....x.......x...", "x.x.x.x.x.x.x.xo"),
    };

    public static AudioClip Compose(MusicStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        var random = new GameRandom(style.Seed);
        var bus = new MusicBus(style.LoopFrames);
        for (int bar = 0; bar < style.Bars; bar++)
        {
            Chords(bus, style, bar);
            Bass(bus, style, bar);
            Drums(bus, style, bar, random);
            if (style.Arpeggio)
            {
                Arpeggio(bus, style, bar, random);
            }
        }

        foreach (var note in MelodyWriter.Write(style, random))
        {
            // Accents on the beat, and a little unevenness so the tune does not sound typed in.
            float velocity = (note.Sixteenth % 4 == 0 ? 1f : 0.8f) * (0.9f + (0.15f * random.Value));
            float seconds = note.Length * style.BeatFrames / 4f / SoundKit.Rate;
            MusicInstruments.Lead(bus, style.Lead, At(style, note.Sixteenth), seconds, style.Note(note.Degree), velocity, random);
        }

        return bus.Finish(style.Name, style.Room, Peak);
    }

    /// <summary>The frame of a sixteenth counted from the loop's start, with the swing delaying the off-beat eighths.</summary>
    private static int At(MusicStyle style, int sixteenth)
    {
        int step = style.BeatFrames / 4;
        int frame = sixteenth * step;
        return sixteenth % 4 == 2 ? frame + (int)(style.Swing * 2f * step) : frame;
    }

    private static void Chords(MusicBus bus, MusicStyle style, int bar)
    {
        var chord = MelodyWriter.Chord(style, bar);
        int start = bar * 16;
        (int At, int Length, float Velocity)[] hits = style.Keys switch
        {
            KeysVoice.PianoStabs => [(0, 3, 0.9f), (6, 2, 0.7f), (10, 3, 0.8f), (14, 2, 0.6f)],
            KeysVoice.PianoHeld => [(0, 8, 0.9f), (8, 8, 0.6f)],
            _ => [(0, 16, 1f)],
        };
        foreach (var (at, length, velocity) in hits)
        {
            float seconds = length * style.BeatFrames / 4f / SoundKit.Rate;
            for (int n = 0; n < chord.Length; n++)
            {
                // Chords live just below the tune; spreading the notes across the field widens them.
                int midi = style.Note(chord[n]);
                while (midi > style.Root + 7)
                {
                    midi -= 12;
                }

                MusicInstruments.Keys(bus, style.Keys, At(style, start + at), seconds, midi, velocity, -0.5f + (n * 0.3f));
            }
        }
    }

    /// <summary>Up and down the chord an octave above the pad, softly, on every eighth.</summary>
    private static void Arpeggio(MusicBus bus, MusicStyle style, int bar, GameRandom random)
    {
        var chord = MelodyWriter.Chord(style, bar);
        ReadOnlySpan<int> order = [0, 1, 2, 3, 2, 1, 2, 3];
        float eighth = style.BeatFrames / 2f / SoundKit.Rate;
        for (int e = 0; e < 8; e++)
        {
            int step = order[e];
            int degree = step < chord.Length ? chord[step] : chord[0] + 7;
            int midi = style.Note(degree + 7);
            while (midi > style.Root + 19)
            {
                midi -= 12;
            }

            MusicInstruments.Lead(bus, LeadVoice.Bell, At(style, (bar * 16) + (e * 2)), eighth, midi, 0.22f * (0.85f + (0.3f * random.Value)), random);
        }
    }

    private static void Bass(MusicBus bus, MusicStyle style, int bar)
    {
        var chord = MelodyWriter.Chord(style, bar);
        int root = style.Note(chord[0]) - 24;
        while (root > style.Root - 17)
        {
            root -= 12;
        }

        int fifth = root + 7;
        int nextRoot = style.Note(MelodyWriter.Chord(style, bar + 1)[0]) - 24;
        (int At, int Length, int Midi)[] line = style.Bass switch
        {
            BassPattern.RootFifth => [(0, 6, root), (6, 2, root), (8, 6, fifth), (14, 2, root + 12)],
            BassPattern.Octaves => [(0, 2, root), (2, 2, root + 12), (4, 2, root), (6, 2, root + 12), (8, 2, root), (10, 2, root + 12), (12, 2, fifth), (14, 2, root + 12)],
            BassPattern.Offbeat => [(0, 2, root), (2, 2, root + 12), (6, 2, root + 12), (10, 2, root + 12), (14, 2, fifth + 12)],
            _ => [(0, 4, root), (4, 4, style.Note(chord[1]) - 24), (8, 4, fifth), (12, 4, nextRoot - 1)],
        };
        foreach (var (at, length, midi) in line)
        {
            float seconds = (length - 0.3f) * style.BeatFrames / 4f / SoundKit.Rate;
            MusicInstruments.Bass(bus, At(style, (bar * 16) + at), seconds, midi, at % 4 == 0 ? 1f : 0.8f);
        }
    }

    private static void Drums(MusicBus bus, MusicStyle style, int bar, GameRandom random)
    {
        var (kick, snare, hat) = Grooves[style.Drums];
        bool fill = bar == style.Bars - 1 && style.Drums != DrumPattern.HalfTime;
        for (int s = 0; s < 16; s++)
        {
            int frame = At(style, (bar * 16) + s);
            if (kick[s] == 'x')
            {
                MusicInstruments.Kick(bus, frame, 1f);
            }

            // The last bar ends on a short snare run that leads back into the top of the loop.
            if (snare[s] == 'x' || (fill && s >= 13))
            {
                MusicInstruments.Snare(bus, frame, snare[s] == 'x' ? 1f : 0.45f + (0.1f * (s - 13)), random);
            }

            if (hat[s] != '.')
            {
                MusicInstruments.Hat(bus, frame, (s % 4 == 0 ? 1f : 0.7f) * (0.85f + (0.3f * random.Value)), hat[s] == 'o', random);
            }
        }
    }
}
