using Raylib_cs;
using SlingStack.Engine.Rendering;

namespace SlingStack.Desktop.Rendering;

/// <summary>Uploads a picture as a texture once and again only when its version changes.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<Picture, Entry> textures = new(ReferenceEqualityComparer.Instance);

    public unsafe Texture2D Get(Picture picture)
    {
        if (textures.TryGetValue(picture, out var entry))
        {
            if (entry.Version != picture.Version)
            {
                fixed (byte* pixels = picture.Pixels)
                {
                    Raylib.UpdateTexture(entry.Texture, pixels);
                }

                var updated = entry.Texture;
                Raylib.GenTextureMipmaps(ref updated);
                textures[picture] = new Entry(updated, picture.Version, Opaque(picture));
                return updated;
            }

            return entry.Texture;
        }

        Texture2D texture;
        fixed (byte* pixels = picture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        // Mipmaps keep repeated patterns calm in the distance; blending within the nearest one costs half
        // of blending two, which counts on a software renderer where ground fills the window.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        textures[picture] = new Entry(texture, picture.Version, Opaque(picture));
        return texture;
    }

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
