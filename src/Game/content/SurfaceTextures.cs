using SlingStack.Engine.Rendering;

namespace SlingStack.Game.Content;

/// <summary>
/// The procedural pictures that the materials multiply their colour with: light greys around 1, so a
/// material keeps its colour and gains a pattern. Each tiles seamlessly; box faces repeat it once per unit.
/// Each is painted once, on first use from any thread, and shared by every material that shows it.
/// </summary>
public static class SurfaceTextures
{
    private const int Size = 128;

    private static readonly Lazy<Picture> WoodPicture = new(PaintWood);
    private static readonly Lazy<Picture> IcePicture = new(PaintIce);
    private static readonly Lazy<Picture> StonePicture = new(PaintStone);
    private static readonly Lazy<Picture> MetalPicture = new(PaintMetal);
    private static readonly Lazy<Picture> GrassPicture = new(PaintGrass);
    private static readonly Lazy<Picture> BoardsPicture = new(PaintBoards);

    /// <summary>Grain along the box, in wavy bands of early and late wood, with a few dark streaks.</summary>
    public static Picture Wood() => WoodPicture.Value;

    private static Picture PaintWood() => Make(17, static (u, v, noise) =>
    {
        float wobble = noise.Layered(u, v, 2, 2) * 1.4f;
        float rings = MathF.Abs(MathF.Sin(((u * 7f) + wobble) * MathF.PI));
        float streak = noise.At(u * 24f, v * 3f, 24) > 0.82f ? 0.8f : 1f;
        float fibre = 0.94f + (0.1f * noise.At(u * 64f, v * 4f, 64));
        return (0.74f + (0.28f * MathF.Pow(rings, 0.6f))) * streak * fibre;
    });

    /// <summary>Frost: a smooth, cloudy bright layer with a few faint veins; ice reads by its shine, not by grain.</summary>
    public static Picture Ice() => IcePicture.Value;

    private static Picture PaintIce() => Make(29, static (u, v, noise) =>
    {
        float cloud = noise.Layered(u, v, 2, 2);
        float vein = 1f - (0.06f * MathF.Pow(1f - MathF.Abs((noise.Layered(u + 0.3f, v, 2, 2) * 2f) - 1f), 10f));
        return (0.96f + (0.06f * cloud)) * vein;
    });

    /// <summary>Granite speckle: dark and light grains over a mottled ground.</summary>
    public static Picture Stone() => StonePicture.Value;

    private static Picture PaintStone() => Make(41, static (u, v, noise) =>
    {
        float mottle = noise.Layered(u, v, 4, 3);
        float grain = noise.At(u * 24f, v * 24f, 24);
        float speck = grain < 0.2f ? 0.55f : grain > 0.82f ? 1.18f : 1f;
        float fleck = noise.At(u * 64f, v * 64f, 64) < 0.2f ? 0.8f : 1f;
        return (0.76f + (0.3f * mottle)) * speck * fleck;
    });

    /// <summary>Brushed metal: fine streaks along one direction and a faint sheen band.</summary>
    public static Picture Metal() => MetalPicture.Value;

    private static Picture PaintMetal() => Make(53, static (u, v, noise) =>
    {
        float streak = noise.At(u * 2f, v * 24f, 24);
        float fine = noise.At(u * 8f, v * 48f, 48);
        float sheen = 0.96f + (0.05f * MathF.Sin(u * MathF.Tau));
        return (0.78f + (0.24f * streak) + (0.07f * fine)) * sheen;
    });

    /// <summary>Grass: tufts over a mottled lawn.</summary>
    public static Picture Grass() => GrassPicture.Value;

    private static Picture PaintGrass() => Make(67, static (u, v, noise) =>
    {
        float patch = noise.Layered(u, v, 3, 3);
        float blade = noise.At(u * 64f, v * 64f, 64);
        return 0.78f + (0.2f * patch) + (blade > 0.8f ? 0.08f : 0f);
    });

    /// <summary>Boards with soft grain: a seam every quarter across, a darker seam at the edge.</summary>
    public static Picture Boards() => BoardsPicture.Value;

    private static Picture PaintBoards() => Make(79, static (u, v, noise) =>
    {
        float board = MathF.Floor(u * 4f);
        float shade = 0.95f + (0.05f * noise.At(board, 0.5f, 4));
        float grain = 0.96f + (0.05f * noise.At(u * 8f, v * 48f, 48));
        bool seam = (u * 4f) - board < 0.03f || v < 0.012f;
        return seam ? 0.8f : shade * grain;
    });

    private static Picture Make(int seed, Func<float, float, TileNoise, float> shade)
    {
        var picture = new Picture(Size, Size);
        var noise = new TileNoise(seed);
        var pixels = picture.Pixels;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                byte value = (byte)Math.Clamp(MathF.Round(shade(x / (float)Size, y / (float)Size, noise) * 235f), 0f, 255f);
                int i = ((y * Size) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = value;
                pixels[i + 3] = 255;
            }
        }

        picture.MarkChanged();
        return picture;
    }
}
