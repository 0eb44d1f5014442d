using System.Numerics;

namespace SlingStack.Engine.Rendering;

/// <summary>
/// A lane tile: <see cref="Width"/> along x, <see cref="Length"/> along z, top face at y = 0, centred on the
/// origin. The opening is a rectangle of the top face (centre and size in x and z); its walls run down to a
/// floor <see cref="Depth"/> below the top. An opening of zero size makes a plain tile.
/// </summary>
public readonly record struct LaneTileShape(float Width, float Length, Vector2 OpeningCenter, Vector2 OpeningSize, float Depth)
{
    /// <summary>A tile without an opening.</summary>
    public static LaneTileShape Plain(float width, float length, float depth) => new(width, length, Vector2.Zero, Vector2.Zero, depth);

    public bool HasOpening => OpeningSize.X > 1e-5f && OpeningSize.Y > 1e-5f;
}
