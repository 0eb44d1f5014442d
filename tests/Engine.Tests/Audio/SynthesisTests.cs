/*
 * Tests the synthesis code by rendering short sounds and measuring them with numbers a listener
 * would notice: pitch, peak, mean, RMS level and gain in decibels. Sources such as oscillators,
 * noise and plucked strings are run sample by sample or through ClipRenderer, and AudioProbe turns
 * the samples into figures. Filters and the reverb keep state between samples, so a test builds a
 * fresh one and skips its settling time before measuring. BestPeriod supplies the pitch of the
 * plucked string, where counting zero crossings would be misled by overtones.
 */
using SlingStack.Engine.Audio.Synthesis;
using SlingStack.Engine.Platform;

namespace SlingStack.Engine.Tests.Audio;

public sealed class SynthesisTests
{
    private const int Rate = 48000;

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Triangle, 440f)]
    [InlineData(Waveform.Saw, 440f)]
    [InlineData(Waveform.Square, 440f)]
    [InlineData(Waveform.Saw, 3000f)]
    public void Oscillators_run_at_their_frequency_within_full_scale_and_without_offset(Waveform waveform, float frequency)
    {
        // The clip lasts one second, so the count of rising zero crossings is the frequency in
        // hertz. The margin of one allows for a crossing lost or gained at the clip's ends.
        var clip = ClipRenderer.Tone("tone", waveform, frequency, 1f, amplitude: 1f);
        var samples = clip.Data;

        Assert.InRange(AudioProbe.RisingZeroCrossings(samples), frequency - 1, frequency + 1);
        Assert.InRange(AudioProbe.Peak(samples), 0.8f, 1.1f);
        double mean = 0;
        foreach (float s in samples)
        {
            mean += s;
        }

        Assert.InRange(mean / samples.Length, -0.01, 0.01);
    }

    [Fact]
    public void Band_limiting_halves_the_alias_that_a_plain_high_saw_folds_below_its_fundamental()
    {
        // A 4,100 Hz saw: its 12th harmonic (49.2 kHz) folds back to 1,200 Hz.
        const float frequency = 4100f;
        var limited = ClipRenderer.Tone("saw", Waveform.Saw, frequency, 1f, amplitude: 1f).Data.ToArray();
        var plain = new float[limited.Length];
        for (int i = 0; i < plain.Length; i++)
        {
            // Phase is counted in cycles and its fraction is mapped to -1..1. Sample 100 gives
            // 4100 * 100 / 48000 = 8.5417, whose fraction 0.5417 becomes 0.083. The jump at each
            // wrap is left unsmoothed, which is what creates the alias.
            double phase = frequency * (double)i / Rate;
            plain[i] = (float)((2 * (phase - Math.Floor(phase))) - 1);
        }

        Assert.True(AliasAt1200Hz(limited) < 0.5f * AliasAt1200Hz(plain), $"{AliasAt1200Hz(limited)} against {AliasAt1200Hz(plain)}");

        static float AliasAt1200Hz(float[] saw)
        {
            // A q of 8 makes the band about 150 Hz wide, so the 4,100 Hz fundamental is strongly
            // damped and the alias dominates what is left. The filter remembers earlier samples,
            // so each call needs its own.
            var probe = BiquadFilter.BandPass(1200f, Rate, q: 8f);
            var heard = new float[saw.Length];
            for (int i = 0; i < saw.Length; i++)
            {
                heard[i] = probe.Process(saw[i]);
            }

            // The first 4800 samples, a tenth of a second, hold the filter's own start-up and are
            // left out.
            return AudioProbe.Rms(heard.AsSpan(4800));
        }
    }

    /// <summary>
    /// Expected levels follow from the times: 5 ms is half of the attack, so 0.5; 30 ms is half-way
    /// through the decay from 1 to 0.5, so 0.75; 250 ms is half-way through the release from 0.5,
    /// so 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.005f, 0.5f)]
    [InlineData(0.01f, 1f)]
    [InlineData(0.03f, 0.75f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.35f, 0f)]
    public void The_envelope_rises_decays_holds_and_releases_along_straight_segments(float seconds, float expected)
    {
        // attack 10 ms, decay 40 ms to 0.5, note off at 200 ms, release 100 ms.
        var envelope = new Envelope(0.01f, 0.04f, 0.5f, 0.1f, Rate);
        envelope.NoteOn();
        float level = 0f;
        // Rounding keeps a product just under a whole number from losing a sample. For 0.2 s the
        // loop ends at sample 9599, one before the note off, so that case still reads the sustain
        // level.
        for (int i = 0; i < (int)MathF.Round(seconds * Rate); i++)
        {
            if (i == (int)(0.2f * Rate))
            {
                envelope.NoteOff();
            }

            level = envelope.Next();
        }

        Assert.Equal(expected, level, 0.01f);
        // The release ends at 300 ms, so of the listed times just 0.35 s finds the envelope idle;
        // holding at the sustain level must not count as idle.
        Assert.Equal(seconds >= 0.35f, envelope.IsIdle);
    }

    [Fact]
    public void Noise_of_one_seed_repeats_and_stays_within_full_scale()
    {
        // Builds a new random source on each call, so equal seeds start the same sequence from its
        // beginning.
        float[] First(int seed)
        {
            var noise = new WhiteNoise(new GameRandom(seed));
            var samples = new float[20000];
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] = noise.Next();
            }

            return samples;
        }

        var a = First(7);
        Assert.Equal(a, First(7));
        Assert.NotEqual(a, First(8));
        Assert.InRange(AudioProbe.Peak(a), 0.99f, 1f);
        // Values spread evenly over -1..1 have an RMS of 1/√3, about 0.577, so this range also
        // checks the distribution and not just the limits.
        Assert.InRange(AudioProbe.Rms(a), 0.55f, 0.6f);
    }

    /// <summary>
    /// Each row holds a factory rather than a filter, so no state passes between cases. The
    /// expected decibels come from the filter's shape: for the band-pass side, 2 * (500/2000 -
    /// 2000/500) = -7.5, and 1/√(1 + 7.5²) = 0.132, or -17.6 dB.
    /// </summary>
    public static TheoryData<string, Func<IFilter>, float, float> Responses => new()
    {
        { "low-pass passes", () => BiquadFilter.LowPass(1000f, Rate), 100f, 0f },
        { "low-pass corner", () => BiquadFilter.LowPass(1000f, Rate), 1000f, -3.01f },
        { "low-pass stops", () => BiquadFilter.LowPass(1000f, Rate), 8000f, -37.8f },
        { "high-pass stops", () => BiquadFilter.HighPass(1000f, Rate), 125f, -36.1f },
        { "high-pass corner", () => BiquadFilter.HighPass(1000f, Rate), 1000f, -3.01f },
        { "band-pass centre", () => BiquadFilter.BandPass(2000f, Rate, 2f), 2000f, 0f },
        { "band-pass side", () => BiquadFilter.BandPass(2000f, Rate, 2f), 500f, -17.6f },
        { "peaking boost", () => BiquadFilter.Peaking(1500f, Rate, 6f), 1500f, 6f },
        { "peaking far", () => BiquadFilter.Peaking(1500f, Rate, 6f), 50f, 0f },
        { "one-pole low corner", () => OnePoleFilter.LowPass(500f, Rate), 500f, -3f },
        { "one-pole high passes", () => OnePoleFilter.HighPass(50f, Rate), 5000f, 0f },
    };

    [Theory]
    [MemberData(nameof(Responses))]
    public void Filters_have_their_designed_gain_at_a_frequency(string what, Func<IFilter> make, float frequency, float expectedDecibels)
    {
        var filter = make();
        var tone = new Oscillator(Waveform.Sine, frequency, Rate);
        var output = new float[Rate];
        for (int i = 0; i < output.Length; i++)
        {
            output[i] = filter.Process(tone.Next());
        }

        // Skip the settling; compare the steady RMS with a unit sine's.
        float gain = AudioProbe.Rms(output.AsSpan(Rate / 2)) / MathF.Sqrt(0.5f);
        Assert.True(Math.Abs((20f * MathF.Log10(gain)) - expectedDecibels) < 0.6f, $"{what}: {20f * MathF.Log10(gain):0.00} dB");
    }

    [Theory]
    [InlineData(110f)]
    [InlineData(440f)]
    [InlineData(1318.5f)]
    public void A_plucked_string_sounds_in_tune_and_dies_away(float frequency)
    {
        var clip = ClipRenderer.Render("pluck", new PluckedString(frequency, Rate, new GameRandom(3)), 2f);
        var samples = clip.Data;

        // The window starts 50 ms in, past the pluck itself, and lasts 200 ms. Lags from 32 to 800
        // samples cover 1500 Hz down to 60 Hz, which must enclose the tested pitches.
        double period = BestPeriod(samples.Slice(2400, 9600), Rate / 1500, Rate / 60);
        // The 0.3 % allowance is about 5 cents. At 1318.5 Hz the period is 36.4 samples, and a
        // whole-sample answer of 36 would read 1333 Hz and fail, so the fractional lag matters.
        Assert.Equal(frequency, Rate / (float)period, frequency * 0.003f);
        Assert.True(AudioProbe.Rms(samples[^4800..]) < 0.2f * AudioProbe.Rms(samples[..4800]));
    }

    [Fact]
    public void The_reverb_adds_a_decaying_tail_after_an_impulse_and_leaves_dry_sound_as_it_is()
    {
        var reverb = new Reverb(Rate, roomSize: 0.8f, wet: 1f, dry: 0f);
        var tail = new float[2 * Rate];
        for (int i = 0; i < tail.Length; i++)
        {
            tail[i] = reverb.Process(i == 0 ? 1f : 0f);
        }

        // Compares the RMS from 0.1 to 0.2 s with that from 1.5 to 1.6 s. With dry at 0 the
        // impulse itself is absent, so both windows hold just the tail.
        float early = AudioProbe.Rms(tail.AsSpan(Rate / 10, Rate / 10));
        float late = AudioProbe.Rms(tail.AsSpan(3 * Rate / 2, Rate / 10));
        Assert.True(early > 1e-4f);
        Assert.True(late < 0.3f * early && late > 0f, $"early {early}, late {late}");

        var dry = new Reverb(Rate, wet: 0f, dry: 1f);
        Assert.Equal(0.7f, dry.Process(0.7f));
    }

    [Fact]
    public void Rendering_makes_mono_clips_of_the_asked_length_and_normalising_sets_the_peak()
    {
        // 0.25 s at 22050 Hz is 5512.5 samples, and the length must come out as 5513.
        var clip = ClipRenderer.Render("half", i => i % 2 == 0 ? 0.2f : -0.1f, 0.25f, 22050);
        var loud = ClipRenderer.Normalize(clip, 0.8f);
        Assert.Equal((1, 22050, 5513), (clip.Channels, clip.SampleRate, clip.Samples));
        Assert.Equal(0.8f, AudioProbe.Peak(loud.Data), 1e-6f);
        // Raising the peak from 0.2 to 0.8 is a gain of 4, so -0.1 must become -0.4: one factor
        // scales the clip and signs are kept.
        Assert.Equal(-0.4f, loud.Data[1], 1e-6f);
    }

    /// <summary>
    /// The shortest lag whose normalised autocorrelation peaks within 10 % of the best (so not a multiple of the
    /// period), refined by a parabola through its neighbours.
    /// </summary>
    private static double BestPeriod(ReadOnlySpan<float> x, int minLag, int maxLag)
    {
        // Sized so that scores[maxLag + 1] exists: lags one beyond either end are scored too,
        // which gives each candidate two neighbours. minLag must be at least 1.
        var scores = new double[maxLag + 2];
        double top = 0;
        for (int lag = minLag - 1; lag <= maxLag + 1; lag++)
        {
            double sum = 0;
            double energy = 0;
            for (int k = 0; k + lag < x.Length; k++)
            {
                sum += x[k] * x[k + lag];
                energy += (x[k] * x[k]) + (x[k + lag] * x[k + lag]);
            }

            // Dividing by the energy of the overlapping parts keeps long lags, which sum fewer
            // products, comparable with short ones. A perfect repeat scores 1, and silence scores
            // 0 instead of dividing by zero.
            scores[lag] = energy > 0 ? 2 * sum / energy : 0;
            top = Math.Max(top, scores[lag]);
        }

        // Walks upward and stops at the first local peak near the top score. With a period of 100,
        // lag 200 scores about as well, but 100 is met first. If no lag qualifies, the result
        // stays at maxLag.
        int best = minLag;
        while (best < maxLag && !(scores[best] >= 0.9 * top && scores[best] >= scores[best - 1] && scores[best] >= scores[best + 1]))
        {
            best++;
        }

        double a = scores[best - 1], b = scores[best], c = scores[best + 1];
        double denominator = a - (2 * b) + c;
        // Neighbours 0.8 and 0.9 around a peak of 1 give 0.5 * -0.1 / -0.3, a shift of 0.17
        // towards the higher side. A zero denominator means the three points lie on a line, so the
        // whole lag is returned.
        return denominator == 0 ? best : best + (0.5 * (a - c) / denominator);
    }
}
