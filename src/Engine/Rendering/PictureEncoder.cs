using StbImageWriteSharp;

namespace SlingStack.Engine.Rendering;

/// <summary>Pictures to PNG (RGBA, through StbImageWriteSharp), for files the game saves.</summary>
public static class PictureEncoder
{
    public static byte[] EncodePng(Picture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(picture.Pixels, picture.Width, picture.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
