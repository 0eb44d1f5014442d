using System.Numerics;
using SlingStack.Engine.Rendering;

namespace SlingStack.Engine.UI;

/// <summary>One letter to draw: the top-left of its line box in screen pixels (y up), its size in pixels and its colour.</summary>
public struct UiGlyph
{
    public int Codepoint;

    public Vector2 TopLeft;

    public float Size;

    public Color Color;
}
