using System.Numerics;
using SlingStack.Engine.Rendering;

namespace SlingStack.Engine.UI;

/// <summary>
/// One primitive of the UI, in screen pixels with the origin at the bottom-left. A drawer flips y
/// for its own window.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;

    /// <summary>Rect: where it goes, before rotation.</summary>
    public UiRect Rect;

    /// <summary>Rect: texels of <see cref="Picture"/> (rows from the top); unused without a picture.</summary>
    public UiRect Source;

    /// <summary>Rect: null for plain colour.</summary>
    public Picture? Picture;

    public Color Color;

    /// <summary>Rect: degrees counter-clockwise about <see cref="Pivot"/>.</summary>
    public float Rotation;

    public Vector2 Pivot;

    /// <summary>Text: the first glyph and how many.</summary>
    public int FirstGlyph;

    public int GlyphCount;

    /// <summary>PushClip and PopClip: the clip in force afterwards; <see cref="HasClip"/> false for none.</summary>
    public UiRect Clip;

    public bool HasClip;
}
