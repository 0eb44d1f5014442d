/*
 * Checks how a picture file on disk becomes a square avatar or a refusal text. The first test
 * writes one file per case, passes its path to AvatarFile.Read and compares the problem returned;
 * the second calls SquareAndScale directly on small patterns whose pixels can be worked out by
 * hand.
 */
using SlingStack.Engine.Rendering;
using SlingStack.Game.Online;

namespace SlingStack.Game.Tests.Online;

public sealed class AvatarFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the random suffix gives each its own folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "slingstack-avatar-files-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder may not exist: the "missing" case and the scaling test write nothing.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Pairs a case name with the expected refusal; null means the file must be accepted.
    /// </summary>
    public static TheoryData<string, string?> Files => new()
    {
        { "wide png", null },
        { "tall jpeg", null },
        { "cut png", AvatarFile.Incomplete },
        { "cut jpeg", AvatarFile.Incomplete },
        { "text", AvatarFile.NotAPicture },
        { "gif", AvatarFile.NotAPicture },
        { "too many pixels", AvatarFile.TooManyPixels },
        { "too many bytes", AvatarFile.TooLargeFile },
        { "missing", AvatarFile.Missing },
        { "folder", AvatarFile.IsFolder },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_becomes_a_square_avatar_or_is_refused_in_plain_words(string kind, string? refusal)
    {
        // The cut files lose their last 200 or 300 bytes, so they start as real pictures and end
        // early. The text file and the folder carry a .png name, so the name alone must not get
        // them accepted.
        var path = kind switch
        {
            "wide png" => PictureFiles.Write(folder, "wide.png", PictureFiles.Png(600, 400)),
            "tall jpeg" => PictureFiles.Write(folder, "tall.jpg", PictureFiles.Jpeg(300, 500)),
            "cut png" => PictureFiles.Write(folder, "cut.png", PictureFiles.Png(600, 400)[..^200]),
            "cut jpeg" => PictureFiles.Write(folder, "cut.jpg", PictureFiles.Jpeg(600, 400)[..^300]),
            "text" => PictureFiles.Write(folder, "notes.png", "not a picture at all"u8.ToArray()),
            "gif" => PictureFiles.Write(folder, "old.gif", "GIF89a\u0001\u0000\u0001\u0000"u8.ToArray()),
            "too many pixels" => PictureFiles.Write(folder, "huge.png", PictureFiles.PngAnnouncing(10_000, 10_000)),
            "too many bytes" => Sparse(Path.Combine(folder, "big.png"), AvatarFile.MaxFileBytes + 1),
            "missing" => Path.Combine(folder, "gone.png"),
            _ => Directory.CreateDirectory(Path.Combine(folder, "album.png")).FullName,
        };

        var load = AvatarFile.Read(path);

        Assert.Equal(refusal, load.Problem);
        if (refusal is null)
        {
            var picture = load.Picture!;
            Assert.Equal((AvatarFile.StoredSize, AvatarFile.StoredSize), (picture.Width, picture.Height));
        }
        else
        {
            // A refusal comes without a picture, so a caller can rely on having one or the other.
            Assert.Null(load.Picture);
        }
    }

    [Fact]
    public void The_square_is_cut_around_the_middle_and_scaled_down_by_averaging_never_up()
    {
        // 6 × 2: the middle 2 × 2 is green with a blue top row, the sides red.
        var small = AvatarFile.SquareAndScale(PictureFiles.Pattern(6, 2), 256);
        // The square's side is the shorter edge, 2, and the limit of 256 does not enlarge it.
        Assert.Equal((2, 2), (small.Width, small.Height));
        Assert.Equal([new Color(0f, 0f, 1f), new Color(0f, 0f, 1f), new Color(0f, 1f, 0f), new Color(0f, 1f, 0f)], [small.GetPixel(0, 0), small.GetPixel(1, 0), small.GetPixel(0, 1), small.GetPixel(1, 1)]);

        // 8 × 4 down to 2 × 2: each new texel averages a 2 × 2 block, so the top ones mix blue and green half and half.
        var scaled = AvatarFile.SquareAndScale(PictureFiles.Pattern(8, 4), 2);
        Assert.Equal((2, 2), (scaled.Width, scaled.Height));
        // The middle square covers columns 2 to 5. Its top left block holds two blue and two green
        // pixels, so green and blue are each half of 255, 127.5, rounded to 128; the block below
        // is green only.
        var top = scaled.GetPixel(0, 0);
        Assert.Equal((0, 128, 128, 255), (top.RedByte, top.GreenByte, top.BlueByte, top.AlphaByte));
        Assert.Equal(new Color(0f, 1f, 0f), scaled.GetPixel(1, 1));
    }

    /// <summary>
    /// Writes a valid 4 × 4 picture and then stretches the file to the given length without
    /// supplying the extra bytes, so the size is what stands out and no large buffer is needed.
    /// </summary>
    private static string Sparse(string path, long length)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var file = File.Create(path);
        file.Write(PictureFiles.Png(4, 4));
        file.SetLength(length);
        return path;
    }
}
