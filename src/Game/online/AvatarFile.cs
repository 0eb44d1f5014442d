using SlingStack.Engine.Rendering;

namespace SlingStack.Game.Online;

/// <summary>
/// A picture file made fit to be the player's avatar: PNG or JPEG, whole, not too big, cut square around
/// its middle and scaled down to <see cref="StoredSize"/>. Anything else is refused with a sentence that
/// says why. Reads and decodes on the calling thread: call it off the main thread.
/// </summary>
public static class AvatarFile
{
    public const int StoredSize = 256;
    public const long MaxFileBytes = 32L * 1024 * 1024;
    public const long MaxPixels = 50_000_000;

    public const string Missing = "That file is not there any more.";
    public const string NotAPicture = "That file is not a PNG or JPEG picture.";
    public const string TooLargeFile = "That picture is too large: pictures up to 32 MB can be used.";
    public const string TooManyPixels = "That picture is too large: pictures up to 50 megapixels can be used.";
    public const string Incomplete = "That picture is incomplete: the file ends too early.";
    public const string Unreadable = "That picture could not be read.";
    public const string IsFolder = "That is a folder, not a picture.";

    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly byte[] PngEnd = "IEND"u8.ToArray();

    /// <summary>The square avatar made from the file at <paramref name="path"/>, or why it cannot be one.</summary>
    public static AvatarLoad Read(string path, int size = StoredSize)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return AvatarLoad.Refused(Missing);
        }

        try
        {
            if (Directory.Exists(path))
            {
                return AvatarLoad.Refused(IsFolder);
            }

            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return AvatarLoad.Refused(Missing);
            }

            if (info.Length > MaxFileBytes)
            {
                return AvatarLoad.Refused(TooLargeFile);
            }

            return FromBytes(File.ReadAllBytes(path), size);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return AvatarLoad.Refused(Unreadable + " " + e.Message);
        }
    }

    /// <summary>The same checks on bytes already read.</summary>
    public static AvatarLoad FromBytes(byte[] data, int size = StoredSize)
    {
        ArgumentNullException.ThrowIfNull(data);
        bool png = data.AsSpan().StartsWith(PngSignature);
        bool jpeg = data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF;
        if (!png && !jpeg)
        {
            return AvatarLoad.Refused(NotAPicture);
        }

        if (data.Length > MaxFileBytes)
        {
            return AvatarLoad.Refused(TooLargeFile);
        }

        // A cut-off file still decodes in part, so its end is looked for: PNG's last chunk, JPEG's end marker.
        var tail = data.AsSpan(Math.Max(0, data.Length - 1024));
        if ((png && tail.IndexOf(PngEnd) < 0) || (jpeg && !HasJpegEnd(tail)))
        {
            return AvatarLoad.Refused(Incomplete);
        }

        if (PictureDecoder.ReadSize(data) is not { } announced)
        {
            return AvatarLoad.Refused(Unreadable);
        }

        if ((long)announced.Width * announced.Height > MaxPixels)
        {
            return AvatarLoad.Refused(TooManyPixels);
        }

        var picture = PictureDecoder.Decode(data);
        return picture is null ? AvatarLoad.Refused(Unreadable) : AvatarLoad.Ok(SquareAndScale(picture, size));
    }

    /// <summary>
    /// The largest square around the picture's middle, scaled down (never up) to at most <paramref name="size"/>
    /// texels a side by averaging the texels each new one covers.
    /// </summary>
    public static Picture SquareAndScale(Picture source, int size)
    {
        ArgumentNullException.ThrowIfNull(source);
        int side = Math.Min(source.Width, source.Height);
        int left = (source.Width - side) / 2;
        int top = (source.Height - side) / 2;
        int target = Math.Clamp(side, 1, Math.Max(1, size));
        var result = new Picture(target, target);
        var from = source.Pixels;
        var to = result.Pixels;
        for (int y = 0; y < target; y++)
        {
            int y0 = top + (y * side / target);
            int y1 = Math.Max(y0 + 1, top + ((y + 1) * side / target));
            for (int x = 0; x < target; x++)
            {
                int x0 = left + (x * side / target);
                int x1 = Math.Max(x0 + 1, left + ((x + 1) * side / target));
                long r = 0, g = 0, b = 0, a = 0;
                for (int sy = y0; sy < y1; sy++)
                {
                    int row = sy * source.Width;
                    for (int sx = x0; sx < x1; sx++)
                    {
                        int i = (row + sx) * 4;
                        r += from[i];
                        g += from[i + 1];
                        b += from[i + 2];
                        a += from[i + 3];
                    }
                }

                long count = (long)(y1 - y0) * (x1 - x0);
                int o = ((y * target) + x) * 4;
                to[o] = (byte)((r + (count / 2)) / count);
                to[o + 1] = (byte)((g + (count / 2)) / count);
                to[o + 2] = (byte)((b + (count / 2)) / count);
                to[o + 3] = (byte)((a + (count / 2)) / count);
            }
        }

        result.MarkChanged();
        return result;
    }

    private static bool HasJpegEnd(ReadOnlySpan<byte> tail)
    {
        for (int i = tail.Length - 2; i >= 0; i--)
        {
            if (tail[i] == 0xFF && tail[i + 1] == 0xD9)
            {
                return true;
            }
        }

        return false;
    }
}
