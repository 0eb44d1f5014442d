/*
 * Builds sprites from signed distance functions, which are negative inside a shape and positive
 * outside. A public factory forms a key and asks Cached, which draws on the first request and
 * returns the shared sprite afterwards. Rounded rectangles are shaded in texel units by
 * PaintSymmetric; the other shapes go through ShapeSprite, which maps texels to a -1 to 1 square
 * before calling Paint. Coverage turns a distance in texels into alpha. The cache is shared static
 * state, guarded by one lock.
 */
using System.Numerics;
using SlingStack.Engine.Rendering;

namespace SlingStack.Engine.UI;

/// <summary>
/// Sprites drawn in code once and kept: rounded rectangles (9-sliced, so one picture serves every
/// size), circles, stars and a few icons. Edges are anti-aliased over one texel. Shapes are white
/// unless a colour is asked for, so an image's colour tints them; the coin is gold.
/// </summary>
public static class ProceduralSprites
{
    public const int DefaultShapeSize = 128;

    /// <summary>
    /// A and B depend on the kind: radius and border width for rounded rectangles, icon and size
    /// for icons, and size and zero for circles and stars.
    /// </summary>
    private static readonly Dictionary<(string Kind, int A, int B, Color Fill, Color Edge), Sprite> Cache = new();
    /// <summary>
    /// Held both for lookups and while drawing, so two threads asking for the same key don't draw
    /// it twice.
    /// </summary>
    private static readonly Lock Gate = new();

    /// <summary>
    /// The units depend on the caller: Paint and PaintSymmetric pass texel centres with a texel of
    /// 1, while ShapeSprite passes -1 to 1 coordinates and the texel's size in them.
    /// </summary>
    private delegate Color Shader(Vector2 uv, float texel);

    /// <summary>A rectangle with corners of <paramref name="radius"/> texels and an optional border, sliced at the corners.</summary>
    public static Sprite RoundedRect(int radius, int borderWidth = 0, Color? fill = null, Color? border = null)
    {
        // Clamped before the key is formed, so a radius of 0 and a radius of 1 share one sprite.
        radius = Math.Clamp(radius, 1, 256);
        borderWidth = Math.Clamp(borderWidth, 0, radius);
        var fillColor = fill ?? Color.White;
        var borderColor = border ?? fillColor;
        return Cached(("rounded", radius, borderWidth, fillColor, borderColor), () =>
        {
            // Radius 8 gives 20 texels. The slices take 9 from each side, one more than the
            // radius, which leaves 2 plain texels in the middle to stretch.
            int size = (2 * radius) + 4;
            var half = new Vector2(size * 0.5f);
            var picture = PaintSymmetric(size, (p, _) =>
            {
                // The distance is in texels: -0.5 or less is fully covered, 0 is half covered, and
                // 0.5 or more is clear.
                float d = Sdf.Box(p, half, half, radius);
                float coverage = Coverage(d);
                if (borderWidth == 0)
                {
                    return fillColor.WithAlpha(fillColor.A * coverage);
                }

                // Blends from fill to border over one texel, at borderWidth inside the edge. For a
                // width of 2, d = -2.5 gives pure fill and d = -1.5 pure border.
                var mixed = Color.Lerp(fillColor, borderColor, Math.Clamp(0.5f + d + borderWidth, 0f, 1f));
                return mixed.WithAlpha(mixed.A * coverage);
            });
            float slice = radius + 1;
            return new Sprite(picture, border: new Vector4(slice), name: $"rounded {radius}/{borderWidth}");
        });
    }

    /// <summary>
    /// The radius stops one texel short of the picture's edge, so the soft rim isn't cut off.
    /// </summary>
    public static Sprite Circle(int diameter = DefaultShapeSize) => Cached(("circle", diameter, 0, Color.White, Color.White), () =>
        ShapeSprite("circle", diameter, (p, texel) => Alpha(Sdf.Circle(p, Vector2.Zero, 1f - texel), texel)));

