using System.Numerics;

namespace SlingStack.Game.Content;

/// <summary>The box footprints of the campaign.</summary>
public static class BoxShapes
{
    public static readonly BoxShape Cube = new("Cube", new Vector3(1f, 1f, 1f));
    public static readonly BoxShape Tall = new("Tall", new Vector3(0.8f, 1.35f, 0.8f));
    public static readonly BoxShape Slab = new("Slab", new Vector3(1.2f, 0.5f, 1.2f));

    /// <summary>Long along the lane at yaw 0.</summary>
    public static readonly BoxShape Long = new("Long", new Vector3(0.85f, 0.8f, 1.5f));

    /// <summary>Wide across the lane at yaw 0.</summary>
    public static readonly BoxShape Wide = new("Wide", new Vector3(1.55f, 0.7f, 0.9f));

    public static readonly BoxShape[] All = [Cube, Tall, Slab, Long, Wide];
}
