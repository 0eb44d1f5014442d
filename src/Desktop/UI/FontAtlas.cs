using Raylib_cs;

namespace SlingStack.Desktop.UI;

/// <summary>
/// The UI font's letters rasterised into an atlas picture: the part of loading a font that needs no GL context,
/// so a worker does it while the window opens; only the texture upload is left for the main thread.
/// </summary>
internal sealed unsafe class FontAtlas
{
    // Space around each letter in the atlas, as raylib's own font loading leaves it.
    public const int Padding = 4;

    private static Task<FontAtlas?>? prefetch;
    private static string? prefetchRequest;

    private FontAtlas(string path, Image atlas, byte[] levels, GlyphInfo* glyphs, Rectangle* recs, int count)
    {
        Path = path;
        Atlas = atlas;
        Levels = levels;
        Glyphs = glyphs;
        Recs = recs;
        Count = count;
    }

    public string Path { get; }

    /// <summary>The atlas's pixels, whose format and size <see cref="Atlas"/> gives.</summary>
    public Image Atlas { get; }

    /// <summary>The atlas's mipmap chain, made here rather than by the GL, which on a software renderer takes a tenth of a second.</summary>
    public byte[] Levels { get; }

    public GlyphInfo* Glyphs { get; }

    public Rectangle* Recs { get; }

    public int Count { get; }

    /// <summary>Starts finding and rasterising the font on a worker; <see cref="Take"/> collects it.</summary>
    public static void Prefetch(string? requested)
    {
        prefetchRequest = requested;
        prefetch = Task.Run(() => Build(requested));
    }

    /// <summary>The atlas of <paramref name="requested"/>: the prefetched one when it was asked for, otherwise built now; null when no font is found.</summary>
    public static FontAtlas? Take(string? requested)
    {
        var pending = prefetch;
        prefetch = null;
        if (pending is not null && prefetchRequest == requested)
        {
            return pending.GetAwaiter().GetResult();
        }

        return Build(requested);
    }

    private static FontAtlas? Build(string? requested)
    {
        var path = FontFinder.Find(requested);
        if (path is null)
        {
            return null;
        }

        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return null;
        }

        var codepoints = FontCodepoints.For(FontFinder.Charset(path));
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, file.Length, UiFont.LoadSize, points, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                return null;
            }

            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, UiFont.LoadSize, Padding, 0);
            int channels = Raylib.GetPixelDataSize(1, 1, atlas.Format);
            var levels = new byte[Rendering.MipChain.Size(atlas.Width, atlas.Height, channels)];
            Rendering.MipChain.Build(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * channels), atlas.Width, atlas.Height, channels, levels);
            return new FontAtlas(path, atlas, levels, glyphs, recs, codepoints.Length);
        }
    }
}
