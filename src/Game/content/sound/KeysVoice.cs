namespace SlingStack.Game.Content.Sound;

/// <summary>How a track's chords are played.</summary>
public enum KeysVoice
{
    /// <summary>An electric piano held through the bar and touched again on beat three.</summary>
    PianoHeld,

    /// <summary>Short electric-piano stabs that push the groove.</summary>
    PianoStabs,

    /// <summary>A soft, slowly swelling pad.</summary>
    Pad,
}
