using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;

namespace SlingStack.Game.Scenes;

/// <summary>
/// Collects placed props and makes one merged mesh per material under a parent, so a garden of a few
/// hundred pieces costs a few draw calls.
/// </summary>
internal sealed class PropBatch
{
    private readonly List<(Material Material, List<(Mesh, Matrix4x4)> Parts)> groups = [];

    public void Add(Mesh mesh, Material material, Vector3 position, float scale = 1f)
    {
        var transform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position);
        foreach (var (m, parts) in groups)
        {
            if (ReferenceEquals(m, material))
            {
                parts.Add((mesh, transform));
                return;
            }
        }

        groups.Add((material, [(mesh, transform)]));
    }

    /// <summary>One child of <paramref name="parent"/> a material, named after it.</summary>
    public void Build(Scene scene, Transform parent)
    {
        foreach (var (material, parts) in groups)
        {
            var holder = scene.CreateObject(material.Name, parent);
            var mesh = Mesh.Merge(material.Name, parts.ToArray());
            holder.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.Material = material;
            });
        }

        groups.Clear();
    }
}
