using Raylib_cs;
using SlingStack.Engine.Logging;

namespace SlingStack.Desktop.UI;

/// <summary>
/// The UI's font, loaded once at a large size with mipmaps and trilinear filtering so that it stays
/// crisp at every size the canvas scales it to; raylib's built-in font when no font file is found.
/// </summary>
internal sealed class UiFont : IDisposable
{
    public const int LoadSize = 64;

    private UiFont(Font font, bool builtIn, string? path)
    {
        Font = font;
        IsBuiltIn = builtIn;
        Path = path;
    }

    public Font Font { get; }

    public bool IsBuiltIn { get; }

    public string? Path { get; }

    /// <summary>The font, from the atlas a worker rasterised while the window opened; only its texture is made here.</summary>
    public static unsafe UiFont Load(string? requested)
    {
        if (FontAtlas.Take(requested) is { } prepared)
        {
            string path = prepared.Path;
            var font = new Font
            {
                BaseSize = LoadSize,
                GlyphCount = prepared.Count,
                GlyphPadding = FontAtlas.Padding,
                Glyphs = prepared.Glyphs,
                Recs = prepared.Recs,
                Texture = Upload(prepared),
            };
            Raylib.UnloadImage(prepared.Atlas);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 1)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                Log.Info($"UI font: {path} ({font.GlyphCount} glyphs)");
                return new UiFont(font, builtIn: false, path);
            }
        }

        Log.Warning(requested is null ? "Font not found; using the built-in font" : $"Font not found: {requested}; using the built-in font");
        return new UiFont(Raylib.GetFontDefault(), builtIn: true, null);
    }

    private static unsafe Texture2D Upload(FontAtlas prepared)
    {
        var atlas = prepared.Atlas;
        fixed (byte* levels = prepared.Levels)
        {
            var image = new Image
            {
                Data = levels,
                Width = atlas.Width,
                Height = atlas.Height,
                Mipmaps = Rendering.MipChain.Levels(atlas.Width, atlas.Height),
                Format = atlas.Format,
            };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    public void Dispose()
    {
        if (!IsBuiltIn)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
