/*
 * Turns an AvatarFace into pixels in two steps: Layers builds a list of distance functions with
 * their colours, then Paint evaluates that list at each pixel centre and blends the results. The
 * Add methods append to the same list, so the order of their calls decides what covers what.
 * Coordinates run from -1 to 1 on both axes with y pointing up, and the features of an animal face
 * are placed relative to one head centre. No state is kept between calls.
 */
using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Content.Avatars;

/// <summary>
/// Draws an avatar face once into a square picture: layers of signed-distance shapes painted back to
/// front with an edge one texel soft, on a rounded square of the face's background colour.
/// </summary>
public static class AvatarPainter
{
    public const int Size = 128;

    private static readonly Color White = Color.White;
    private static readonly Color Ink = Color.FromHex("#2B2B33");

    /// <summary>
    /// Gives the signed distance from p to an outline, negative inside and positive outside, in
    /// units where the picture is 2 wide. Paint relies on that scale for its soft edges.
    /// </summary>
    private delegate float Shape(Vector2 p);

    public static Picture Paint(AvatarFace face, int size = Size)
    {
        ArgumentNullException.ThrowIfNull(face);
        var layers = Layers(face);
        var picture = new Picture(size, size);
        var pixels = picture.Pixels;
        // The width of one pixel in shape units: 2 / 128 = 0.015625 at the default size.
        float texel = 2f / size;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Adding 0.5 samples the pixel's centre, and y is flipped because row 0 is the
                // top. At size 128 the first pixel lies at (-0.992, 0.992).
                var p = new Vector2(((x + 0.5f) * texel) - 1f, 1f - ((y + 0.5f) * texel));
                var color = Color.Clear;
                foreach (var (shape, paint) in layers)
                {
                    // Coverage falls from 1 at half a texel inside the outline, through 0.5 on it,
                    // to 0 at half a texel outside. The paint's own alpha then scales it, so a
                    // blush of alpha 0.75 never covers more than 0.75.
                    float cover = Math.Clamp(0.5f - (shape(p) / texel), 0f, 1f) * paint.A;
                    if (cover > 0f)
                    {
                        color = Over(color, paint, cover);
                    }
                }

                int i = ((y * size) + x) * 4;
                pixels[i] = color.RedByte;
                pixels[i + 1] = color.GreenByte;
                pixels[i + 2] = color.BlueByte;
                pixels[i + 3] = color.AlphaByte;
            }
        }

        picture.MarkChanged();
        return picture;
    }

    /// <summary>
    /// Source-over blending with colours that are not premultiplied. Half cover of a paint over
    /// Clear gives alpha 0.5 with the paint's full colour, so the picture's rim does not darken;
    /// over an opaque colour it is a plain mix.
    /// </summary>
    private static Color Over(Color below, Color paint, float cover)
    {
        float alpha = cover + (below.A * (1f - cover));
        // Mix divides by alpha, so an empty result has to leave before it.
        if (alpha <= 0f)
        {
            return Color.Clear;
        }

        float Mix(float top, float bottom) => ((top * cover) + (bottom * below.A * (1f - cover))) / alpha;
        return new Color(Mix(paint.R, below.R), Mix(paint.G, below.G), Mix(paint.B, below.B), alpha);
    }

    private static List<(Shape Shape, Color Paint)> Layers(AvatarFace face)
    {
        var layers = new List<(Shape, Color)> { (p => Sdf.Box(p, Vector2.Zero, new Vector2(0.98f), 0.3f), face.Background) };
        // The plain figure returns early, so its ears, eyes, nose and their colours are not read.
        if (face.Figure)
        {
            layers.Add((p => Sdf.Circle(p, new Vector2(0f, 0.22f), 0.34f), face.Head));
            // The shoulders' ellipse reaches down to y = -1.36; taking the maximum with -0.98 -
            // p.Y cuts it off at the background's lower edge.
            layers.Add((p => MathF.Max(Ellipse(p, new Vector2(0f, -0.86f), new Vector2(0.68f, 0.5f)), -0.98f - p.Y), face.Head));
            return layers;
        }

        var head = new Vector2(0f, -0.08f);
        if (face.Mane is { } mane)
        {
            layers.Add((p => Mane(p, head), mane));
        }

        // Ears go in after the mane and before the head, so the head hides their inner ends.
        AddEars(layers, face, head);
        layers.Add(face.SquareHead
            ? (p => Sdf.Box(p, head, new Vector2(0.58f, 0.52f), 0.16f), face.Head)
            : (p => Ellipse(p, head, new Vector2(0.64f, 0.6f)), face.Head));
        // With a beak the muzzle is a wide mask that reaches behind the eyes; otherwise it is a
        // small patch around the nose and mouth. Both need to come before the eyes and nose.
        if (face.Muzzle is { } muzzle)
        {
            layers.Add((face.Nose == NoseKind.Beak
                ? p => Ellipse(p, head + new Vector2(0f, -0.02f), new Vector2(0.46f, 0.46f))
                : p => Ellipse(p, head + new Vector2(0f, -0.24f), new Vector2(0.34f, 0.24f)), muzzle));
        }

        if (face.Cheeks is { } cheeks)
        {
            var blush = cheeks.WithAlpha(0.75f);
            layers.Add((p => Sdf.Circle(p, head + new Vector2(-0.36f, -0.18f), 0.09f), blush));
            layers.Add((p => Sdf.Circle(p, head + new Vector2(0.36f, -0.18f), 0.09f), blush));
        }

        AddEyes(layers, face, head);
        AddNoseAndMouth(layers, face, head);
        return layers;
    }

    private static void AddEars(List<(Shape, Color)> layers, AvatarFace face, Vector2 head)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            // The shapes run only after this loop has ended, and lambdas share a for loop's
            // variable, so capturing side would give both ears its final value, 3. The copy s is
            // new in each pass and keeps -1 or 1.
            float s = side;
            switch (face.Ears)
            {
                case EarKind.Round:
                    layers.Add((p => Sdf.Circle(p, head + new Vector2(0.46f * s, 0.5f), 0.2f), face.Head));
                    layers.Add((p => Sdf.Circle(p, head + new Vector2(0.46f * s, 0.5f), 0.11f), face.EarInner));
                    break;
                case EarKind.Fluffy:
                    layers.Add((p => Sdf.Circle(p, head + new Vector2(0.55f * s, 0.42f), 0.27f), face.Head));
                    layers.Add((p => Sdf.Circle(p, head + new Vector2(0.55f * s, 0.42f), 0.15f), face.EarInner));
                    break;
                case EarKind.Small:
                    layers.Add((p => Triangle(p, head + new Vector2(0.32f * s, 0.42f), head + new Vector2(0.58f * s, 0.3f), head + new Vector2(0.56f * s, 0.7f)), face.EarInner));
                    break;
                case EarKind.Pointed:
                    layers.Add((p => Triangle(p, head + new Vector2(0.18f * s, 0.5f), head + new Vector2(0.58f * s, 0.28f), head + new Vector2(0.52f * s, 0.86f)), face.Head));
                    layers.Add((p => Triangle(p, head + new Vector2(0.3f * s, 0.5f), head + new Vector2(0.52f * s, 0.38f), head + new Vector2(0.49f * s, 0.72f)), face.EarInner));
                    break;
                case EarKind.Long:
                    layers.Add((p => Ellipse(p, head + new Vector2(0.24f * s, 0.74f), new Vector2(0.13f, 0.36f)), face.Head));
                    layers.Add((p => Ellipse(p, head + new Vector2(0.24f * s, 0.74f), new Vector2(0.065f, 0.26f)), face.EarInner));
                    break;
                case EarKind.Tufts:
                    layers.Add((p => Triangle(p, head + new Vector2(0.12f * s, 0.5f), head + new Vector2(0.42f * s, 0.46f), head + new Vector2(0.36f * s, 0.8f)), face.EarInner));
                    break;
                case EarKind.Antenna:
                    // The stalk and ball stand on the middle line, so one pass adds them; a second
                    // copy would blend their soft edges twice. The side boxes belong to both
                    // passes.
                    if (side == 1)
                    {
                        layers.Add((p => Sdf.Segment(p, head + new Vector2(0f, 0.5f), head + new Vector2(0f, 0.82f), 0.035f), face.Head));
                        layers.Add((p => Sdf.Circle(p, head + new Vector2(0f, 0.86f), 0.09f), face.EarInner));
                    }

                    layers.Add((p => Sdf.Box(p, head + new Vector2(0.64f * s, 0f), new Vector2(0.06f, 0.16f), 0.04f), face.EarInner));
                    break;
            }
        }
    }

    private static void AddEyes(List<(Shape, Color)> layers, AvatarFace face, Vector2 head)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            float s = side;
            var eye = head + new Vector2(0.24f * s, 0.1f);
            switch (face.Eyes)
            {
                case EyeKind.Patches:
                    // The sample point is turned rather than the ellipse, and the sign of s makes
                    // the two patches lean in mirrored directions.
                    layers.Add((p => Ellipse(Sdf.Rotate(p - eye, 0.5f * s), Vector2.Zero, new Vector2(0.15f, 0.2f)), Ink));
                    layers.Add((p => Sdf.Circle(p, eye, 0.06f), White));
                    layers.Add((p => Sdf.Circle(p, eye + new Vector2(0.01f, -0.01f), 0.035f), Ink));
                    break;
                case EyeKind.Big:
                    layers.Add((p => Sdf.Circle(p, eye + new Vector2(0.02f * s, 0.02f), 0.19f), White));
                    layers.Add((p => Sdf.Circle(p, eye + new Vector2(0.02f * s, 0.0f), 0.1f), Ink));
                    layers.Add((p => Sdf.Circle(p, eye + new Vector2(0.05f * s, 0.05f), 0.035f), White));
                    break;
                case EyeKind.Bumps:
                    // These eyes ignore the usual eye position and sit on the head's upper edge.
                    // The first circle has the head's colour, so the outline itself seems to
                    // bulge.
                    var top = head + new Vector2(0.3f * s, 0.48f);
                    layers.Add((p => Sdf.Circle(p, top, 0.2f), face.Head));
                    layers.Add((p => Sdf.Circle(p, top, 0.13f), White));
                    layers.Add((p => Sdf.Circle(p, top + new Vector2(0f, -0.02f), 0.07f), Ink));
                    break;
                case EyeKind.Square:
                    layers.Add((p => Sdf.Box(p, eye + new Vector2(0f, 0.02f), new Vector2(0.12f, 0.1f), 0.03f), Color.FromHex("#BDF2FF")));
                    layers.Add((p => Sdf.Box(p, eye + new Vector2(0f, 0.02f), new Vector2(0.05f, 0.05f), 0.01f), Ink));
                    break;
                default:
                    layers.Add((p => Ellipse(p, eye, new Vector2(0.075f, 0.09f)), Ink));
                    // The offset is not multiplied by s, so the glint lies on the same side in
                    // both eyes.
                    layers.Add((p => Sdf.Circle(p, eye + new Vector2(0.025f, 0.035f), 0.027f), White));
                    break;
            }
        }
    }

    private static void AddNoseAndMouth(List<(Shape, Color)> layers, AvatarFace face, Vector2 head)
    {
        var nose = head + new Vector2(0f, -0.12f);
        switch (face.Nose)
        {
            case NoseKind.Dot:
                layers.Add((p => Ellipse(p, nose, new Vector2(0.08f, 0.055f)), face.NoseColor));
                break;
            case NoseKind.Big:
                layers.Add((p => Ellipse(p, nose + new Vector2(0f, 0.02f), new Vector2(0.12f, 0.16f)), face.NoseColor));
                break;
            case NoseKind.Snout:
                layers.Add((p => Ellipse(p, nose + new Vector2(0f, -0.04f), new Vector2(0.2f, 0.14f)), face.NoseColor));
                layers.Add((p => Ellipse(p, nose + new Vector2(-0.07f, -0.04f), new Vector2(0.035f, 0.05f)), Ink.WithAlpha(0.7f)));
                layers.Add((p => Ellipse(p, nose + new Vector2(0.07f, -0.04f), new Vector2(0.035f, 0.05f)), Ink.WithAlpha(0.7f)));
                break;
            case NoseKind.Beak:
                layers.Add((p => Triangle(p, nose + new Vector2(-0.11f, 0.04f), nose + new Vector2(0.11f, 0.04f), nose + new Vector2(0f, -0.14f)), face.NoseColor));
                break;
        }

        // A beak or snout stands in for the mouth. NoseKind.None does not return here, so a face
        // without a nose still gets its smile.
        if (face.Nose is NoseKind.Beak or NoseKind.Snout)
        {
            return;
        }

        // A smile: the lower part of a ring under the nose; the frog's reaches from cheek to cheek.
        float radius = face.WideMouth ? 0.34f : 0.12f;
        var centre = head + new Vector2(0f, face.WideMouth ? 0.02f : -0.16f);
        float half = face.SquareHead ? 0.02f : 0.022f;
        // The second term is positive above the cut line, so only the ring below it remains. For
        // the small mouth the centre is at y = -0.24 and the cut at -0.24 - 0.054 = -0.294,
        // leaving an arc down to about -0.36.
        layers.Add((p => MathF.Max(Sdf.Ring(p, centre, radius, half), p.Y - (centre.Y - (radius * 0.45f))), Ink));
    }

    private static float Mane(Vector2 p, Vector2 head)
    {
        // A round mane with scalloped edges.
        var d = p - head;
        float angle = MathF.Atan2(d.Y, d.X);
        // The radius swings between 0.80 and 0.92 in ten scallops. The factor must be a whole
        // number, or the edge would jump where Atan2 wraps from π to -π.
        return d.Length() - (0.86f + (0.06f * MathF.Cos(angle * 10f)));
    }

    /// <summary>
    /// An approximate distance: exact on the outline, but too short along the longer axis, where
    /// the edge turns out softer. With radii 0.64 and 0.6, a point 0.1 beyond the side gives about
    /// 0.094. Both radii must be above zero.
    /// </summary>
    private static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        var q = (p - centre) / radii;
        return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // Mirrored ears pass their corners in the opposite winding, so the distance must have the
        // same sign for either direction.
        Span<Vector2> points = [a, b, c];
        return Sdf.Polygon(p, points);
    }
}
