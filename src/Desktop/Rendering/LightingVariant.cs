using SlingStack.Engine.Rendering;

namespace SlingStack.Desktop.Rendering;

/// <summary>
/// What one compiled lighting shader handles: how many directional lights (the first is the sun) and
/// point lights, how many shadow-map taps soften the sun's shadow (0: no shadow), and whether the
/// sun's highlight is drawn.
/// </summary>
internal readonly record struct LightingVariant(int Directional, int Point, int ShadowTaps, bool Shine)
{
    /// <summary>
    /// The variant that draws a scene's dull surfaces with that many lights under <paramref name="quality"/>: the lights
    /// held to what the preset and the shader take, and the shader's four-tap or eight-tap shadow filter.
    /// </summary>
    public static LightingVariant Matte(int directional, int point, QualityPreset quality, bool shadows) => new(
        Math.Min(directional, Math.Min(LightingShader.MaxDirectional, quality.DirectionalLights)),
        Math.Min(point, Math.Min(LightingShader.MaxPoint, quality.PointLights)),
        !shadows ? 0 : quality.ShadowTaps >= 8 ? 8 : 4,
        Shine: false);
}
