namespace SlingStack.Engine.Particles;

/// <summary>How a drawer lays a particle over what is behind it.</summary>
public enum ParticleBlend
{
    /// <summary>Covers by its alpha: dust, confetti.</summary>
    Alpha,

    /// <summary>Adds its light: sparks and glows.</summary>
    Additive,
}
