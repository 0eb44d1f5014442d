/*
 * Builds a box centred on the origin by passing one flat quad per face to a MeshBuilder.
 * BevelledBoxMesh falls back to it when its clamped radius is practically zero.
 */
using System.Numerics;

namespace SlingStack.Engine.Rendering;

/// <summary>A box of six faces with their own vertices, so that the edges stay sharp.</summary>
internal static class BoxMesh
{
    public static Mesh Build(Vector3 size)
    {
        var builder = new MeshBuilder();
        var h = size * 0.5f;
        // The two corners of each quad share the coordinate along its normal: size (2, 4, 6) puts
        // this face at y = 2.
        builder.AddAxisQuad(new(-h.X, h.Y, -h.Z), new(h.X, h.Y, h.Z), Vector3.UnitY);
        builder.AddAxisQuad(new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, h.Z), -Vector3.UnitY);
        builder.AddAxisQuad(new(h.X, -h.Y, -h.Z), new(h.X, h.Y, h.Z), Vector3.UnitX);
        builder.AddAxisQuad(new(-h.X, -h.Y, -h.Z), new(-h.X, h.Y, h.Z), -Vector3.UnitX);
        builder.AddAxisQuad(new(-h.X, -h.Y, h.Z), new(h.X, h.Y, h.Z), Vector3.UnitZ);
        builder.AddAxisQuad(new(-h.X, -h.Y, -h.Z), new(h.X, h.Y, -h.Z), -Vector3.UnitZ);
        return builder.Build("Box");
    }
}
