namespace SlingStack.Game.Content.Sound;

/// <summary>
/// Everything that makes one background track: its tempo and key, the chords (scale degrees from 0, one a bar),
/// the instruments and grooves, and the seed of its melody.
/// </summary>
/// <param name="Root">The key's tonic as a MIDI note around middle C; the melody sits an octave above, the bass two below.</param>
/// <param name="Swing">0 for straight eighths, up to about 0.33 for a shuffle.</param>
/// <param name="Arpeggio">A quiet chime runs up and down the chord in eighths, for sparkle.</param>
public sealed record MusicStyle(
    string Name,
    int Seed,
    int Tempo,
    int Root,
    int[] Progression,
    bool Sevenths,
    LeadVoice Lead,
    KeysVoice Keys,
    BassPattern Bass,
    DrumPattern Drums,
    float Swing,
    float Room,
    bool Arpeggio)
{
    /// <summary>A major scale: every track is in a cheerful major key.</summary>
    public static readonly int[] MajorScale = [0, 2, 4, 5, 7, 9, 11];

    public const float MinimumSeconds = 20.5f;

    /// <summary>Frames of one beat, whole so that every bar of the loop has the same length.</summary>
    public int BeatFrames => (int)Math.Round(SoundKit.Rate * 60.0 / Tempo);

    public int BarFrames => 4 * BeatFrames;

    /// <summary>Whole rounds of the progression, enough for at least <see cref="MinimumSeconds"/>.</summary>
    public int Bars
    {
        get
        {
            int bars = Progression.Length;
            while (bars * BarFrames < MinimumSeconds * SoundKit.Rate)
            {
                bars += Progression.Length;
            }

            return bars;
        }
    }

    public int LoopFrames => Bars * BarFrames;

    /// <summary>A MIDI note of a scale degree counted from the tonic (7 is the octave above, negatives go down).</summary>
    public int Note(int degree)
    {
        int octave = (int)Math.Floor(degree / 7.0);
        return Root + MajorScale[degree - (octave * 7)] + (12 * octave);
    }

    /// <summary>The record's text lists array contents, so a changed track changes the cache stamp.</summary>
    public string Describe() => string.Create(
        System.Globalization.CultureInfo.InvariantCulture,
        $"{Name}|{Seed}|{Tempo}|{Root}|{string.Join(',', Progression)}|{Sevenths}|{Lead}|{Keys}|{Bass}|{Drums}|{Swing:R}|{Room:R}|{Arpeggio}");
}
