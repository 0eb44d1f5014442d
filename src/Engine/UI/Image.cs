namespace SlingStack.Engine.UI;

/// <summary>
/// A rectangle of plain colour, or a sprite tinted by the colour. A sliced sprite draws 9-sliced;
/// <see cref="fillAmount"/> below 1 shows only the left part (a progress bar).
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;

    /// <summary>Shrinks the drawn rectangle to the sprite's aspect, centred (not for sliced sprites).</summary>
    public bool preserveAspect;

    /// <summary>0..1 of the width shown, from the left.</summary>
    public float fillAmount = 1f;

    /// <summary>Scales the corners of a sliced sprite (2 draws them twice as large).</summary>
    public float sliceScale = 1f;

    /// <summary>Draws nothing while there is no sprite (a picture frame left empty), instead of a plain rectangle.</summary>
    public bool hideWhenEmpty;
}
