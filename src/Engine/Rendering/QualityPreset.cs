namespace SlingStack.Engine.Rendering;

/// <summary>
/// One graphics quality level and what it costs the renderer: the 3D scene's resolution as a share of the
/// window's, whether it is drawn with multisampling, and how many lights of each kind it lights with.
/// </summary>
public sealed record QualityPreset(string Name, float RenderScale, bool Multisampling, int DirectionalLights, int PointLights);
