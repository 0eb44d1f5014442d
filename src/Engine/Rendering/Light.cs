using System.Numerics;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Rendering;

/// <summary>A light of the scene; a drawer uses the first few of each kind.</summary>
public sealed class Light : Behaviour
{
    [Setting]
    private LightKind kind = LightKind.Directional;

    [Setting]
    private Color color = Color.White;

    [Setting]
    private float intensity = 1f;

    [Setting]
    private float range = 10f;

    public LightKind Kind
    {
        get => kind;
        set => kind = value;
    }

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public float Intensity
    {
        get => intensity;
        set => intensity = value;
    }

    /// <summary>Distance at which a point light has faded out.</summary>
    public float Range
    {
        get => range;
        set => range = value;
    }

    /// <summary>Where the light travels, for a directional light.</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnabled() => Registry?.Add(this);

    protected override void OnDisabled() => Registry?.Remove(this);

    private RenderRegistry? Registry => World is { } world ? RenderRegistry.Of(world) : null;
}
