/*
 * Holds the fixed settings of the background tracks, built once as MusicStyle records that
 * MusicComposer.Compose can render.
 */
namespace SlingStack.Game.Content.Sound;

/// <summary>The background tracks: five moods from a lazy afternoon to a bouncy party, all in major keys.</summary>
public static class MusicStyles
{
    /// <summary>
    /// Tempo and progression together set the length: at tempo 118 and 48 kHz a bar is 97,628
    /// frames, so the first track's four chords go round three times to pass 20.5 s, giving 12 bars
    /// or about 24.4 s.
    /// </summary>
    public static IReadOnlyList<MusicStyle> All { get; } =
    [
        new("music-1-sunny-steps", 7101, 118, 60, [0, 4, 5, 3], false, LeadVoice.Pluck, KeysVoice.PianoStabs, BassPattern.RootFifth, DrumPattern.BackBeat, 0f, 0.45f, false),
        new("music-2-breezy-park", 7102, 100, 67, [0, 5, 3, 4], false, LeadVoice.Marimba, KeysVoice.PianoHeld, BassPattern.Walking, DrumPattern.Shuffle, 0.3f, 0.5f, false),
        new("music-3-lazy-clouds", 7103, 86, 65, [1, 4, 0, 5], true, LeadVoice.Bell, KeysVoice.Pad, BassPattern.RootFifth, DrumPattern.HalfTime, 0.12f, 0.7f, true),
        new("music-4-bounce-house", 7104, 128, 57, [0, 3, 5, 4], false, LeadVoice.SoftSquare, KeysVoice.PianoStabs, BassPattern.Offbeat, DrumPattern.FourOnFloor, 0f, 0.35f, false),
        new("music-5-starlight-pier", 7105, 96, 62, [0, 2, 3, 4], true, LeadVoice.Pluck, KeysVoice.PianoHeld, BassPattern.Octaves, DrumPattern.BackBeat, 0.15f, 0.65f, true),
    ];
}
