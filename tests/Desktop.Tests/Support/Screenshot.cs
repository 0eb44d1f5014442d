using System.Numerics;
using SlingStack.Engine.Rendering;
using StbImageSharp;

namespace SlingStack.Desktop.Tests.Support;

/// <summary>A decoded PNG of the window, read in window pixels (origin top-left) or engine pixels (origin bottom-left).</summary>
public sealed class Screenshot
{
    private readonly ImageResult image;

    private Screenshot(ImageResult image) => this.image = image;

    public int Width => image.Width;

    public int Height => image.Height;

    public static Screenshot Load(string path)
    {
        using var stream = File.OpenRead(path);
        return new Screenshot(ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha));
    }

    public Color Pixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = ((y * Width) + x) * 4;
        return Color.FromBytes(image.Data[i], image.Data[i + 1], image.Data[i + 2], image.Data[i + 3]);
    }

    /// <summary>The pixel at an engine screen point (origin bottom-left, as Camera.WorldToScreenPoint gives).</summary>
    public Color AtEnginePoint(Vector3 screen) => Pixel((int)MathF.Round(screen.X), Height - 1 - (int)MathF.Round(screen.Y));

    /// <summary>The share of a rectangle's pixels (engine pixels) that <paramref name="colors"/> calls <paramref name="name"/>, every <paramref name="step"/>th pixel read.</summary>
    public float Share(Palette colors, SlingStack.Engine.UI.UiRect rect, string name, int step = 1) => Share(colors, rect, [name], step);

    /// <summary>The share of the rectangle's pixels (engine pixels) that show any of <paramref name="names"/>.</summary>
    public float Share(Palette colors, SlingStack.Engine.UI.UiRect rect, IReadOnlyList<string> names, int step = 1)
    {
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentNullException.ThrowIfNull(names);
        int hits = 0;
        int all = 0;
        for (int y = (int)rect.Y; y < (int)rect.YMax; y += step)
        {
            for (int x = (int)rect.X; x < (int)rect.XMax; x += step)
            {
                all++;
                string seen = colors.Classify(AtEnginePoint(new Vector3(x, y, 0f)));
                for (int i = 0; i < names.Count; i++)
                {
                    if (names[i] == seen)
                    {
                        hits++;
                        break;
                    }
                }
            }
        }

        return all == 0 ? 0f : (float)hits / all;
    }

    /// <summary>How many different colours the picture holds, up to <paramref name="enough"/>.</summary>
    public int DistinctColors(int enough = 64)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < image.Data.Length && seen.Count < enough; i += 4)
        {
            seen.Add(image.Data[i] | (image.Data[i + 1] << 8) | (image.Data[i + 2] << 16));
        }

        return seen.Count;
    }
}
