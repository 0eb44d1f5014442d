using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;

namespace SlingStack.Game.Scenes;

/// <summary>
/// Collects placed props and makes one merged mesh per material and patch of ground under a parent, so a
/// garden of a few hundred pieces costs a few dozen draw calls, and the patches out of view are left out.
/// </summary>
internal sealed class PropBatch
{
    /// <summary>Props are merged in patches of this many units along the lane, each side apart.</summary>
    private const float PatchLength = 12f;

    private readonly List<(Material Material, int Patch, List<(Mesh, Matrix4x4)> Parts)> groups = [];

    public void Add(Mesh mesh, Material material, Vector3 position, float scale = 1f)
    {
        var transform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position);
        int patch = ((int)MathF.Floor(position.Z / PatchLength) * 3) + Math.Sign(position.X);
        foreach (var (m, p, parts) in groups)
        {
            if (ReferenceEquals(m, material) && p == patch)
            {
                parts.Add((mesh, transform));
                return;
            }
        }

        groups.Add((material, patch, [(mesh, transform)]));
    }

    /// <summary>The merged meshes, one a material and patch, with their materials; the batch is empty after.</summary>
    public List<(Material Material, Mesh Mesh)> Merge()
    {
        var merged = new List<(Material, Mesh)>(groups.Count);
        foreach (var (material, _, parts) in groups)
        {
            merged.Add((material, Mesh.Merge(material.Name, parts.ToArray())));
        }

        groups.Clear();
        return merged;
    }

    /// <summary>One child of <paramref name="parent"/> a merged mesh, named after its material.</summary>
    public static void Place(Scene scene, Transform parent, IReadOnlyList<(Material Material, Mesh Mesh)> merged)
    {
        ArgumentNullException.ThrowIfNull(merged);
        foreach (var (material, mesh) in merged)
        {
            var holder = scene.CreateObject(material.Name, parent);
            holder.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.Material = material;
            });
        }
    }
}
