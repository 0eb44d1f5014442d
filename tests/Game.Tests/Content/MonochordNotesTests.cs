using SlingStack.Engine.Audio;
using SlingStack.Game.Content.Sound;

namespace SlingStack.Game.Tests.Content;

/// <summary>The instrument's recordings: in tune, plucked without a click, one loudness, a long ring, and a room in the reverberant ones.</summary>
public sealed class MonochordNotesTests
{
    private static MonochordNotes Notes => SoundLibrary.Monochord;

    public static TheoryData<int, bool> Clips()
    {
        var data = new TheoryData<int, bool>();
        for (int i = 0; i < MonochordNotes.Names.Length; i++)
        {
            data.Add(i, false);
            data.Add(i, true);
        }

        return data;
    }

    [Theory]
    [InlineData(0, 261.63)]
    [InlineData(1, 392.00)]
    [InlineData(2, 523.25)]
    [InlineData(3, 659.26)]
    [InlineData(4, 783.99)]
    [InlineData(5, 1046.50)]
    public void The_notes_are_c4_g4_c5_e5_g5_c6_in_equal_temperament_from_a_440(int index, double hertz)
    {
        Assert.Equal(hertz, MonochordNotes.Frequency(index), 2);
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_recording_sounds_at_its_notes_pitch_within_two_cents(int index, bool reverberant)
    {
        var clip = Clip(index, reverberant);

        double measured = Pitch(clip.Data, AudioMixer.SampleRate / 2, MonochordNotes.Frequency(index));

        Assert.InRange(1200 * Math.Log2(measured / MonochordNotes.Frequency(index)), -2, 2);
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_recording_rises_from_silence_without_a_click_and_fades_to_exact_silence(int index, bool reverberant)
    {
        var data = Clip(index, reverberant).Data;
        float peak = ClipShape.Peak(Clip(index, reverberant));

        Assert.InRange(peak, 0.3f, 0.9f);
        Assert.Equal(0f, data[0]);

        // The first quarter millisecond stays far below the peak: the pluck starts on a rise, not on a step.
        for (int i = 1; i < 12; i++)
        {
            Assert.True(Math.Abs(data[i]) < peak * 0.25f, $"sample {i} is {data[i]} against a peak of {peak}");
        }

        Assert.True(Math.Abs(data[^1]) < 1e-6f);
        Assert.True(ClipShape.Rms(Clip(index, reverberant), data.Length - (AudioMixer.SampleRate / 100), AudioMixer.SampleRate / 100) < peak * 1e-3f);

        double mean = 0;
        foreach (float s in data)
        {
            mean += s;
        }

        Assert.True(Math.Abs(mean / data.Length) < 1e-3, $"an offset of {mean / data.Length}");
    }

    [Fact]
    public void The_six_notes_are_equally_loud_and_ring_on_for_seconds()
    {
        int half = AudioMixer.SampleRate / 2;
        foreach (var clip in Notes.Dry)
        {
            double body = Db(ClipShape.Rms(clip, 0, half));
            double later = Db(ClipShape.Rms(clip, 2 * AudioMixer.SampleRate, half));
            Assert.InRange(body, -20.5, -19.5);

            // Two seconds on, still well audible: the low notes ring longest, as real strings do.
            Assert.InRange(body - later, 15, clip.Name.EndsWith("C6", StringComparison.Ordinal) ? 50 : 40);
        }

        Assert.True(Notes.Dry[0].Length >= 4f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void The_reverberant_recording_is_the_same_pluck_with_a_longer_tail(int index)
    {
        var dry = Notes.Dry[index];
        var room = Notes.Reverberant[index];

        // The first 20 ms are the same pluck, a little lower; the echoes arrive later.
        int start = AudioMixer.SampleRate / 50;
        Assert.True(Correlation(dry.Data[..start], room.Data[..start]) > 0.95);

        // Three seconds on, the room still holds more of the note than the dry string does.
        int at = 3 * AudioMixer.SampleRate;
        int window = AudioMixer.SampleRate / 2;
        double tail = Db(ClipShape.Rms(room, at, window)) - Db(ClipShape.Rms(room, 0, window));
        double dryTail = Db(ClipShape.Rms(dry, at, window)) - Db(ClipShape.Rms(dry, 0, window));
        Assert.True(tail > dryTail + 2, $"room {tail:0.0} dB, dry {dryTail:0.0} dB");
        Assert.True(room.Length > dry.Length);
    }

    [Fact]
    public void The_dump_lists_every_recording_by_note()
    {
        var names = SoundLibrary.AllClips([]).Select(c => c.Name).ToList();

        foreach (string note in MonochordNotes.Names)
        {
            Assert.Contains("monochord-" + note, names);
            Assert.Contains("monochord-" + note + "-reverb", names);
        }
    }

    private static AudioClip Clip(int index, bool reverberant) => reverberant ? Notes.Reverberant[index] : Notes.Dry[index];

    private static double Db(double rms) => 20 * Math.Log10(rms);

    /// <summary>
    /// The period near the expected one where 16,384 samples from <paramref name="start"/> are most like themselves,
    /// refined between lags by a parabola: a far finer measure than the game's readout.
    /// </summary>
    private static double Pitch(ReadOnlySpan<float> data, int start, double expected)
    {
        const int length = 16384;
        double period = AudioMixer.SampleRate / expected;
        int low = (int)(period * 0.9);
        int high = (int)(period * 1.1) + 1;
        var likeness = new double[high + 2];
        for (int lag = low - 1; lag <= high + 1; lag++)
        {
            double c = 0, a = 0, b = 0;
            for (int k = 0; k < length; k++)
            {
                double x = data[start + k];
                double y = data[start + k + lag];
                c += x * y;
                a += x * x;
                b += y * y;
            }

            likeness[lag] = c / Math.Sqrt(a * b);
        }

        int best = low;
        for (int lag = low; lag <= high; lag++)
        {
            best = likeness[lag] > likeness[best] ? lag : best;
        }

        double l = likeness[best - 1], m = likeness[best], r = likeness[best + 1];
        return AudioMixer.SampleRate / (best + (0.5 * (l - r) / (l - (2 * m) + r)));
    }

    private static double Correlation(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < a.Length; i++)
        {
            ab += a[i] * b[i];
            aa += a[i] * a[i];
            bb += b[i] * b[i];
        }

        return ab / Math.Sqrt(aa * bb);
    }
}
