/*
 * Feeds synthetic sample blocks to the pitch detector and checks the frequency it returns, where 0
 * means that no pitch was found. Tone builds the periodic blocks from sine partials, and the noise
 * test draws its own samples. Accuracy is judged in lag, the period counted in samples, because
 * the detector answers with the rate divided by a whole lag. One test compares the vectorized
 * detector with the direct form through PitchFrames.
 */
using SlingStack.Engine.Platform;
using SlingStack.Game.Audio;
using SlingStack.Game.Play;

namespace SlingStack.Game.Tests.Audio;

/// <summary>The readout's detector on made-up blocks of 2048 samples: where it must answer, and where it must not.</summary>
public sealed class PitchDetectorTests
{
    private const int Rate = 48000;
    private const int Size = 2048;

    /// <summary>
    /// The period of 440 Hz is 48000 / 440 = 109.09 samples, which rounds to lag 109, and 48000 /
    /// 109 = 440.37 Hz. For 660 Hz it is 72.73 samples, so lag 73 and 657.53 Hz.
    /// </summary>
    [Theory]
    [InlineData(440f, 109, 440.37f)]
    [InlineData(660f, 73, 657.53f)]
    public void Steady_tones_give_the_lag_and_frequency_worked_out_by_hand(float frequency, int lag, float hertz)
    {
        var detector = new PitchDetector();

        float answer = detector.Detect(Tone(frequency, 1, 0.3f), Rate);

        Assert.Equal(lag, detector.Lag);
        Assert.Equal(hertz, answer, 0.005f);
    }

    public static TheoryData<float, int, float> Tones()
    {
        var data = new TheoryData<float, int, float>();
        float[] frequencies = [80f, 82.41f, 90f, 100f, 110f, 123.47f, 130.81f, 145f, 160f, 196f, 220f, 261.63f, 329.63f, 392f, 523.25f, 659.26f, 783.99f, 880f, 1046.5f, 1174.66f, 1318.51f, 1400f, 1500f];
        foreach (float f in frequencies)
        {
            // A pure tone, a bright one (every harmonic at 1/h) and a hollow one (odd harmonics only), each at two phases.
            data.Add(f, 1, 0f);
            data.Add(f, 8, 1.9f);
            data.Add(f, -5, 0.7f);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Tones))]
    public void Every_tone_from_80_to_1500_hz_reads_within_one_lag_step(float frequency, int harmonics, float phase)
    {
        var detector = new PitchDetector();

        float answer = detector.Detect(Tone(frequency, harmonics, phase), Rate);

        Assert.True(answer > 0f, $"{frequency} Hz read as nothing");
        // Compares periods rather than frequencies, since one lag step is worth far more hertz at
        // the top of the range. At 1500 Hz the period is 32 samples, so answers from about 1455 to
        // 1548 Hz pass; at 80 Hz it is 600 samples and the window is well under 1 Hz.
        Assert.InRange(Rate / answer, (Rate / frequency) - 1f, (Rate / frequency) + 1f);
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(300f)]
    [InlineData(1200f)]
    public void At_44100_hz_the_lags_follow_the_rate(float frequency)
    {
        var detector = new PitchDetector();
        // The tone is generated at the same rate the detector is told. At 1200 Hz the period is
        // 36.75 samples here but 40 at 48000 Hz, so lags fixed for the other rate would miss the
        // window.
        var tone = Tone(frequency, 3, 0.4f, 44100);

        float answer = detector.Detect(tone, 44100);

        Assert.InRange(44100 / answer, (44100 / frequency) - 1f, (44100 / frequency) + 1f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.0009f)]
    public void Silence_under_an_rms_of_a_thousandth_reads_as_nothing(float amplitude)
    {
        // A sine of amplitude a has an rms of a / √2, so 0.0009 is well under the threshold.
        var quiet = Tone(440f, 1, 0f);
        for (int i = 0; i < quiet.Length; i++)
        {
            // Tone peaks at 0.5 with a single partial, so this factor brings the peak to the
            // wanted amplitude; 0.0009 then gives an rms of about 0.00064.
            quiet[i] *= amplitude / 0.5f;
        }

        Assert.Equal(0f, new PitchDetector().Detect(quiet, Rate));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void White_noise_reads_as_nothing(int seed)
    {
        var random = new GameRandom(seed);
        var noise = new float[Size];
        for (int i = 0; i < noise.Length; i++)
        {
            noise[i] = (random.Value * 2f) - 1f;
        }

        Assert.Equal(0f, new PitchDetector().Detect(noise, Rate));
    }

    /// <summary>
    /// The periods are 1200, 960 and 800 samples, all longer than the 600 samples of an 80 Hz tone.
    /// </summary>
    [Theory]
    [InlineData(40f)]
    [InlineData(50f)]
    [InlineData(60f)]
    public void A_hum_below_the_range_reads_as_nothing_rather_than_as_the_longest_lag(float frequency)
    {
        // Its correlation still rises at the longest lag, which is no period at all.
        Assert.Equal(0f, new PitchDetector().Detect(Tone(frequency, 1, 0.2f), Rate));
    }

    [Fact]
    public void A_block_too_short_for_the_range_or_a_rate_without_lags_reads_as_nothing()
    {
        var detector = new PitchDetector();

        Assert.Equal(0f, detector.Detect([], Rate));
        // Just the rate passed in is odd here. At 100 samples a second even an 80 Hz period is
        // 1.25 samples, which leaves no usable lag to search.
        Assert.Equal(0f, detector.Detect(Tone(440f, 1, 0f), 100));
    }

    [Fact]
    public void The_vectorized_detector_gives_the_direct_forms_correlations_to_the_bit_and_the_same_lag()
    {
        // 5,000 frames here; the benchmark checks 100,000 before it measures.
        const int chunks = 20;
        var differences = new int[chunks];
        // Each chunk checks its own 250 frames, chunk 3 starting at frame 750, and writes to its
        // own array slot, so the parallel loop needs no lock. A result of -1 means that no frame
        // differed.
        Parallel.For(0, chunks, chunk => differences[chunk] = PitchFrames.FirstDifference(seed: 7, chunk * 250, 250));

        Assert.All(differences, d => Assert.Equal(-1, d));
    }

    /// <summary>A tone of <paramref name="harmonics"/> partials at 1/h (negative: odd ones only), peak about 0.5.</summary>
    internal static float[] Tone(float frequency, int harmonics, float phase, int rate = Rate, int size = Size)
    {
        var samples = new float[size];
        int count = Math.Abs(harmonics);
        for (int h = 1; h <= count; h++)
        {
            // Partials above 45% of the rate are dropped because from half the rate upwards they
            // would fold back as false lower tones. At 48000 Hz the cut is 21,600 Hz.
            if ((harmonics < 0 && h % 2 == 0) || frequency * h > rate * 0.45f)
            {
                continue;
            }

            double w = 2 * Math.PI * frequency * h / rate;
            for (int i = 0; i < size; i++)
            {
                // Multiplying the phase by h shifts the partials by the same time, so a different
                // phase moves the waveform without changing its shape.
                samples[i] += (float)(0.5 / h * Math.Sin((w * i) + (phase * h)));
            }
        }

        return samples;
    }
}
