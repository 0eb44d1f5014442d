using SlingStack.Engine.Platform;

namespace SlingStack.Game.Content.Sound;

/// <summary>
/// Writes a track's tune in two-bar phrases: a motif (a rhythm and a contour of scale steps) that comes back,
/// varied, and a contrasting one in the middle. Notes on the strong beats land on the bar's chord, and the
/// last phrase comes home to the tonic so the loop's end leads back into its start.
/// </summary>
internal static class MelodyWriter
{
    // Two bars in sixteenths: (position, length).
    private static readonly (int At, int Length)[][] Rhythms =
    [
        [(0, 2), (2, 2), (4, 4), (8, 2), (10, 2), (12, 4), (16, 2), (18, 2), (20, 2), (22, 2), (24, 8)],
        [(0, 3), (3, 1), (4, 4), (8, 2), (10, 6), (16, 3), (19, 1), (20, 4), (24, 4), (28, 4)],
        [(2, 2), (4, 2), (6, 2), (8, 4), (14, 2), (16, 4), (20, 2), (22, 2), (24, 8)],
        [(0, 4), (4, 4), (8, 4), (12, 2), (14, 2), (16, 8), (24, 4), (28, 4)],
        [(0, 2), (2, 2), (4, 2), (6, 2), (8, 6), (16, 2), (18, 2), (20, 4), (24, 6)],
    ];

    private static readonly int[] Steps = [-2, -1, -1, 0, 1, 1, 2, 2, -3, 3];

    public readonly record struct MelodyNote(int Sixteenth, int Length, int Degree);

    public static List<MelodyNote> Write(MusicStyle style, GameRandom random)
    {
        int phrases = style.Bars / 2;
        var motifA = Motif(random);
        var motifB = Motif(random);
        var notes = new List<MelodyNote>();
        int degree = 7 + 2;
        for (int p = 0; p < phrases; p++)
        {
            // A A' B A'' (and one more A' B for twelve bars): the tune is recognisable but never a copy.
            bool contrast = p % 4 == 2 || (phrases > 4 && p == 4);
            var (rhythm, contour) = contrast ? motifB : motifA;
            bool last = p == phrases - 1;
            for (int n = 0; n < rhythm.Length; n++)
            {
                var (at, length) = rhythm[n];
                int sixteenth = (p * 32) + at;
                int bar = sixteenth / 16;
                degree += contour[n] + (p % 2 == 1 && n == rhythm.Length - 1 ? -1 : 0);
                degree = Math.Clamp(degree, 5, 15);
                if (at % 8 == 0)
                {
                    degree = NearestChordTone(style, bar, degree);
                }

                if (last && n == rhythm.Length - 1)
                {
                    degree = 7;
                }

                notes.Add(new MelodyNote(sixteenth, length, degree));
            }
        }

        return notes;
    }

    /// <summary>The chord of a bar as scale degrees (triad, or with the seventh).</summary>
    public static int[] Chord(MusicStyle style, int bar)
    {
        int root = style.Progression[bar % style.Progression.Length];
        return style.Sevenths ? [root, root + 2, root + 4, root + 6] : [root, root + 2, root + 4];
    }

    private static ((int At, int Length)[] Rhythm, int[] Contour) Motif(GameRandom random)
    {
        var rhythm = Rhythms[random.Range(0, Rhythms.Length)];
        var contour = new int[rhythm.Length];
        for (int i = 0; i < contour.Length; i++)
        {
            contour[i] = Steps[random.Range(0, Steps.Length)];
        }

        return (rhythm, contour);
    }

    private static int NearestChordTone(MusicStyle style, int bar, int degree)
    {
        int best = degree;
        int bestDistance = int.MaxValue;
        foreach (int tone in Chord(style, bar))
        {
            for (int octave = -1; octave <= 3; octave++)
            {
                int candidate = tone + (7 * octave);
                int distance = Math.Abs(candidate - degree);
                if (distance < bestDistance && candidate is >= 5 and <= 15)
                {
                    best = candidate;
                    bestDistance = distance;
                }
            }
        }

        return best;
    }
}
