/*
 * Checks the mixer's clock, output history, limiting and group chain. Most tests advance a
 * headless host, whose frames make the mixer produce output at 48000 samples per second, and then
 * read the newest samples back. The default frame lasts 0.02 s and so mixes 960 samples, the
 * number behind the positions worked out here.
 */
using SlingStack.Engine.Audio;
using SlingStack.Engine.Hosting;

namespace SlingStack.Engine.Tests.Audio;

public sealed class MixerTests
{
    /// <summary>
    /// The expected count is delta * frames * 48000. A step of 0.0173 s is 830.4 samples; dropping
    /// the 0.4 each time would lose 40 over 100 frames, far outside the tolerance of 1.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 48000)]
    [InlineData(0.02f, 50, 48000)]
    [InlineData(0.0173f, 100, 83040)]
    [InlineData(0.001f, 7, 336)]
    public void The_null_output_mixes_as_many_frames_as_the_clock_advanced_carrying_the_fraction(float delta, int frames, long expected)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameDelta = delta });
        host.RunFrames(frames);
        Assert.InRange(host.World.Audio.FramesMixed, expected - 1, expected + 1);
    }

    [Fact]
    public void Output_data_is_the_newest_block_oldest_first_with_silence_before_the_first_sample()
    {
        using var host = new HeadlessHost();
        // The ramp makes each output value name its own clip position, so an offset of a single
        // sample shows.
        var source = host.Scene.CreateObject("ramp").AddComponent<AudioSource>(s => s.Clip = AudioProbe.Ramp(96000));
        source.Play();
        host.RunFrames(3);
        var mixer = host.World.Audio;
        Assert.Equal(2880, mixer.FramesMixed);

        var newest = AudioProbe.Newest(mixer, 100);
        for (int i = 0; i < newest.Length; i++)
        {
            // 2880 samples were mixed, so the newest 100 begin at 2880 - 100 = 2780.
            Assert.Equal((2780 + i) / 96000f, newest[i], 1e-6f);
        }

        // Asks for more than the history can hold. The 2880 mixed samples must end up at the end
        // of the buffer, with zeros before them.
        var longer = AudioProbe.Newest(mixer, AudioMixer.HistoryLength + 10);
        Assert.All(longer.AsSpan(0, AudioMixer.HistoryLength + 10 - 2880).ToArray(), sample => Assert.Equal(0f, sample));
        Assert.Equal(2879 / 96000f, longer[^1], 1e-6f);
        // The channels are 0 and 1, so 2 is the first invalid index.
        Assert.Throws<ArgumentOutOfRangeException>(() => mixer.GetOutputData(new float[4], 2));
    }

    [Fact]
    public void A_mix_louder_than_full_scale_is_bent_under_it_while_quiet_samples_pass_untouched()
    {
        using var host = new HeadlessHost();
        var source = host.Scene.CreateObject("loud").AddComponent<AudioSource>();
        var full = AudioProbe.Sine(100f, 1f, amplitude: 1f);
        // Three copies in phase add up to an amplitude of 3, well beyond full scale.
        source.PlayOneShot(full);
        source.PlayOneShot(full);
        source.PlayOneShot(full);
        host.RunFrames(10);

        var output = AudioProbe.Newest(host.World.Audio, 9600);
        Assert.All(output, sample => Assert.InRange(sample, -1f, 1f));
        Assert.True(AudioProbe.Peak(output) > 0.99f);
        // Looks for a sample quiet enough to be left alone by the limiter, where the plain sum
        // must come out exactly.
        int quiet = Array.FindIndex(output, s => Math.Abs(s) is > 0.1f and < 0.2f);
        // Turns the buffer index into a position since the start of playback. Ten frames mix 9600
        // samples, so the two are equal here.
        int played = (int)host.World.Audio.FramesMixed - 9600 + quiet;
        Assert.Equal(3f * MathF.Sin(2f * MathF.PI * 100f * played / 48000f), output[quiet], 1e-4f);
    }

    [Fact]
    public void Groups_form_a_chain_to_the_master_and_names_are_unique()
    {
        var mixer = new AudioMixer();
        var voice = mixer.CreateGroup("Voice", "voice", mixer.FindGroup("SFX"));
        mixer.SetFloat("SFX", -6.0206f);
        mixer.SetFloat("voice", -6.0206f);
        mixer.SetFloat("master", 100f);

        // Each -6.0206 dB halves the level: 0.5 for the new group times 0.5 for SFX. The master's
        // 100 is clamped to the maximum, a gain of 10, which gives 2.5.
        Assert.Equal(0.25f * 10f, voice.EffectiveGain, 1e-3f);
        Assert.True(mixer.GetFloat("master", out float master));
        Assert.Equal(AudioMixerGroup.MaxDecibels, master);
        Assert.False(mixer.GetFloat("nothing", out _));
        Assert.Throws<InvalidOperationException>(() => mixer.CreateGroup("Voice"));
        // The group name is new here, but the parameter "music" is already taken.
        Assert.Throws<InvalidOperationException>(() => mixer.CreateGroup("Other", "music"));
    }
}
