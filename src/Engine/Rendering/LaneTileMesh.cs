using System.Numerics;

namespace SlingStack.Engine.Rendering;

/// <summary>
/// The lane tile: the top face around the opening in up to four strips, the opening's walls facing into
/// the hole, its floor, and skirts around the tile's outer edge down to the floor's depth so that the
/// lane looks solid from the side.
/// </summary>
internal static class LaneTileMesh
{
    public static Mesh Build(LaneTileShape shape) => Build(shape, top: true, inside: true);

    /// <summary>The top face and the skirts, or the opening's walls and floor, or both.</summary>
    public static Mesh Build(LaneTileShape shape, bool top, bool inside)
    {
        float hw = MathF.Max(shape.Width, 0.01f) * 0.5f;
        float hl = MathF.Max(shape.Length, 0.01f) * 0.5f;
        float depth = MathF.Max(shape.Depth, 0.01f);
        var builder = new MeshBuilder();

        if (!shape.HasOpening)
        {
            if (top)
            {
                builder.AddAxisQuad(new(-hw, 0f, -hl), new(hw, 0f, hl), Vector3.UnitY);
            }
        }
        else
        {
            // The opening stays inside the tile, so every strip has a non-negative size.
            float x0 = Math.Clamp(shape.OpeningCenter.X - (shape.OpeningSize.X * 0.5f), -hw, hw);
            float x1 = Math.Clamp(shape.OpeningCenter.X + (shape.OpeningSize.X * 0.5f), -hw, hw);
            float z0 = Math.Clamp(shape.OpeningCenter.Y - (shape.OpeningSize.Y * 0.5f), -hl, hl);
            float z1 = Math.Clamp(shape.OpeningCenter.Y + (shape.OpeningSize.Y * 0.5f), -hl, hl);

            if (top)
            {
                builder.AddAxisQuad(new(-hw, 0f, -hl), new(hw, 0f, z0), Vector3.UnitY);
                builder.AddAxisQuad(new(-hw, 0f, z1), new(hw, 0f, hl), Vector3.UnitY);
                builder.AddAxisQuad(new(-hw, 0f, z0), new(x0, 0f, z1), Vector3.UnitY);
                builder.AddAxisQuad(new(x1, 0f, z0), new(hw, 0f, z1), Vector3.UnitY);
            }

            if (inside)
            {
                // Walls face the inside of the hole.
                builder.AddAxisQuad(new(x0, -depth, z0), new(x0, 0f, z1), Vector3.UnitX);
                builder.AddAxisQuad(new(x1, -depth, z0), new(x1, 0f, z1), -Vector3.UnitX);
                builder.AddAxisQuad(new(x0, -depth, z0), new(x1, 0f, z0), Vector3.UnitZ);
                builder.AddAxisQuad(new(x0, -depth, z1), new(x1, 0f, z1), -Vector3.UnitZ);
                builder.AddAxisQuad(new(x0, -depth, z0), new(x1, -depth, z1), Vector3.UnitY);
            }
        }

        if (!top)
        {
            return builder.Build("LaneTileInside");
        }

        builder.AddAxisQuad(new(hw, -depth, -hl), new(hw, 0f, hl), Vector3.UnitX);
        builder.AddAxisQuad(new(-hw, -depth, -hl), new(-hw, 0f, hl), -Vector3.UnitX);
        builder.AddAxisQuad(new(-hw, -depth, hl), new(hw, 0f, hl), Vector3.UnitZ);
        builder.AddAxisQuad(new(-hw, -depth, -hl), new(hw, 0f, -hl), -Vector3.UnitZ);
        return builder.Build("LaneTile");
    }
}
