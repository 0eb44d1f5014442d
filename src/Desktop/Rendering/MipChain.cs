namespace SlingStack.Desktop.Rendering;

/// <summary>
/// A picture's mipmap levels made on the processor, packed one after another as raylib uploads them. Each level is
/// half the one above, rounded down and at least one texel, and each of its texels averages the 2 × 2 above it (a
/// side of one texel is read twice), as GL's own box filter does. A software GL makes mipmaps so slowly (tenths of
/// a second for the first pictures of a run) that this is what every texture gets.
/// </summary>
internal static class MipChain
{
    /// <summary>How many levels a texture of this size has, down to 1 × 1, as GL counts them.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }

        return levels;
    }

    /// <summary>Bytes of a chain of every level, at <paramref name="channels"/> bytes a texel.</summary>
    public static int Size(int width, int height, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        long total = 0;
        while (true)
        {
            total += (long)width * height * channels;
            if (width == 1 && height == 1)
            {
                return checked((int)total);
            }

            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
    }

    /// <summary>Writes the level-0 <paramref name="pixels"/> and every smaller level after them into <paramref name="chain"/>.</summary>
    public static void Build(ReadOnlySpan<byte> pixels, int width, int height, int channels, Span<byte> chain)
    {
        int size = Size(width, height, channels);
        if (pixels.Length != width * height * channels || chain.Length < size)
        {
            throw new ArgumentException($"A {width}x{height} picture of {channels} channels needs {width * height * channels} bytes and a chain of {size}, not {pixels.Length} and {chain.Length}", nameof(pixels));
        }

        pixels.CopyTo(chain);
        int source = 0;
        int sourceWidth = width;
        int sourceHeight = height;
        while (sourceWidth > 1 || sourceHeight > 1)
        {
            int target = source + (sourceWidth * sourceHeight * channels);
            int targetWidth = Math.Max(1, sourceWidth / 2);
            int targetHeight = Math.Max(1, sourceHeight / 2);
            Halve(chain.Slice(source, sourceWidth * sourceHeight * channels), sourceWidth, sourceHeight, chain.Slice(target, targetWidth * targetHeight * channels), targetWidth, targetHeight, channels);
            source = target;
            sourceWidth = targetWidth;
            sourceHeight = targetHeight;
        }
    }

    private static void Halve(ReadOnlySpan<byte> from, int fromWidth, int fromHeight, Span<byte> to, int toWidth, int toHeight, int channels)
    {
        int stride = fromWidth * channels;
        for (int y = 0; y < toHeight; y++)
        {
            int row0 = 2 * y * stride;
            int row1 = Math.Min((2 * y) + 1, fromHeight - 1) * stride;
            int output = y * toWidth * channels;
            for (int x = 0; x < toWidth; x++)
            {
                int column0 = 2 * x * channels;
                int column1 = Math.Min((2 * x) + 1, fromWidth - 1) * channels;
                for (int c = 0; c < channels; c++)
                {
                    int sum = from[row0 + column0 + c] + from[row0 + column1 + c] + from[row1 + column0 + c] + from[row1 + column1 + c];
                    to[output + c] = (byte)((sum + 2) >> 2);
                }

                output += channels;
            }
        }
    }
}
