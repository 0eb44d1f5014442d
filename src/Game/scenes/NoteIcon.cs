using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>A white eighth note, drawn once with signed distances: the picture on the home card's instrument button.</summary>
public static class NoteIcon
{
    private const int Size = 128;

    private static readonly Lazy<Sprite> Picture = new(Paint);

    public static Sprite Sprite => Picture.Value;

    private static Sprite Paint()
    {
        var picture = new Picture(Size, Size);
        float texel = 2f / Size;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // From −1 to 1 both ways, y up.
                var p = new Vector2(((x + 0.5f) * texel) - 1f, 1f - ((y + 0.5f) * texel));
                float coverage = Math.Clamp(0.5f - (Distance(p) / texel), 0f, 1f);
                picture.SetPixel(x, y, Color.White.WithAlpha(coverage));
            }
        }

        picture.MarkChanged();
        return new Sprite(picture, name: "note");
    }

    private static float Distance(Vector2 p)
    {
        // A tilted oval head, its stem rising from the head's right side, and a flag swept down from the top.
        var d = p - new Vector2(-0.22f, -0.56f);
        var q = new Vector2((d.X * MathF.Cos(0.35f)) - (d.Y * MathF.Sin(0.35f)), (d.X * MathF.Sin(0.35f)) + (d.Y * MathF.Cos(0.35f)));
        float head = (new Vector2(q.X / 0.34f, q.Y / 0.24f).Length() - 1f) * 0.24f;
        float stem = Segment(p, new Vector2(0.1f, -0.5f), new Vector2(0.1f, 0.84f), 0.07f);
        float flag = Segment(p, new Vector2(0.12f, 0.8f), new Vector2(0.52f, 0.3f), 0.08f);
        float tail = Segment(p, new Vector2(0.52f, 0.3f), new Vector2(0.46f, 0.02f), 0.07f);
        return MathF.Min(MathF.Min(head, stem), MathF.Min(flag, tail));
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - (ba * h)).Length() - radius;
    }
}
