/*
 * Checks the pictures that UI images are drawn from, and that copying a button gives an
 * independent one. The shape tests read the pixels of generated sprites and confirm that asking
 * again returns the same object. The decoding test feeds in a good, a cut-off and a missing
 * picture while capturing the log. Only the copying test needs a UI, so it makes its own fixture
 * and disposes it at the end.
 */
using System.Numerics;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.UI;

namespace SlingStack.Engine.Tests.UI;

public sealed class SpriteTests
{
    public static TheoryData<string> Shapes => new() { "circle", "star", "Coin", "Lock", "Gear", "Trophy", "Home", "ArrowLeft", "ArrowRight", "Camera", "CameraOff" };

    /// <summary>
    /// The two lowercase names have methods of their own; any other must match a UiIcon member
    /// exactly, or Enum.Parse throws.
    /// </summary>
    private static Sprite Shape(string name) => name switch
    {
        "circle" => ProceduralSprites.Circle(),
        "star" => ProceduralSprites.Star(),
        _ => ProceduralSprites.Icon(Enum.Parse<UiIcon>(name)),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_are_made_once_with_ink_clear_corners_and_soft_edges(string name)
    {
        var sprite = Shape(name);
        var picture = sprite.Picture;

        Assert.Same(sprite, Shape(name));
        Assert.Equal(0, picture.GetPixel(0, 0).AlphaByte);
        Assert.Equal(0, picture.GetPixel(picture.Width - 1, picture.Height - 1).AlphaByte);
        int opaque = 0;
        int partial = 0;
        // Pixels are stored as four bytes with alpha last, so the walk starts at index 3 and steps
        // by 4.
        for (int i = 3; i < picture.Pixels.Length; i += 4)
        {
            opaque += picture.Pixels[i] == 255 ? 1 : 0;
            partial += picture.Pixels[i] is > 0 and < 255 ? 1 : 0;
        }

        // Between a tenth and nine tenths must be solid, which rules out both an empty picture and
        // a filled square.
        Assert.InRange(opaque, picture.Width * picture.Height / 10, picture.Width * picture.Height * 9 / 10);
        Assert.True(partial > picture.Width, $"{name} has hard edges ({partial} partly covered texels)");
    }

    [Fact]
    public void A_rounded_rectangle_is_sliced_at_its_corners_and_draws_its_border_colour_at_the_edge()
    {
        var sprite = ProceduralSprites.RoundedRect(16, borderWidth: 4, fill: Color.White, border: Color.Black);
        var picture = sprite.Picture;

        // A radius of 16 plus one texel of soft edge gives slices of 17 on all four sides. Two
        // texels remain between them for stretching, hence 17 + 2 + 17 = 36.
        Assert.Equal(new Vector4(17), sprite.Border);
        Assert.Equal((36, 36), (picture.Width, picture.Height));
        Assert.Equal(0, picture.GetPixel(0, 0).AlphaByte);
        Assert.Equal(Color.White, picture.GetPixel(18, 18));
        // Row 1 lies within the four-texel border at the middle of a side, away from the rounding;
        // (18, 18) is inside the fill.
        Assert.Equal(Color.Black, picture.GetPixel(18, 1));
        // Only the border colour differs, so it has to be part of what decides whether an existing
        // sprite is reused.
        Assert.NotSame(sprite, ProceduralSprites.RoundedRect(16, borderWidth: 4, fill: Color.White, border: Color.White));
    }

    [Fact]
    public void A_png_decodes_to_its_pixels_and_broken_data_is_logged_not_thrown()
    {
        // Must begin before the decoding, or the warnings counted at the end would be missed.
        using var capture = Log.BeginCapture();
        var png = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAIAAAABCAYAAAD0In+KAAAADklEQVR4nGP4z8AAQg0AD3oDfnfpf5cAAAAASUVORK5CYII=");

        var picture = PictureDecoder.Decode(png);
        var broken = PictureDecoder.Decode(png[..20]);
        var missing = PictureDecoder.DecodeFile(Path.Combine(Path.GetTempPath(), "no-such-picture.png"));

        Assert.NotNull(picture);
        Assert.Equal((2, 1), (picture.Width, picture.Height));
        Assert.Equal(Color.FromBytes(255, 0, 0), picture.GetPixel(0, 0));
        Assert.Equal(Color.FromBytes(0, 0, 255, 128), picture.GetPixel(1, 0));
        Assert.Null(broken);
        Assert.Null(missing);
        // One warning for the cut-off data and one for the missing file; both calls return null,
        // and the good picture logs nothing.
        Assert.Equal(2, capture.Count("Image decode failed", LogLevel.Warning));
    }

    [Fact]
    public void A_copied_button_keeps_its_rectangle_and_has_handlers_of_its_own()
    {
        using var ui = new UiFixture();
        var template = ui.Button("Template", new Vector2(-200, 300), new Vector2(240, 90));
        int templateClicks = 0;
        // Added before the copy is made, so a handler carried over to the copy would show up as a
        // template click.
        template.OnClick.Add(() => templateClicks++);

        var copy = ui.Host.Scene.Instantiate(template.SceneObject, ui.Root)!;
        var rect = copy.RectTransform()!;
        rect.AnchoredPosition = new Vector2(200, 300);
        int copyClicks = 0;
        copy.GetComponent<Button>()!.OnClick.Add(() => copyClicks++);
        // The template covers x from -320 to -80 and the copy 80 to 320, so this point hits only
        // the copy.
        ui.Click(new Vector2(200, 300));

        Assert.Equal(new Vector2(240, 90), rect.SizeDelta);
        // The reference inside the copy points to the copy's own image; one still pointing at the
        // template would tint the wrong button.
        Assert.Same(copy.GetComponent<Image>(), copy.GetComponent<Button>()!.targetGraphic);
        Assert.Equal((0, 1), (templateClicks, copyClicks));
    }
}
