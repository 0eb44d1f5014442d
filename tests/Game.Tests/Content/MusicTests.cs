using SlingStack.Engine.Audio;
using SlingStack.Game.Content.Sound;

namespace SlingStack.Game.Tests.Content;

public sealed class MusicTests(ComposedMusic music) : IClassFixture<ComposedMusic>
{
    private const float MinusOneDecibel = 0.891f;

    public static TheoryData<int> Indices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < MusicStyles.All.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Fact]
    public void The_pool_has_five_long_stereo_tracks_at_48_kHz_below_minus_one_decibel()
    {
        Assert.True(music.Tracks.Count >= 5);
        Assert.Equal(music.Tracks.Count, music.Tracks.Select(t => t.Name).Distinct().Count());
        Assert.All(music.Tracks, track =>
        {
            Assert.Equal((2, AudioMixer.SampleRate), (track.Channels, track.SampleRate));
            Assert.True(track.Length >= 20f, $"{track.Name} lasts {track.Length} s");
            Assert.InRange(ClipShape.Peak(track), 0.5f, MinusOneDecibel);
            Assert.True(ClipShape.Rms(track) > 0.08f, $"{track.Name} is too quiet");
        });
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void A_track_loops_without_a_click_at_the_seam(int index)
    {
        var track = music.Tracks[index];
        for (int channel = 0; channel < 2; channel++)
        {
            var (seam, typical) = ClipShape.SeamAndTypicalStep(track, channel, 0.95);
            Assert.True(seam <= typical, $"{track.Name} channel {channel}: seam step {seam}, typical step {typical}");
        }
    }

    /// <summary>
    /// A groove has a steady pulse: the onsets' autocorrelation, searched from well under to well over a bar, peaks
    /// at exactly four of the style's beats and stands out. Drifting or shuffled notes, or noise, put the peak
    /// elsewhere or flatten it: unrelated onsets correlate near 0, far under the fifth of their energy asked here.
    /// A single beat is too short a lag: syncopated kicks rightly peak off it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Indices))]
    public void A_track_has_a_steady_beat_at_its_tempo(int index)
    {
        var track = music.Tracks[index];
        var style = MusicStyles.All[index];
        const int hop = 240;
        var onsets = Onsets(track, hop);
        double bar = style.BarFrames / (double)hop;

        int best = 0;
        double bestValue = double.MinValue;
        for (int lag = (int)(bar * 0.8); lag <= (int)(bar * 1.2); lag++)
        {
            double value = CircularAutocorrelation(onsets, lag);
            if (value > bestValue)
            {
                (best, bestValue) = (lag, value);
            }
        }

        Assert.InRange(best, bar - 1.5, bar + 1.5);
        Assert.True(bestValue > 0.2 * CircularAutocorrelation(onsets, 0), $"{track.Name}: the beat is weak");
    }

    [Fact]
    public void The_same_style_composes_the_same_samples()
    {
        var again = MusicComposer.Compose(MusicStyles.All[2]);

        Assert.True(again.Data.SequenceEqual(music.Tracks[2].Data));
    }

    /// <summary>How much louder each hop is than the one before (rises only), mean removed.</summary>
    private static double[] Onsets(AudioClip clip, int hop)
    {
        var data = clip.Data;
        int hops = clip.Samples / hop;
        var energy = new double[hops];
        for (int h = 0; h < hops; h++)
        {
            double sum = 0;
            for (int i = h * hop; i < (h + 1) * hop; i++)
            {
                double mono = data[2 * i] + data[(2 * i) + 1];
                sum += mono * mono;
            }

            energy[h] = Math.Sqrt(sum / hop);
        }

        var onsets = new double[hops];
        for (int h = 0; h < hops; h++)
        {
            onsets[h] = Math.Max(0, energy[h] - energy[(h + hops - 1) % hops]);
        }

        double mean = onsets.Average();
        return onsets.Select(o => o - mean).ToArray();
    }

    // The track is a loop, so its correlation wraps around too.
    private static double CircularAutocorrelation(double[] x, int lag)
    {
        double sum = 0;
        for (int i = 0; i < x.Length; i++)
        {
            sum += x[i] * x[(i + lag) % x.Length];
        }

        return sum;
    }
}
