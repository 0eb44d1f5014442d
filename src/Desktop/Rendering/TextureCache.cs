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
                textures[picture] = new Entry(updated, picture.Version);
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
        textures[picture] = new Entry(texture, picture.Version);
        return texture;
    }

    public void Dispose()
    {
        foreach (var entry in textures.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        textures.Clear();
    }

    private readonly record struct Entry(Texture2D Texture, int Version);
}
