using SlingStack.Engine.Rendering;

namespace SlingStack.Desktop.Tests.Support;

/// <summary>
/// Tells which of a few known surface colours a lit pixel shows. Lighting scales a colour's brightness,
/// so the comparison is by chromaticity (each channel's share of the sum), not by value.
/// </summary>
public sealed class Palette
{
    private readonly (string Name, Color Color)[] entries;

    public Palette(params (string Name, Color Color)[] entries) => this.entries = entries;

    public string Classify(Color pixel)
    {
        string best = "?";
        float bestDistance = float.MaxValue;
        foreach (var (name, color) in entries)
        {
            float distance = Distance(pixel, color);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = name;
            }
        }

        return best;
    }

    private static float Distance(Color a, Color b)
    {
        float sa = MathF.Max(a.R + a.G + a.B, 1e-3f);
        float sb = MathF.Max(b.R + b.G + b.B, 1e-3f);
        float dr = (a.R / sa) - (b.R / sb);
        float dg = (a.G / sa) - (b.G / sb);
        float db = (a.B / sa) - (b.B / sb);
        return (dr * dr) + (dg * dg) + (db * db);
    }
}
