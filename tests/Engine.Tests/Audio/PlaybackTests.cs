/*
 * Checks how audio sources play, pause, loop, seek, change volume and stop, judged by the samples
 * the mixer produced and by the source's own state. A test makes a source in a headless host,
 * starts it, advances simulated time and then reads the newest output through AudioProbe. A frame
 * lasts 0.02 s and mixes one block of 960 samples at 48000 per second. Nothing waits on real time
 * or needs a sound device.
 */
using SlingStack.Engine.Audio;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Tests.Audio;

public sealed class PlaybackTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test, so voices and group volumes do not leak from one test
    /// to the next.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private AudioMixer Mixer => host.World.Audio;

    /// <summary>
    /// The clip is assigned before the extra configuration runs, and both happen inside the
    /// AddComponent callback.
    /// </summary>
    private AudioSource NewSource(AudioClip? clip = null, Action<AudioSource>? configure = null) =>
        host.Scene.CreateObject("speaker").AddComponent<AudioSource>(source =>
        {
            source.Clip = clip;
            configure?.Invoke(source);
        });

    [Theory]
    [InlineData(48000, 440f, 1.5f, 660)]
    [InlineData(48000, 440f, 1f, 440)]
    [InlineData(48000, 440f, 0.5f, 220)]
    [InlineData(44100, 440f, 1f, 440)]
    [InlineData(22050, 330f, 2f, 660)]
    public void A_tone_sounds_at_its_frequency_times_the_pitch_whatever_the_clip_rate(int clipRate, float frequency, float pitch, int expectedHz)
    {
        var source = NewSource(AudioProbe.Sine(frequency, 3f, clipRate), s => s.Pitch = pitch);
        source.Play();
        // Running 1.2 s fills the whole one-second window read below with tone. Crossings in one
        // second are then the frequency in Hz, and the tolerance of 2 covers cycles cut at the
        // window's ends.
        host.RunSeconds(1.2f);

        var left = AudioProbe.Newest(Mixer, Mixer.OutputSampleRate, 0);
        Assert.InRange(AudioProbe.RisingZeroCrossings(left), expectedHz - 2, expectedHz + 2);
        // A mono clip must reach both channels with identical samples.
        Assert.Equal(left, AudioProbe.Newest(Mixer, Mixer.OutputSampleRate, 1));
    }

    [Fact]
    public void A_stereo_clip_keeps_its_channels_apart_through_resampling_and_its_loop()
    {
        // Left 441 Hz, right 661.5 Hz at 44.1 kHz, a whole number of cycles of both in the loop.
        const int rate = 44100;
        // Interleaved left and right. 4400 frames hold 441 * 4400 / 44100 = 44 cycles on the left
        // and 66 on the right, so neither tone breaks at the seam.
        var samples = new float[2 * 4400];
        for (int i = 0; i < 4400; i++)
        {
            samples[2 * i] = 0.4f * MathF.Sin(2f * MathF.PI * 441f * i / rate);
            samples[(2 * i) + 1] = 0.4f * MathF.Sin(2f * MathF.PI * 661.5f * i / rate);
        }

        var source = NewSource(AudioClip.Create("two tones", samples, 2, rate), s =>
        {
            s.Loop = true;
            s.Pitch = 1.25f;
        });
        source.Play();
        host.RunSeconds(1.2f);

        // The pitch of 1.25 turns 441 Hz into 551.25 and 661.5 Hz into 826.9. Swapped or blended
        // channels would miss these counts, and the run passes the seam about 15 times.
        Assert.InRange(AudioProbe.RisingZeroCrossings(AudioProbe.Newest(Mixer, 48000, 0)), 551 - 2, 551 + 2);
        Assert.InRange(AudioProbe.RisingZeroCrossings(AudioProbe.Newest(Mixer, 48000, 1)), 827 - 2, 827 + 2);
    }

    /// <summary>
    /// At -80 dB and below the output must be exactly zero. A level of -6.0206 dB halves the 0.5
    /// amplitude to 0.25, while SFX is not on the path from Music to the master and changes
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("music", -80f, 0f)]
    [InlineData("music", -200f, 0f)]
    [InlineData("master", -80f, 0f)]
    [InlineData("music", 0f, 0.5f)]
    [InlineData("music", -6.0206f, 0.25f)]
    [InlineData("SFX", -80f, 0.5f)]
    public void Group_volumes_in_decibels_scale_the_sources_routed_through_them(string parameter, float decibels, float expectedPeak)
    {
        Assert.True(Mixer.SetFloat(parameter, decibels));
        var source = NewSource(AudioProbe.Sine(440f, 1f), s => s.OutputGroup = Mixer.FindGroup("Music"));
        source.Play();
        host.RunSeconds(0.5f);

        // The last 12000 samples are the second half of the run, so the start of playback is left
        // out.
        var output = AudioProbe.Newest(Mixer, 12000);
        if (expectedPeak == 0f)
        {
            Assert.All(output, sample => Assert.Equal(0f, sample));
        }
        else
        {
            Assert.Equal(expectedPeak, AudioProbe.Peak(output), 0.005f);
        }

        Assert.True(Mixer.GetFloat(parameter, out float stored));
        // The value comes back as it was set, even -200, which sounds no different from -80.
        Assert.Equal(decibels, stored);
        Assert.False(Mixer.SetFloat("Music", 0f), "groups are set by their exposed parameter, not their name");
    }

    [Fact]
    public void Overlapping_one_shots_add_up_each_with_its_own_volume_scale()
    {
        var low = AudioProbe.Sine(220f, 0.3f, amplitude: 0.3f);
        var high = AudioProbe.Sine(1234f, 0.2f, 44100, amplitude: 0.4f);
        // Each combination plays in a fresh host, so the outputs line up sample by sample from the
        // start.
        float[] Run(bool playLow, bool playHigh)
        {
            using var run = new HeadlessHost();
            var source = run.Scene.CreateObject("sfx").AddComponent<AudioSource>(s => s.Pitch = 1.2f);
            if (playLow)
            {
                source.PlayOneShot(low, 0.5f);
            }

            if (playHigh)
            {
                source.PlayOneShot(high);
            }

            // A one-shot alone makes the source count as playing, and does so before any frame has
            // run.
            Assert.Equal(playLow || playHigh, source.IsPlaying);
            run.RunFrames(10);
            return AudioProbe.Newest(run.World.Audio, 9600);
        }

        float[] both = Run(true, true);
        float[] lowOnly = Run(true, false);
        float[] highOnly = Run(false, true);
        // Guards the loop below against passing on silence.
        Assert.True(AudioProbe.Peak(highOnly) > 0.3f);
        for (int i = 0; i < both.Length; i++)
        {
            // The sum can reach at most 0.3 * 0.5 + 0.4 = 0.55, which has to stay in the range
            // that the mixer's limiting leaves untouched.
            Assert.Equal(lowOnly[i] + highOnly[i], both[i], 1e-6f);
        }

        var source = NewSource();
        source.PlayOneShot(low);
        source.PlayOneShot(high);
        // The longer clip lasts 0.3 s, so both voices must have ended and been released.
        host.RunSeconds(0.32f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void A_volume_change_glides_over_one_block_instead_of_jumping()
    {
        var source = NewSource(AudioProbe.Sine(440f, 2f));
        source.Play();
        // 26.4 cycles: the block ends well off a zero crossing, where a jump to silence would click.
        host.RunFrames(3);
        source.Volume = 0f;
        host.Frame();

        // Two blocks: the last steady one and the gliding one, including the border between them
        // where a jump would show.
        var lastTwoBlocks = AudioProbe.Newest(Mixer, 1920);
        // The steepest step of the steady tone, about 0.029. After 26.4 cycles the sample is near
        // 0.29, so a jump to silence would be ten times that.
        float steady = 2f * MathF.PI * 440f / 48000f * 0.5f;
        Assert.True(AudioProbe.MaxStep(lastTwoBlocks) < steady * 1.05f, $"step {AudioProbe.MaxStep(lastTwoBlocks)}");
        Assert.Equal(0f, lastTwoBlocks[^1], 0.001f);
        // Volume 0 silences a source but does not stop it.
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_paused_source_holds_its_playhead_stays_silent_and_resumes_where_it_stopped()
    {
        // On a ramp the output value gives the playhead position, so a skipped or repeated sample
        // is visible after resuming.
        var ramp = AudioProbe.Ramp(96000);
        var source = NewSource(ramp);
        source.Play();
        host.RunFrames(10);
        source.Pause();
        float heldAt = source.Time;
        Assert.False(source.IsPlaying);
        host.RunFrames(10);

        // Exact equality: the playhead may not move at all during the ten paused frames. Its value
        // is 10 * 0.02 = 0.2 s.
        Assert.Equal(heldAt, source.Time);
        Assert.Equal(0.2f, heldAt, 1e-4f);
        Assert.All(AudioProbe.Newest(Mixer, 9600), sample => Assert.Equal(0f, sample));

        source.UnPause();
        host.Frame();
        var resumed = AudioProbe.Newest(Mixer, 960);
        // 0.2 s is sample 9600 of the ramp, whose value is 9600 / 96000 = 0.1.
        Assert.Equal(heldAt * 48000f / 96000f, resumed[0], 1e-5f);
        // The slope shows that playback continues at one clip sample per output sample.
        Assert.Equal(1f / 96000f, resumed[1] - resumed[0], 1e-6f);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_loop_crosses_its_seam_as_smoothly_as_it_plays_elsewhere()
    {
        // 44 periods of a cosine in 4,400 samples at 44.1 kHz: the seam falls on a peak, where a wrong neighbour shows most.
        var clip = AudioProbe.Sine(441f, 4400f / 44100f, 44100, amplitude: 0.7f, phase: MathF.PI / 2f);
        var source = NewSource(clip, s =>
        {
            s.Loop = true;
            // A fractional pitch makes the playhead fall between clip samples, so the seam is
            // interpolated and not just stepped over.
            s.Pitch = 1.37f;
        });
        source.Play();
        host.RunSeconds(1f);

        // The run lasted one second, so these 48000 samples reach back to the first one played and
        // the offset computed from host.Time is about 0.
        var output = AudioProbe.Newest(Mixer, 48000);
        // The first pass lasts 0.0998 s / 1.37, about 3,500 output samples, so the first 3,000 hold no seam.
        float inside = AudioProbe.MaxStep(output.AsSpan(48000 - (int)(host.Time * 48000), 3000));
        float everywhere = AudioProbe.MaxStep(output);
        Assert.True(source.IsPlaying);
        // The part without a seam sets the limit, with 0.1 % to spare for where the samples happen
        // to fall.
        Assert.True(everywhere <= inside * 1.001f, $"max step {everywhere} across seams, {inside} inside the clip");
    }

    /// <summary>
    /// Zero and negative pitches rise to the minimum, 100 falls to the maximum, and NaN becomes 1.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.5f)]
    [InlineData(0f, AudioSource.MinPitch)]
    [InlineData(-2f, AudioSource.MinPitch)]
    [InlineData(100f, AudioSource.MaxPitch)]
    [InlineData(float.NaN, 1f)]
    public void Pitch_is_clamped_and_moves_the_playhead_at_its_rate(float requested, float expected)
    {
        // The clip must outlast 0.5 s at the highest pitch; at its end the source would stop and
        // Time would go back to 0.
        var source = NewSource(AudioProbe.Sine(100f, 5f), s => s.Pitch = requested);
        Assert.Equal(expected, source.Pitch);
        source.Play();
        host.RunSeconds(0.5f);
        // Time counts clip seconds, not played seconds: 0.5 s at pitch 1.5 gives 0.75.
        Assert.Equal(0.5f * expected, source.Time, 1e-3f);
    }

    [Fact]
    public void A_clip_that_is_not_looping_ends_by_itself_and_time_can_seek()
    {
        var source = NewSource(AudioProbe.Sine(200f, 1f), s => s.Pitch = 2f);
        source.Play();
        host.RunSeconds(0.2f);
        // Seeks back while playing, from about 0.4 s. Another 0.4 s at pitch 2 adds 0.8, which
        // leads to the 0.9 checked below.
        source.Time = 0.1f;
        host.RunSeconds(0.4f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.9f, source.Time, 1e-3f);
        // 0.06 s at pitch 2 covers 0.12 s of clip, enough to pass the end at 1.0 from 0.9.
        host.RunSeconds(0.06f);
        Assert.False(source.IsPlaying);
        // Ending rewinds the playhead and releases the voice.
        Assert.Equal(0f, source.Time);
        Assert.Equal(0, Mixer.ActiveVoiceCount);
    }

    /// <summary>
    /// The ways to silence a source, each with a name that shows up in failures. The test compares
    /// against "change the main clip", so that text has to be the same in both places.
    /// </summary>
    public static TheoryData<string, Action<AudioSource>> Silencers => new()
    {
        { "Stop", s => s.Stop() },
        { "deactivate the object", s => s.SceneObject.SetActive(false) },
        { "disable the source", s => s.Enabled = false },
        { "destroy the object", s => Component.Destroy(s.SceneObject) },
        { "destroy the source", s => Component.Destroy(s) },
        { "change the main clip", s => s.Clip = AudioProbe.Sine(300f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Silencers))]
    public void Stopping_deactivating_or_destroying_silences_every_voice_of_the_source(string what, Action<AudioSource> silence)
    {
        // Looping keeps the main voice from ending by itself, so any silence comes from the action
        // under test.
        var source = NewSource(AudioProbe.Sine(440f, 2f), s => s.Loop = true);
        source.Play();
        // The clip change is tested with the main voice only; the other cases must silence a
        // one-shot as well.
        if (what != "change the main clip")
        {
            source.PlayOneShot(AudioProbe.Sine(660f, 2f));
        }

        host.RunFrames(3);
        silence(source);
        host.RunFrames(3);

        Assert.False(source.IsPlaying, what);
        Assert.Equal(0, Mixer.ActiveVoiceCount);
        // Three blocks follow the action but only the last two are checked, which leaves the first
        // one free for a fade.
        Assert.All(AudioProbe.Newest(Mixer, 1920), sample => Assert.Equal(0f, sample));
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_object_becomes_active_and_an_inactive_source_refuses_to_play()
    {
        var holder = host.Scene.CreateObject("holder");
        // The parent has to be inactive before the source is added, or PlayOnAwake would start the
        // clip at once.
        holder.SetActive(false);
        var source = host.Scene.CreateObject("speaker", holder.Transform).AddComponent<AudioSource>(s =>
        {
            s.Clip = AudioProbe.Sine(440f, 1f);
            s.PlayOnAwake = true;
        });
        source.Play();
        Assert.False(source.IsPlaying);
        // The refusal is logged with the object's name and throws nothing.
        Assert.True(host.LogCapture.Contains("AudioSource.Play on \"speaker\" ignored"));

        holder.SetActive(true);
        // Playback starts during activation itself, without waiting for a frame.
        Assert.True(source.IsPlaying);
    }
}
