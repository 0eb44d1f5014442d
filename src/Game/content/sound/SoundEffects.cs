/*
 * Gathers the finished effect clips in one object that cannot change after it is made. Make runs
 * the sound makers and fills the properties, and All lists the same clips for callers that need to
 * go through them.
 */
using SlingStack.Engine.Audio;

namespace SlingStack.Game.Content.Sound;

/// <summary>Every effect the game plays, made once. Clips are immutable, so all scenes and worlds share them.</summary>
public sealed class SoundEffects
{
    /// <summary>
    /// Private, so an instance can only come from Make, where the required properties force the
    /// compiler to check that none is left out.
    /// </summary>
    private SoundEffects()
    {
    }

    public required AudioClip Grounded { get; init; }

    public required AudioClip Pickup { get; init; }

    public required AudioClip Rotate { get; init; }

    public required AudioClip ButtonClick { get; init; }

    public required AudioClip LoseGame { get; init; }

    public required AudioClip Find { get; init; }

    public required AudioClip Countdown { get; init; }

    public required AudioClip CountdownEnd { get; init; }

    public required AudioClip Update { get; init; }

    public required IReadOnlyList<AudioClip> Win { get; init; }

    public required IReadOnlyList<AudioClip> WinEnd { get; init; }

    public required IReadOnlyList<AudioClip> Miss { get; init; }

    /// <summary>Five cheers; their words are <see cref="SoundLibrary.CheerCaptions"/> of the same index.</summary>
    public required IReadOnlyList<AudioClip> Cheers { get; init; }

    /// <summary>
    /// Made to be looped, with its end leading into its start; it peaks at 0.6, below the snap's
    /// 0.85.
    /// </summary>
    public required AudioClip SlingStretch { get; init; }

    public required AudioClip SlingSnap { get; init; }

    /// <summary>
    /// Each call renders the whole set again, since nothing is kept here; callers should hold on to
    /// the result and share it.
    /// </summary>
    public static SoundEffects Make() => new()
    {
        Grounded = ImpactSounds.Grounded(),
        Pickup = ImpactSounds.Pickup(),
        Rotate = ImpactSounds.Rotate(),
        ButtonClick = InterfaceSounds.ButtonClick(),
        LoseGame = InterfaceSounds.LoseGame(),
        Find = InterfaceSounds.Find(),
        Countdown = InterfaceSounds.Countdown(),
        CountdownEnd = InterfaceSounds.CountdownEnd(),
        Update = InterfaceSounds.Update(),
        Win = HitSounds.Make(),
        WinEnd = FanfareSounds.Make(),
        Miss = MissSounds.Make(),
        Cheers = CheerVoices.Make(),
        SlingStretch = SlingSounds.Stretch(),
        SlingSnap = SlingSounds.Snap(),
    };

    /// <summary>Every clip, named clips first, then the pools, the cheers and the sling.</summary>
    public IEnumerable<AudioClip> All()
    {
        // The compiler does not check this list as it does Make, so a new clip must be added here
        // by hand.
        AudioClip[] named = [Grounded, Pickup, Rotate, ButtonClick, LoseGame, Find, Countdown, CountdownEnd, Update];
        return named.Concat(Win).Concat(WinEnd).Concat(Miss).Concat(Cheers).Append(SlingStretch).Append(SlingSnap);
    }
}
