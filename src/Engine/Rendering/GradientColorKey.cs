namespace SlingStack.Engine.Rendering;

/// <summary>A colour at a time from 0 to 1 of a gradient (its alpha is ignored).</summary>
public readonly record struct GradientColorKey(Color Color, float Time);
