using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's transform. Copies made by Instantiate share the mesh
/// and the material (both assets) and keep their own enabled flag.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    [Setting]
    private Mesh? mesh;

    [Setting]
    private Material? material;

    [Setting]
    private bool isBackground;

    public Mesh? Mesh
    {
        get => mesh;
        set => mesh = value;
    }

    public Material? Material
    {
        get => material;
        set => material = value;
    }

    /// <summary>
    /// A big surface under everything else, such as the ground: drawn after the other meshes, so the depth
    /// test skips what they cover, and casting no shadow.
    /// </summary>
    public bool IsBackground
    {
        get => isBackground;
        set => isBackground = value;
    }

    /// <summary>The axis-aligned box around the mesh in world space; a point at the object's position without a mesh.</summary>
    public Bounds Bounds => mesh is null
        ? new Bounds(Transform.Position, default)
        : mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    protected override void OnEnabled() => Registry?.Add(this);

    protected override void OnDisabled() => Registry?.Remove(this);

    private RenderRegistry? Registry => World is { } world ? RenderRegistry.Of(world) : null;
}
