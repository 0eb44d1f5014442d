using SlingStack.Engine.Logging;
using StbImageSharp;

namespace SlingStack.Engine.Rendering;

/// <summary>PNG and JPEG (and the other formats stb_image reads) into pictures, without throwing on bad data.</summary>
public static class PictureDecoder
{
    /// <summary>The picture in <paramref name="data"/>, or null (logged) when it is not a readable image.</summary>
    public static Picture? Decode(byte[]? data)
    {
        if (data is null || data.Length == 0)
        {
            Log.Warning("Image decode failed: no data");
            return null;
        }

        try
        {
            // stb_image reports a broken file with an exception of no fixed type.
            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            return new Picture(image.Width, image.Height, image.Data);
        }
        catch (Exception ex)
        {
            Log.Warning($"Image decode failed: {ex.Message}");
            return null;
        }
    }

    /// <summary>The width and height an image's header announces, read without decoding it; null when the header is not one stb_image reads.</summary>
    public static (int Width, int Height)? ReadSize(byte[] data)
    {
        if (data is null || data.Length == 0)
        {
            return null;
        }

        try
        {
            using var stream = new MemoryStream(data, writable: false);
            return ImageInfo.FromStream(stream) is { } info ? (info.Width, info.Height) : null;
        }
        catch (Exception)
        {
            // A header stb_image cannot read is simply no size.
            return null;
        }
    }

    /// <summary>The picture in a file, or null (logged) when the file is missing or unreadable.</summary>
    public static Picture? DecodeFile(string path)
    {
        try
        {
            return Decode(File.ReadAllBytes(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Image decode failed: {path}: {ex.Message}");
            return null;
        }
    }
}
