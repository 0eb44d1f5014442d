using System.Buffers;
using Raylib_cs;
using SlingStack.Engine.Rendering;

namespace SlingStack.Desktop.Rendering;

/// <summary>
/// Uploads a picture as a texture once and again only when its version changes. One cache serves the scene and
/// the UI, so a picture uploaded ahead of a scene's first frame is found there by whichever draws it.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<Picture, Entry> textures = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(Picture picture)
    {
        if (textures.TryGetValue(picture, out var entry))
        {
            if (entry.Version == picture.Version)
            {
                return entry.Texture;
            }

            // Every level changes with the pixels: the texture is made again rather than patched.
            Raylib.UnloadTexture(entry.Texture);
        }

        var texture = Upload(picture);
        textures[picture] = new Entry(texture, picture.Version, Opaque(picture));
        return texture;
    }

    /// <summary>Whether <paramref name="picture"/>'s current pixels are uploaded already.</summary>
    public bool Holds(Picture picture) => textures.TryGetValue(picture, out var entry) && entry.Version == picture.Version;

    /// <summary>Whether every pixel of the picture's uploaded texture is fully opaque; asked after <see cref="Get"/>.</summary>
    public bool IsOpaque(Picture picture) => textures.TryGetValue(picture, out var entry) && entry.Opaque;

    public void Dispose()
    {
        foreach (var entry in textures.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        textures.Clear();
    }

    // Mipmaps keep repeated patterns calm in the distance; blending within the nearest one costs half
    // of blending two, which counts on a software renderer where ground fills the window.
    internal static unsafe Texture2D Upload(Picture picture)
    {
        int size = MipChain.Size(picture.Width, picture.Height, channels: 4);
        var chain = ArrayPool<byte>.Shared.Rent(size);
        MipChain.Build(picture.Pixels, picture.Width, picture.Height, 4, chain.AsSpan(0, size));
        Texture2D texture;
        fixed (byte* pixels = chain)
        {
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = MipChain.Levels(picture.Width, picture.Height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        ArrayPool<byte>.Shared.Return(chain);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private static bool Opaque(Picture picture)
    {
        var pixels = picture.Pixels;
        for (int i = 3; i < pixels.Length; i += 4)
        {
            if (pixels[i] != 255)
            {
                return false;
            }
        }

        return true;
    }

    private readonly record struct Entry(Texture2D Texture, int Version, bool Opaque);
}
