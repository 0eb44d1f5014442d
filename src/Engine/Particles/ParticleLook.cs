using System.Numerics;

namespace SlingStack.Engine.Particles;

/// <summary>
/// How a particle system's particles are born and move. Ranges include both ends. A plain value, so
/// a copy of the system (Instantiate) gets its own.
/// </summary>
public readonly record struct ParticleLook
{
    public Vector2 Lifetime { get; init; } = new(0.5f, 1f);

    public Vector2 Speed { get; init; } = new(1f, 2f);

    /// <summary>The middle of the directions particles leave in (normalised when used).</summary>
    public Vector3 Direction { get; init; } = Vector3.UnitY;

    /// <summary>Half-angle in degrees of the cone around <see cref="Direction"/>; 180 is every direction.</summary>
    public float Spread { get; init; } = 30f;

    /// <summary>Half-size of the box around the emission point that particles are born in.</summary>
    public Vector3 Area { get; init; }

    /// <summary>Acceleration along world −y, units/s² (negative floats upwards).</summary>
    public float Gravity { get; init; }

    /// <summary>Share of the speed lost per second.</summary>
    public float Drag { get; init; }

    public Vector2 Size { get; init; } = new(0.1f, 0.2f);

    /// <summary>Size at the end of life as a multiple of the birth size.</summary>
    public float EndSize { get; init; } = 1f;

    /// <summary>Largest turn rate, radians per second, either way.</summary>
    public float Spin { get; init; }

    public ParticleBlend Blend { get; init; }

    public ParticleShape Shape { get; init; }

    public ParticleLook()
    {
    }
}
