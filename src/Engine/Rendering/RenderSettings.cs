using SlingStack.Engine.Runtime;

namespace SlingStack.Engine.Rendering;

/// <summary>
/// How much a drawer spends on the look of one world: the quality presets set it, the drawer reads it
/// every frame. It lives in the world's services, like the render registry.
/// </summary>
public sealed class RenderSettings
{
    public const int DefaultShadowMapSize = 2048;

    private int shadowMapSize = DefaultShadowMapSize;

    /// <summary>Texels along each side of the sun's shadow map; 0 draws no shadows at all.</summary>
    public int ShadowMapSize
    {
        get => shadowMapSize;
        set => shadowMapSize = value <= 0 ? 0 : Math.Clamp(value, 256, 4096);
    }

    public bool ShadowsEnabled => shadowMapSize > 0;

    public static RenderSettings Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var settings = world.Services.Get<RenderSettings>();
        if (settings is null)
        {
            settings = new RenderSettings();
            world.Services.Set(settings);
        }

        return settings;
    }
}