    /// <summary>A five-pointed star, a point upwards.</summary>
    public static Sprite Star(int size = DefaultShapeSize) => Cached(("star", size, 0, Color.White, Color.White), () =>
    {
        // Ten corners 36 degrees apart, starting at the top and alternating between outer and
        // inner radius. Taking 0.08 from the sine evens out the height: the outer points reach
        // about 0.88 up and 0.85 down, instead of 0.96 and 0.78.
        var points = new Vector2[10];
        for (int i = 0; i < points.Length; i++)
        {
            float angle = (MathF.PI / 2f) + (i * MathF.PI / 5f);
            float radius = i % 2 == 0 ? 0.96f : 0.40f;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle) - 0.08f) * radius;
        }

        return ShapeSprite("star", size, (p, texel) => Alpha(Sdf.Polygon(p, points), texel));
    });

    public static Sprite Icon(UiIcon icon, int size = DefaultShapeSize) => Cached(("icon", (int)icon, size, Color.White, Color.White), () =>
        ShapeSprite(icon.ToString(), size, IconShader(icon)));

    /// <summary>
    /// Icons not listed get the left arrow with x negated, which points right.
    /// </summary>
    private static Shader IconShader(UiIcon icon) => icon switch
    {
        UiIcon.Coin => Coin,
        UiIcon.Lock => (p, t) => Alpha(Lock(p), t),
        UiIcon.Gear => (p, t) => Alpha(Gear(p), t),
        UiIcon.Trophy => (p, t) => Alpha(Trophy(p), t),
        UiIcon.Home => (p, t) => Alpha(Home(p), t),
        UiIcon.ArrowLeft => (p, t) => Alpha(Arrow(p), t),
        UiIcon.Camera => (p, t) => Alpha(Camera(p), t),
        UiIcon.CameraOff => (p, t) => Alpha(CameraOff(p), t),
        UiIcon.Play => (p, t) => Alpha(Play(p), t),
        UiIcon.Bolt => (p, t) => Alpha(Bolt(p), t),
        UiIcon.Note => (p, t) => Alpha(Note(p), t),
        UiIcon.Folder => (p, t) => Alpha(Folder(p), t),
        UiIcon.Picture => (p, t) => Alpha(PictureFrame(p), t),
        _ => (p, t) => Alpha(Arrow(new Vector2(-p.X, p.Y)), t),
    };

    private static Color Coin(Vector2 p, float texel)
    {
        var gold = Color.FromHex("#F6C445");
        var dark = Color.FromHex("#D9961C");
        float outer = Sdf.Circle(p, Vector2.Zero, 0.94f);
        float rim = Sdf.Ring(p, Vector2.Zero, 0.72f, 0.06f);
        float mark = Sdf.Box(p, Vector2.Zero, new Vector2(0.12f, 0.36f), 0.1f);
        // The larger coverage joins the rim and the mark into one dark area. Distances are divided
        // by the texel size because Coverage expects texels.
        float inkShare = MathF.Max(Coverage(rim / texel), Coverage(mark / texel));
        var color = Color.Lerp(gold, dark, inkShare);
        return color.WithAlpha(Coverage(outer / texel));
    }

    /// <summary>
    /// In these shape functions Min joins two shapes, Max keeps their overlap, and Max with a
    /// negated distance cuts the second out of the first.
    /// </summary>
    private static float Lock(Vector2 p)
    {
        float body = Sdf.Box(p, new Vector2(0f, -0.32f), new Vector2(0.62f, 0.48f), 0.12f);
        float shackle = Sdf.Ring(p, new Vector2(0f, 0.2f), 0.36f, 0.09f);
        // Keeps just the part of the ring above y = 0.05; the two legs, spanning -0.05 to 0.25,
        // carry it down into the body.
        shackle = MathF.Max(shackle, -p.Y + 0.05f);
        float legs = MathF.Min(
            Sdf.Box(p, new Vector2(-0.36f, 0.1f), new Vector2(0.09f, 0.15f)),
            Sdf.Box(p, new Vector2(0.36f, 0.1f), new Vector2(0.09f, 0.15f)));
        float hole = MathF.Min(Sdf.Circle(p, new Vector2(0f, -0.22f), 0.12f), Sdf.Box(p, new Vector2(0f, -0.42f), new Vector2(0.05f, 0.16f)));
        return MathF.Min(MathF.Max(body, -hole), MathF.Min(shackle, legs));
    }

    private static float Gear(Vector2 p)
    {
        float d = Sdf.Circle(p, Vector2.Zero, 0.62f);
        for (int i = 0; i < 8; i++)
        {
            // Turns the point instead of the tooth, so one upright box serves all eight positions,
            // 45 degrees apart.
            var q = Sdf.Rotate(p, -i * MathF.PI / 4f);
            d = MathF.Min(d, Sdf.Box(q, new Vector2(0f, 0.74f), new Vector2(0.13f, 0.2f), 0.04f));
        }

        // The hole is cut after the teeth are joined on, so it goes through the finished outline.
        return MathF.Max(d, -Sdf.Circle(p, Vector2.Zero, 0.26f));
    }

    private static float Trophy(Vector2 p)
    {
        ReadOnlySpan<Vector2> cup = [new(-0.56f, 0.82f), new(0.56f, 0.82f), new(0.3f, 0.02f), new(-0.3f, 0.02f)];
        // Subtracting from a distance grows the shape by that amount and rounds its outer corners.
        float d = Sdf.Polygon(p, cup) - 0.04f;
        d = MathF.Min(d, Sdf.Ring(p, new Vector2(-0.56f, 0.5f), 0.22f, 0.06f));
        d = MathF.Min(d, Sdf.Ring(p, new Vector2(0.56f, 0.5f), 0.22f, 0.06f));
        d = MathF.Min(d, Sdf.Box(p, new Vector2(0f, -0.2f), new Vector2(0.09f, 0.24f)));
        return MathF.Min(d, Sdf.Box(p, new Vector2(0f, -0.62f), new Vector2(0.42f, 0.12f), 0.05f));
    }

    private static float Folder(Vector2 p)
    {
        // The tab reaches down to 0.32 and the body up to 0.50, so they overlap without a seam.
        float tab = Sdf.Box(p, new Vector2(-0.42f, 0.46f), new Vector2(0.36f, 0.14f), 0.08f);
        return MathF.Min(tab, Sdf.Box(p, new Vector2(0f, -0.06f), new Vector2(0.86f, 0.56f), 0.1f));
    }

    // A framed landscape: a sun and a hill cut out of a rounded frame.
    private static float PictureFrame(Vector2 p)
    {
        float frame = Sdf.Box(p, Vector2.Zero, new Vector2(0.86f, 0.7f), 0.1f);
        float inside = Sdf.Box(p, Vector2.Zero, new Vector2(0.72f, 0.56f), 0.04f);
        ReadOnlySpan<Vector2> hill = [new(-0.72f, -0.56f), new(-0.2f, 0.12f), new(0.2f, -0.2f), new(0.42f, 0f), new(0.72f, -0.3f), new(0.72f, -0.56f)];
        float scene = MathF.Min(Sdf.Polygon(p, hill), Sdf.Circle(p, new Vector2(0.36f, 0.3f), 0.14f));
        // The scene is limited to the opening, so the hill and sun can't spill over the frame.
        return MathF.Min(MathF.Max(frame, -inside), MathF.Max(scene, inside));
    }

    private static float Home(Vector2 p)
    {
        ReadOnlySpan<Vector2> roof = [new(-0.9f, 0.08f), new(0.9f, 0.08f), new(0f, 0.86f)];
        float d = MathF.Min(Sdf.Polygon(p, roof), Sdf.Box(p, new Vector2(0f, -0.38f), new Vector2(0.6f, 0.5f), 0.04f));
        // The door reaches down to -0.9, just past the wall's bottom at -0.88, so it is open at
        // the floor.
        return MathF.Max(d, -Sdf.Box(p, new Vector2(0f, -0.6f), new Vector2(0.17f, 0.3f), 0.03f));
    }

    private static float Camera(Vector2 p)
    {
        float body = Sdf.Box(p, new Vector2(0f, -0.1f), new Vector2(0.86f, 0.58f), 0.14f);
        float bump = Sdf.Box(p, new Vector2(-0.3f, 0.52f), new Vector2(0.3f, 0.12f), 0.05f);
        float lens = Sdf.Circle(p, new Vector2(0f, -0.1f), 0.34f);
        float glass = Sdf.Circle(p, new Vector2(0f, -0.1f), 0.2f);
        // The glass is added after the lens is cut out; in the other order the cut would remove
        // it. A clear ring from 0.2 to 0.34 remains.
        return MathF.Min(MathF.Max(MathF.Min(body, bump), -lens), glass);
    }

    /// <summary>The camera struck through, with a clear margin along the stroke so it reads at small sizes.</summary>
    private static float CameraOff(Vector2 p)
    {
        var a = new Vector2(-0.86f, -0.86f);
        var b = new Vector2(0.86f, 0.86f);
        float stroke = Sdf.Segment(p, a, b, 0.09f);
        float gap = Sdf.Segment(p, a, b, 0.2f);
        // The gap is cut from the camera before the stroke is joined on, otherwise it would erase
        // the stroke too.
        return MathF.Min(MathF.Max(Camera(p), -gap), stroke);
    }

    /// <summary>A triangle pointing right, its weight a little left of the middle so it looks centred.</summary>
    private static float Play(Vector2 p)
    {
        ReadOnlySpan<Vector2> triangle = [new(-0.5f, -0.75f), new(0.8f, 0f), new(-0.5f, 0.75f)];
        return Sdf.Polygon(p, triangle) - 0.06f;
    }

    private static float Bolt(Vector2 p)
    {
        ReadOnlySpan<Vector2> bolt = [new(0.22f, 0.92f), new(-0.58f, -0.08f), new(-0.02f, -0.08f), new(-0.26f, -0.92f), new(0.58f, 0.16f), new(0.04f, 0.16f)];
        return Sdf.Polygon(p, bolt) - 0.02f;
    }

    /// <summary>An eighth note: a tilted head, a stem and a flag.</summary>
    private static float Note(Vector2 p)
    {
        var q = p - new Vector2(-0.28f, -0.56f);
        // A rotation by about 30 degrees, with 0.87 and 0.5 as its cosine and sine.
        var tilted = new Vector2((q.X * 0.87f) + (q.Y * 0.5f), (-q.X * 0.5f) + (q.Y * 0.87f));
        // Stretching y squashes the circle into an ellipse about 0.3 by 0.22. Dividing by the same
        // factor keeps the result from overstating the distance, which would sharpen the edge.
        float head = Sdf.Circle(new Vector2(tilted.X, tilted.Y * 1.35f), Vector2.Zero, 0.3f) / 1.35f;
        float stem = Sdf.Box(p, new Vector2(0.0f, 0.14f), new Vector2(0.07f, 0.72f));
        float flag = Sdf.Segment(p, new Vector2(0.04f, 0.8f), new Vector2(0.5f, 0.3f), 0.09f);
        return MathF.Min(head, MathF.Min(stem, flag));
    }

    private static float Arrow(Vector2 p)
    {
        var tip = new Vector2(-0.66f, 0f);
        float shaft = Sdf.Segment(p, tip, new Vector2(0.7f, 0f), 0.11f);
        float upper = Sdf.Segment(p, tip, new Vector2(-0.12f, 0.54f), 0.11f);
        float lower = Sdf.Segment(p, tip, new Vector2(-0.12f, -0.54f), 0.11f);
        return MathF.Min(shaft, MathF.Min(upper, lower));
    }

    /// <summary>A square sprite whose shader sees coordinates from -1 to 1, y up.</summary>
    private static Sprite ShapeSprite(string name, int size, Shader shader)
    {
        // Limits the picture to between 8 and 1024 texels a side, which also rules out dividing by
        // zero below.
        size = Math.Clamp(size, 8, 1024);
        float texel = 2f / size;
        var picture = Paint(size, size, (pixel, _) =>
        {
            // Flips y, since picture rows run downwards. At size 128 the first texel's centre,
            // (0.5, 0.5), becomes about (-0.992, 0.992).
            var uv = new Vector2((pixel.X * texel) - 1f, 1f - (pixel.Y * texel));
            return shader(uv, texel);
        });
        return new Sprite(picture, name: name);
    }

    /// <summary>Fills a picture from a shader that sees each texel's centre in texels, rows from the top.</summary>
    private static Picture Paint(int width, int height, Shader shader)
    {
        var picture = new Picture(width, height);
        var pixels = picture.Pixels;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var c = shader(new Vector2(x + 0.5f, y + 0.5f), 1f);
                // Four bytes per texel, in the order red, green, blue, alpha.
                int i = ((y * width) + x) * 4;
                pixels[i] = c.RedByte;
                pixels[i + 1] = c.GreenByte;
                pixels[i + 2] = c.BlueByte;
                pixels[i + 3] = c.AlphaByte;
            }
        }

        // Called after the loop because the bytes are written straight into the array.
        picture.MarkChanged();
        return picture;
    }

    /// <summary>
    /// As <see cref="Paint"/> for a square shape that is the same mirrored across both middles: one quarter is
    /// shaded and copied to the other three, since the shader sees mirrored texels at exactly mirrored distances.
    /// </summary>
    private static Picture PaintSymmetric(int size, Shader shader)
    {
        var picture = new Picture(size, size);
        var pixels = picture.Pixels;
        // Rounded up so that an odd size includes its middle row and column, which mirror onto
        // themselves. A size of 20 needs 100 shader calls instead of 400.
        int half = (size + 1) / 2;
        for (int y = 0; y < half; y++)
        {
            int mirroredY = size - 1 - y;
            for (int x = 0; x < half; x++)
            {
                var c = shader(new Vector2(x + 0.5f, y + 0.5f), 1f);
                int mirroredX = size - 1 - x;
                Put(pixels, ((y * size) + x) * 4, c);
                Put(pixels, ((y * size) + mirroredX) * 4, c);
                Put(pixels, ((mirroredY * size) + x) * 4, c);
                Put(pixels, ((mirroredY * size) + mirroredX) * 4, c);
            }
        }

        picture.MarkChanged();
        return picture;
    }

    private static void Put(byte[] pixels, int i, Color c)
    {
        pixels[i] = c.RedByte;
        pixels[i + 1] = c.GreenByte;
        pixels[i + 2] = c.BlueByte;
        pixels[i + 3] = c.AlphaByte;
    }

    /// <summary>White with the coverage of a distance measured in shape units.</summary>
    private static Color Alpha(float distance, float texel) => Color.White.WithAlpha(Coverage(distance / texel));

    /// <summary>How much of a texel a shape covers, from its distance in texels (a one-texel ramp).</summary>
    private static float Coverage(float texels) => Math.Clamp(0.5f - texels, 0f, 1f);

    /// <summary>Adds the picture of every sprite drawn so far to <paramref name="pictures"/> (a host uploads them ahead of their first draw).</summary>
    public static void CopyPicturesTo(List<Picture> pictures)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        // Keeps another thread from adding a sprite while the cache is being enumerated. The
        // pictures are appended to whatever the list already holds.
        lock (Gate)
        {
            foreach (var sprite in Cache.Values)
            {
                pictures.Add(sprite.Picture);
            }
        }
    }

    /// <summary>
    /// Callers with equal keys receive the same instance, so a change to its picture shows wherever
    /// that sprite is used.
    /// </summary>
    private static Sprite Cached((string, int, int, Color, Color) key, Func<Sprite> make)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(key, out var sprite))
            {
                // If drawing throws, nothing is stored and the next request tries again.
                sprite = make();
                Cache[key] = sprite;
            }

            return sprite;
        }
    }
}
