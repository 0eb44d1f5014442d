namespace SlingStack.Engine.Particles;

/// <summary>What one particle looks like, always facing the camera.</summary>
public enum ParticleShape
{
    /// <summary>A round spot that fades to its edge: dust, puffs, sparks.</summary>
    SoftDot,

    /// <summary>A flat square turned by its rotation: confetti.</summary>
    Square,
}
