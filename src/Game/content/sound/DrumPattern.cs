namespace SlingStack.Game.Content.Sound;

/// <summary>The drum groove of a track.</summary>
public enum DrumPattern
{
    BackBeat,
    FourOnFloor,
    HalfTime,
    Shuffle,
}
