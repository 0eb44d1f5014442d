/*
 * Drives the play scene's audio manager frame by frame and watches its music source. SoundFixture
 * swaps in short tones and clears the pick history, so a test starts from silence with a known
 * pool. Tests then request or stop music, let simulated time pass, and check the clip, the volume
 * and the log. The timings rest on a frame of 0.02 s and on fades of half a second each way, so a
 * full change of track takes about 50 frames.
 */
using SlingStack.Engine.Audio;
using SlingStack.Engine.Logging;
using SlingStack.Game.Play;

namespace SlingStack.Game.Tests.Audio;

/// <summary>Background music on the real play scene: picks without recent repeats, the fades, stopping, and a pool that arrives late.</summary>
public sealed class MusicTests : IDisposable
{
    /// <summary>
    /// Full music volume. The tests compare with it exactly, so a fade has to end on this very
    /// value and not merely near it.
    /// </summary>
    private const float Max = 0.3f;
    private readonly PlaySession session = new();

    public void Dispose() => session.Dispose();

    [Fact]
    public void A_pool_of_five_plays_five_different_clips_then_repeats_them_in_the_same_order()
    {
        var audio = SoundFixture.Manager(session, SoundFixture.Tones(5));
        var played = new List<AudioClip>();
        for (int i = 0; i < 12; i++)
        {
            audio.PlayRandomMusic();
            // Longer than a fade-out and a fade-in together (0.5 + 0.5 s), so each pick has
            // settled before the next one.
            session.Host.RunSeconds(1.1f);
            Assert.True(audio.musicSource!.IsPlaying);
            played.Add(audio.musicSource.Clip!);
        }

        Assert.Equal(5, played.Take(5).Distinct().Count());
        // Compares picks 0 to 6 with picks 5 to 11, so each clip must return exactly five picks
        // later.
        Assert.Equal(played.Take(7), played.Skip(5));
    }

    [Fact]
    public void A_pool_of_one_fades_the_same_clip_out_and_plays_it_again_from_the_start()
    {
        // Five seconds outlast the whole test, so the clip cannot reach its end and blur the check
        // of its position.
        var clip = SoundFixture.Tones(1, seconds: 5f)[0];
        var audio = SoundFixture.Manager(session, clip);
        var source = audio.musicSource!;
        audio.PlayRandomMusic();
        session.Host.RunSeconds(1.1f);
        Assert.Equal(Max, source.Volume);

        audio.PlayRandomMusic();
        var volumes = SoundFixture.SampleVolume(session, source, 60);

        Assert.Same(clip, source.Clip);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, volumes.Min());
        Assert.Equal(Max, volumes[^1]);

        // Played on it would be 1.8 s in; restarted it is 1.2 s of fades minus the 0.5 s fade-out.
        Assert.InRange(source.Time, 0.6f, 0.8f);
    }

    [Fact]
    public void A_pick_during_a_fade_drops_from_full_volume_to_silence_then_rises_to_full_over_half_a_second()
    {
        var audio = SoundFixture.Manager(session, SoundFixture.Tones(2));
        var source = audio.musicSource!;
        audio.PlayRandomMusic();
        session.Host.RunSeconds(1.1f);
        audio.PlayRandomMusic();
        // 12 frames are 0.24 s, about halfway through the fade-out: 0.3 × (1 − 0.24 / 0.5) is
        // about 0.16, inside the range checked next.
        session.Host.RunFrames(12);
        Assert.InRange(source.Volume, 0.05f, 0.2f);

        audio.PlayRandomMusic();
        // The new pick puts the volume back to full at once, before any frame runs, and fades out
        // from there.
        Assert.Equal(Max, source.Volume);
        var volumes = SoundFixture.SampleVolume(session, source, 60);

        int silence = volumes.IndexOf(0f);
        // Half a second is 25 frames, and the sample at index 0 is taken after the first frame, so
        // silence is due near index 24.
        Assert.InRange(silence, 23, 26);
        for (int i = 1; i <= silence; i++)
        {
            Assert.True(volumes[i] <= volumes[i - 1], $"the fade-out rose at frame {i}");
        }

        // The search starts at the silence so that a full-volume sample from the start of the
        // fade-out cannot be mistaken for the end of the fade-in.
        int full = volumes.IndexOf(Max, silence);
        Assert.InRange(full - silence, 25, 26);
        for (int i = silence + 1; i <= full; i++)
        {
            Assert.True(volumes[i] >= volumes[i - 1], $"the fade-in fell at frame {i}");
        }

        Assert.All(volumes.Skip(full), v => Assert.Equal(Max, v));
    }

    [Fact]
    public void Stopping_music_that_does_not_play_changes_nothing()
    {
        var audio = SoundFixture.Manager(session, SoundFixture.Tones(1));
        var source = audio.musicSource!;
        // Neither silence nor full volume, so a fade or a reset would show up as a changed value.
        source.Volume = 0.17f;

        audio.StopMusic();
        session.Host.RunFrames(30);

        Assert.False(source.IsPlaying);
        Assert.Equal(0.17f, source.Volume);
        Assert.False(audio.fadeRoutine!.IsRunning);
    }

    [Fact]
    public void Stopped_music_fades_out_and_leaves_the_source_at_full_volume()
    {
        var audio = SoundFixture.Manager(session, SoundFixture.Tones(1));
        var source = audio.musicSource!;
        audio.PlayRandomMusic();
        session.Host.RunSeconds(1.1f);

        audio.StopMusic();
        // 30 frames are 0.6 s, enough to see the whole fade-out and what follows it.
        var volumes = SoundFixture.SampleVolume(session, source, 30);

        Assert.True(volumes[10] < Max && volumes[20] < volumes[10]);
        Assert.False(source.IsPlaying);
        // The volume is back at full although the source is silent: stopping restores it once the
        // fade has ended.
        Assert.Equal(Max, source.Volume);
    }

    [Theory]
    [InlineData(false, false, 1, false)] // an empty pool warns; the request is not kept for later
    [InlineData(true, false, 0, true)] // a pool being made: the request waits silently and starts with the pool
    [InlineData(true, true, 0, false)] // a stop in between cancels the waiting request
    public void An_empty_pool_warns_unless_it_is_still_loading(bool loading, bool stopBeforePool, int warnings, bool playsAfterPool)
    {
        var audio = SoundFixture.Manager(session);
        var source = audio.musicSource!;
        // Set after the fixture has run, because the fixture itself clears this flag.
        audio.musicLoading = loading;
        using var log = Log.BeginCapture();

        audio.PlayRandomMusic();
        if (stopBeforePool)
        {
            audio.StopMusic();
        }

        session.Host.RunFrames(5);
        Assert.False(source.IsPlaying);
        Assert.Equal(warnings, log.Lines.Count(l => l is { Level: LogLevel.Warning, Message: "⚠️ musicBG trống, không có nhạc để phát." }));
        // The exact message and the bare name must occur equally often, which rules out a
        // differently worded message about the pool.
        Assert.Equal(warnings, log.Count("musicBG"));

        // Delivers the pool as a finished load would: it fills the list, clears the loading flag
        // and starts a request that is still waiting.
        audio.SetMusicPool(SoundFixture.Tones(3));
        session.Host.RunSeconds(0.6f);

        Assert.False(audio.musicLoading);
        Assert.Equal(3, audio.musicBG.Count);
        Assert.Equal(playsAfterPool, source.IsPlaying);
        Assert.Equal(warnings, log.Count("musicBG"));
    }
}
