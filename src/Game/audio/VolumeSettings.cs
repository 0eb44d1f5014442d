namespace SlingStack.Game.Audio;

/// <summary>The sound settings. The vibration switch is process-wide: other screens check it before they vibrate.</summary>
public sealed class VolumeSettings : SlingStack.Engine.Scenes.Behaviour
{
    /// <summary>The vibration switch, on when the program starts.</summary>
    public static bool vib = true;

    internal static void ResetStatics() => vib = true;
}
