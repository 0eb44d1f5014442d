using SlingStack.Engine.Audio;
using static SlingStack.Game.Content.Sound.SoundKit;

namespace SlingStack.Game.Content.Sound;

/// <summary>What boxes do on the stage: land, hop onto the sling, turn.</summary>
internal static class ImpactSounds
{
    /// <summary>A soft thud: a low sine that drops in pitch under a short, dark puff of noise.</summary>
    public static AudioClip Grounded()
    {
        var b = Buffer(0.35f);
        Glide(b, 0f, 0.35f, 110f, 48f, 1f, 0.07f, harmonics: 0.3f);
        NoiseSweep(b, 0f, 0.08f, 900f, 250f, 400f, 0.5f, 0.002f, seed: 101);
        return Finish("grounded", b, 0.75f);
    }

    /// <summary>A light whoosh rising in pitch that ends in a small pop as the box reaches the sling.</summary>
    public static AudioClip Pickup()
    {
        var b = Buffer(0.34f);
        NoiseSweep(b, 0f, 0.24f, 500f, 3200f, 700f, 0.5f, 0.15f, seed: 102);
        Glide(b, 0.2f, 0.12f, 620f, 1250f, 0.55f, 0.03f, harmonics: 0.4f);
        return Finish("pickup", b, 0.7f);
    }

    /// <summary>A click followed by a short swish that swells and falls away.</summary>
    public static AudioClip Rotate()
    {
        var b = Buffer(0.3f);
        NoiseSweep(b, 0f, 0.012f, 4000f, 2500f, 1500f, 0.45f, 0.0005f, seed: 103);
        Glide(b, 0f, 0.03f, 2100f, 1900f, 0.2f, 0.006f);
        NoiseSweep(b, 0.02f, 0.26f, 1400f, 3000f, 900f, 0.45f, 0.1f, seed: 104);
        return Finish("rotate", b, 0.7f);
    }
}
