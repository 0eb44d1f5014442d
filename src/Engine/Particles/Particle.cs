using System.Numerics;
using SlingStack.Engine.Rendering;

namespace SlingStack.Engine.Particles;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>The colour it was born with; the system's fade over life multiplies it.</summary>
    public Color Color;

    /// <summary>Its size at birth (world units across).</summary>
    public float Size;

    public float Age;
    public float Lifetime;

    /// <summary>Turn in the camera's plane (radians) and its rate.</summary>
    public float Rotation;
    public float Spin;

    /// <summary>Age as a share of its life, 0 to 1.</summary>
    public readonly float LifeFraction => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
