namespace SlingStack.Engine.UI;

public enum UiDrawKind
{
    /// <summary>A rectangle of colour, or of a sprite's source texels.</summary>
    Rect,

    /// <summary>A run of glyphs of the glyph list.</summary>
    Text,

    /// <summary>From here on, draw only inside <see cref="UiDrawCommand.Clip"/> (already intersected with the clip outside).</summary>
    PushClip,

    /// <summary>Back to the clip before the matching push: <see cref="UiDrawCommand.Clip"/>, or none.</summary>
    PopClip,
}
