using SlingStack.Engine.Audio;
using SlingStack.Game.Audio;

namespace SlingStack.Game.Content.Sound;

/// <summary>
/// Where the scene builders get the game's sounds: the effects (made once, at the first scene build) and the
/// background music (made or read from the cache on a worker, handed over on the main thread when ready).
/// </summary>
public static class SoundLibrary
{
    private static readonly Lazy<SoundEffects> effects = new(SoundEffects.Make, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<MonochordNotes> monochord = new(MonochordNotes.Make, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The caption of the cheer of the same index in <see cref="SoundEffects.Cheers"/>.</summary>
    public static readonly string[] CheerCaptions = [.. CheerVoices.Words];

    public static SoundEffects Effects => effects.Value;

    /// <summary>The instrument's notes, dry and reverberant.</summary>
    public static MonochordNotes Monochord => monochord.Value;

    /// <summary>Starts making the effects and the instrument's notes on a worker, so the first scene build finds them ready (or waits only for the rest).</summary>
    public static void Prepare()
    {
        _ = Task.Run(static () => effects.Value);
        _ = Task.Run(static () => monochord.Value);
    }

    /// <summary>Gives the audio manager its clips and pools and starts the music pool on its object.</summary>
    public static void Equip(AudioManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var e = Effects;
        manager.grounded = e.Grounded;
        manager.pickup = e.Pickup;
        manager.rotate = e.Rotate;
        manager.btclick = e.ButtonClick;
        manager.losegame = e.LoseGame;
        manager.find = e.Find;
        manager.countdown = e.Countdown;
        manager.countdownEnd = e.CountdownEnd;
        manager.update = e.Update;
        manager.win = [.. e.Win];
        manager.winEnd = [.. e.WinEnd];
        manager.miss = [.. e.Miss];
        manager.winTalk = [.. e.Cheers];
        if (manager.World is not { } world)
        {
            return;
        }

        var job = MusicPoolJob.Start(world.DataFolder);
        manager.musicLoading = true;
        manager.SceneObject.AddComponent<MusicPoolFeeder>(f =>
        {
            f.job = job;
            f.manager = manager;
        });
    }

    /// <summary>Every clip the game has, for listening to them outside the game: effects, slide loops, the instrument's notes, then the music.</summary>
    public static IReadOnlyList<AudioClip> AllClips(IReadOnlyList<AudioClip> music)
    {
        ArgumentNullException.ThrowIfNull(music);
        var all = new List<AudioClip>(Effects.All());
        foreach (var material in BoxMaterials.All)
        {
            all.Add(material.SlideClip);
        }

        all.AddRange(Monochord.All());
        all.AddRange(music);
        return all;
    }
}
