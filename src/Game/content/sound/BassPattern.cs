namespace SlingStack.Game.Content.Sound;

/// <summary>The bass line's figure in each bar.</summary>
public enum BassPattern
{
    RootFifth,
    Octaves,
    Offbeat,
    Walking,
}
