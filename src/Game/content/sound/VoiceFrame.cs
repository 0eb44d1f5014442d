namespace SlingStack.Game.Content.Sound;

/// <summary>
/// One moment of a synthetic voice: the three formants, how much of it is voiced, how much hiss (and where the hiss
/// is centred), and the pitch. A word is a row of these; the voice glides between them.
/// </summary>
internal readonly record struct VoiceFrame(float Time, float F1, float F2, float F3, float Voice, float Hiss, float HissCentre, float Pitch)
{
    /// <summary>Everything from <paramref name="a"/> to <paramref name="b"/> by <paramref name="u"/> (0 to 1).</summary>
    public static VoiceFrame Lerp(in VoiceFrame a, in VoiceFrame b, float u) => new(
        a.Time + ((b.Time - a.Time) * u),
        a.F1 + ((b.F1 - a.F1) * u),
        a.F2 + ((b.F2 - a.F2) * u),
        a.F3 + ((b.F3 - a.F3) * u),
        a.Voice + ((b.Voice - a.Voice) * u),
        a.Hiss + ((b.Hiss - a.Hiss) * u),
        a.HissCentre + ((b.HissCentre - a.HissCentre) * u),
        a.Pitch + ((b.Pitch - a.Pitch) * u));
}
