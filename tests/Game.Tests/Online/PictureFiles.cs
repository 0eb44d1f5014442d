using SlingStack.Engine.Rendering;
using StbImageWriteSharp;

namespace SlingStack.Game.Tests.Online;

/// <summary>Small picture files made in the test: a pattern that tells the picture's middle from its sides.</summary>
internal static class PictureFiles
{
    /// <summary>A picture whose left and right thirds are red, its middle green with a blue top row.</summary>
    public static Picture Pattern(int width, int height)
    {
        var picture = new Picture(width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                bool middle = x >= (width - height) / 2 && x < ((width - height) / 2) + height;
                picture.SetPixel(x, y, !middle ? new Color(1f, 0f, 0f) : y == 0 ? new Color(0f, 0f, 1f) : new Color(0f, 1f, 0f));
            }
        }

        return picture;
    }

    public static byte[] Png(int width, int height) => PictureEncoder.EncodePng(Pattern(width, height));

    public static byte[] Jpeg(int width, int height)
    {
        var picture = Pattern(width, height);
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(picture.Pixels, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream, 90);
        return stream.ToArray();
    }

    /// <summary>A PNG whose header announces <paramref name="width"/> × <paramref name="height"/> (the rest is a small picture's).</summary>
    public static byte[] PngAnnouncing(int width, int height)
    {
        var png = Png(8, 8);

        // IHDR's width and height sit right after the signature, the chunk's length and its name.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        return png;
    }

    public static string Write(string folder, string name, byte[] bytes)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
