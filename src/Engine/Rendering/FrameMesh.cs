using System.Numerics;

namespace SlingStack.Engine.Rendering;

/// <summary>
/// A flat rectangular frame lying in the xz plane: a border of <c>border</c> around an opening of
/// <c>inner</c> (x and z), from y = 0 up to <c>height</c>, with its top, outer and inner sides.
/// </summary>
internal static class FrameMesh
{
    public static Mesh Build(Vector2 inner, float border, float height)
    {
        float ix = MathF.Max(inner.X, 0f) * 0.5f;
        float iz = MathF.Max(inner.Y, 0f) * 0.5f;
        border = MathF.Max(border, 0.001f);
        height = MathF.Max(height, 0.001f);
        float ox = ix + border;
        float oz = iz + border;
        var builder = new MeshBuilder();

        builder.AddAxisQuad(new(-ox, height, -oz), new(ox, height, -iz), Vector3.UnitY);
        builder.AddAxisQuad(new(-ox, height, iz), new(ox, height, oz), Vector3.UnitY);
        builder.AddAxisQuad(new(-ox, height, -iz), new(-ix, height, iz), Vector3.UnitY);
        builder.AddAxisQuad(new(ix, height, -iz), new(ox, height, iz), Vector3.UnitY);

        builder.AddAxisQuad(new(ox, 0f, -oz), new(ox, height, oz), Vector3.UnitX);
        builder.AddAxisQuad(new(-ox, 0f, -oz), new(-ox, height, oz), -Vector3.UnitX);
        builder.AddAxisQuad(new(-ox, 0f, oz), new(ox, height, oz), Vector3.UnitZ);
        builder.AddAxisQuad(new(-ox, 0f, -oz), new(ox, height, -oz), -Vector3.UnitZ);

        // The inner sides face into the opening.
        builder.AddAxisQuad(new(ix, 0f, -iz), new(ix, height, iz), -Vector3.UnitX);
        builder.AddAxisQuad(new(-ix, 0f, -iz), new(-ix, height, iz), Vector3.UnitX);
        builder.AddAxisQuad(new(-ix, 0f, iz), new(ix, height, iz), -Vector3.UnitZ);
        builder.AddAxisQuad(new(-ix, 0f, -iz), new(ix, height, -iz), Vector3.UnitZ);
        return builder.Build("Frame");
    }
}
