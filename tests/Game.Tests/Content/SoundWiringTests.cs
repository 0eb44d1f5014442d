/*
 * Starts one play session and compares the clips that its audio sources hold with those of
 * SoundLibrary, then follows the background music from the feeder's job into the AudioManager. The
 * effects are in place as soon as the session exists; the music needs the finished job and one
 * more frame.
 */
using SlingStack.Game.Audio;
using SlingStack.Game.Content.Sound;
using SlingStack.Game.Play;
using SlingStack.Game.Scenes;

namespace SlingStack.Game.Tests.Content;

public sealed class SoundWiringTests
{
    [Fact]
    public async Task The_play_scene_gives_every_source_its_clips_and_hands_the_music_over_when_it_is_ready()
    {
        using var session = new PlaySession();
        var manager = AudioManager.Instance!;
        var effects = SoundLibrary.Effects;

        // The two lists are compared by position, so both must keep the same order, and two
        // swapped clips fail.
        Assert.Equal(
            [effects.Grounded, effects.Pickup, effects.Rotate, effects.ButtonClick, effects.LoseGame, effects.Find, effects.Countdown, effects.CountdownEnd, effects.Update],
            [manager.grounded, manager.pickup, manager.rotate, manager.btclick, manager.losegame, manager.find, manager.countdown, manager.countdownEnd, manager.update]);
        Assert.Equal(effects.Win, manager.win);
        Assert.Equal(effects.Miss, manager.miss);
        Assert.Equal(effects.WinEnd, manager.winEnd);
        Assert.Equal(effects.Cheers, manager.winTalk);
        Assert.Equal(CheerCaptionBuilder.Captions, SoundLibrary.CheerCaptions);
        Assert.Same(effects.SlingStretch, session.Sling.stretchAudio!.Clip);
        Assert.True(session.Sling.stretchAudio.IsPlaying, "the stretch loop runs silently all the time; the sling only sets its volume");
        Assert.Same(effects.SlingSnap, session.Sling.rubberSource!.Clip);

        var feeder = manager.GetComponent<MusicPoolFeeder>()!;
        // The end of the job alone hands nothing to the manager: the frame that follows must pass
        // on the whole pool, in the order of MusicStyles.All.
        await feeder.job!.Completion;
        session.Host.Frame();

        Assert.Equal(MusicStyles.All.Count, feeder.HandedOver);
        Assert.Equal(MusicStyles.All.Select(s => s.Name), manager.musicBG.Select(c => c.Name));
        Assert.False(manager.musicLoading);
        Assert.False(feeder.Enabled);
    }
}
