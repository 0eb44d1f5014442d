/*
 * Lays one quad at y = 0, centred on the origin; AddQuad drops it when its area is practically
 * zero, leaving an empty mesh.
 */
using System.Numerics;

namespace SlingStack.Engine.Rendering;

/// <summary>One upward-facing rectangle.</summary>
internal static class PlaneMesh
{
    public static Mesh Build(float width, float length)
    {
        var builder = new MeshBuilder();
        var h = new Vector3(width, 0f, length) * 0.5f;
        builder.AddAxisQuad(new(-h.X, 0f, -h.Z), new(h.X, 0f, h.Z), Vector3.UnitY);
        return builder.Build("Plane");
    }
}
