namespace SlingStack.Engine.Rendering;

/// <summary>
/// One graphics quality level and what it costs the renderer: the 3D scene's resolution as a share of the
/// window's, whether its edges are smoothed, how many lights of each kind it lights with, and the
/// side of the sun's shadow map in texels (0: no shadows) and how many taps of it soften each shadowed pixel (8, or 4 for any fewer).
/// </summary>
public sealed record QualityPreset(string Name, float RenderScale, bool SmoothEdges, int DirectionalLights, int PointLights, int ShadowMapSize = 0, int ShadowTaps = 8);
