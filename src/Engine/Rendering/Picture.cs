namespace SlingStack.Engine.Rendering;

/// <summary>
/// An RGBA picture in memory (8 bits a channel, rows from the top), used as a material's texture
/// or a sprite's source. Drawing code uploads it again when <see cref="Version"/> changes.
/// </summary>
public sealed class Picture
{
    public Picture(int width, int height)
        : this(width, height, new byte[checked(width * height * 4)])
    {
    }

    public Picture(int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"A {width}x{height} picture needs {width * height * 4} bytes, not {rgba.Length}", nameof(rgba));
        }

        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixels, four bytes each (R, G, B, A), row after row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Counts changes, so that a drawer knows when to upload the pixels again.</summary>
    public int Version { get; private set; }

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = Index(x, y);
        Pixels[i] = color.RedByte;
        Pixels[i + 1] = color.GreenByte;
        Pixels[i + 2] = color.BlueByte;
        Pixels[i + 3] = color.AlphaByte;
        Version++;
    }

    /// <summary>Call after writing <see cref="Pixels"/> directly.</summary>
    public void MarkChanged() => Version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) lies outside the {Width}x{Height} picture");
        }

        return ((y * Width) + x) * 4;
    }
}
