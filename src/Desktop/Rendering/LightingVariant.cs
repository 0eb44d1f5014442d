namespace SlingStack.Desktop.Rendering;

/// <summary>
/// What one compiled lighting shader handles: how many directional lights (the first is the sun) and
/// point lights, how many shadow-map taps soften the sun's shadow (0: no shadow), and whether the
/// sun's highlight is drawn.
/// </summary>
internal readonly record struct LightingVariant(int Directional, int Point, int ShadowTaps, bool Shine);
