namespace SlingStack.Game.Content.Sound;

/// <summary>The instrument that plays a track's melody.</summary>
public enum LeadVoice
{
    Pluck,
    Marimba,
    SoftSquare,
    Bell,
}
