/*
 * Turns engine meshes into raylib ones on first request and answers later requests from a
 * dictionary. TryGet calls Upload for a mesh it has not met and stores the outcome, even when that
 * is a refusal. The cache owns the GPU copies, so callers must not unload them or use them after
 * Dispose.
 */
using System.Numerics;
using SlingStack.Engine.Logging;
using EngineMesh = SlingStack.Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace SlingStack.Desktop.Rendering;

/// <summary>Uploads each engine mesh once (meshes never change) and keeps the GPU copy until the window closes.</summary>
internal sealed class MeshCache : IDisposable
{
    /// <summary>
    /// Keyed by object identity; a null value marks a mesh that cannot be drawn, so it is checked
    /// and logged only once.
    /// </summary>
    private readonly Dictionary<EngineMesh, GpuMesh?> uploaded = new(ReferenceEqualityComparer.Instance);

    public bool TryGet(EngineMesh mesh, out GpuMesh gpu)
    {
        if (!uploaded.TryGetValue(mesh, out var cached))
        {
            cached = Upload(mesh);
            uploaded[mesh] = cached;
        }

        gpu = cached ?? default;
        return cached.HasValue;
    }

    public void Dispose()
    {
        foreach (var gpu in uploaded.Values)
        {
            if (gpu.HasValue)
            {
                Raylib_cs.Raylib.UnloadMesh(gpu.Value);
            }
        }

        // Forgets the freed handles, so a second Dispose unloads nothing.
        uploaded.Clear();
    }

    private static GpuMesh? Upload(EngineMesh mesh)
    {
        if (mesh.VertexCount == 0 || mesh.TriangleCount == 0)
        {
            return null;
        }

        if (mesh.VertexCount > ushort.MaxValue)
        {
            // raylib draws with 16-bit indices.
            Log.Error($"Mesh \"{mesh.Name}\" has {mesh.VertexCount} vertices, more than one draw call takes; it is not drawn");
            return null;
        }

        // The Alloc calls reserve the native arrays that the copies below write into, so they come
        // first.
        var gpu = new GpuMesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        mesh.Positions.CopyTo(gpu.VerticesAs<Vector3>());
        mesh.Normals.CopyTo(gpu.NormalsAs<Vector3>());
        mesh.Uvs.CopyTo(gpu.TexCoordsAs<Vector2>());

        // The engine's outward faces turn clockwise on screen; OpenGL keeps counter-clockwise ones.
        var source = mesh.Indices;
        // Swapping the last two corners reverses the turn: 0, 1, 2 becomes 0, 2, 1.
        var target = gpu.IndicesAs<ushort>();
        for (int i = 0; i < source.Length; i += 3)
        {
            target[i] = (ushort)source[i];
            target[i + 1] = (ushort)source[i + 2];
            target[i + 2] = (ushort)source[i + 1];
        }

        // Fills in the buffer ids on gpu, hence the ref; false asks for static buffers.
        Raylib_cs.Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }
}
