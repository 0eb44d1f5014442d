/*
 * Fills the manager's effect fields from the sound library, then, if it has a world, starts the
 * music job and attaches a feeder holding job and manager.
 */
using SlingStack.Game.Content.Sound;

namespace SlingStack.Game.Audio;

/// <summary>Gives the sound owner the game's effects and starts the music pool on its object.</summary>
public static class AudioSetup
{
    public static void Equip(AudioManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var e = SoundLibrary.Effects;
        manager.grounded = e.Grounded;
        manager.pickup = e.Pickup;
        manager.rotate = e.Rotate;
        manager.btclick = e.ButtonClick;
        manager.losegame = e.LoseGame;
        manager.find = e.Find;
        manager.countdown = e.Countdown;
        manager.countdownEnd = e.CountdownEnd;
        manager.update = e.Update;
        // Spreads into new lists, so edits to the manager's pools leave the library's collections
        // alone.
        manager.win = [.. e.Win];
        manager.winEnd = [.. e.WinEnd];
        manager.miss = [.. e.Miss];
        manager.winTalk = [.. e.Cheers];
        if (manager.World is not { } world)
        {
            return;
        }

        var job = MusicPoolJob.Start(world.DataFolder);
        // While this is set, PlayRandomMusic on an empty pool remembers the request instead of
        // warning; SetMusicPool clears it.
        manager.musicLoading = true;
        manager.SceneObject.AddComponent<MusicPoolFeeder>(f =>
        {
            f.job = job;
            f.manager = manager;
        });
    }
}
