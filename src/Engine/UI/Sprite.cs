using System.Numerics;
using SlingStack.Engine.Rendering;

namespace SlingStack.Engine.UI;

/// <summary>
/// A part of a picture that an image shows. A sprite with borders is 9-sliced: its corners keep
/// their size and its edges and centre stretch. Sizes in canvas units are texels divided by
/// <see cref="PixelsPerUnit"/>.
/// </summary>
public sealed class Sprite
{
    public Sprite(Picture picture, UiRect? source = null, Vector4 border = default, float pixelsPerUnit = 1f, string name = "")
    {
        ArgumentNullException.ThrowIfNull(picture);
        Picture = picture;
        Source = source ?? new UiRect(0, 0, picture.Width, picture.Height);
        Border = border;
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 1f;
        Name = name;
    }

    public Picture Picture { get; }

    /// <summary>The texels shown, with rows counted from the top as in the picture.</summary>
    public UiRect Source { get; }

    /// <summary>Texels kept unstretched on each side: X left, Y bottom, Z right, W top.</summary>
    public Vector4 Border { get; }

    public float PixelsPerUnit { get; }

    public string Name { get; }

    public bool IsSliced => Border != Vector4.Zero;

    /// <summary>The natural size in canvas units.</summary>
    public Vector2 Size => Source.Size / PixelsPerUnit;

    public override string ToString() => Name.Length > 0 ? Name : $"Sprite {Source.Width}x{Source.Height}";
}
