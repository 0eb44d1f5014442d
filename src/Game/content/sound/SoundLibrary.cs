using SlingStack.Engine.Audio;

namespace SlingStack.Game.Content.Sound;

/// <summary>
/// Where the scene builders get the game's effects, made once per process and shared (the music pool is the
/// sound owner's, in audio/).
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
