using SlingStack.Engine.Rendering;
using SlingStack.Engine.UI;
using SlingStack.Game.Audio;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The blur a fast-swinging string leaves, drawn once: the lens its swing sweeps, faint inside and denser towards
/// the edges, where a swinging string turns and so spends the most time. Stretched to the swing's width.
/// </summary>
public static class StringBlur
{
    private const int Width = 256;
    private const int Height = 96;

    private static readonly Lazy<Sprite> Picture = new(Paint);

    public static Sprite Sprite => Picture.Value;

    private static Sprite Paint()
    {
        var picture = new Picture(Width, Height);
        for (int x = 0; x < Width; x++)
        {
            // In texels, the half height the swing reaches here.
            float reach = MonochordString.Reach((x + 0.5f) / Width) / MonochordString.MaxReach * (Height / 2f);
            for (int y = 0; y < Height; y++)
            {
                float v = MathF.Abs(y + 0.5f - (Height / 2f));
                float inside = Math.Clamp(reach - v + 0.5f, 0f, 1f);
                float edge = reach > 0.5f ? MathF.Pow(Math.Min(v / reach, 1f), 4f) : 0f;
                picture.SetPixel(x, y, Color.White.WithAlpha(inside * (0.1f + (0.25f * edge))));
            }
        }

        picture.MarkChanged();
        return new Sprite(picture, name: "string blur");
    }
}
