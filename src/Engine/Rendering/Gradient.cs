namespace SlingStack.Engine.Rendering;

/// <summary>
/// A colour ramp over times 0 to 1: colour keys and alpha keys, each blended linearly between its
/// neighbours and held flat before the first and after the last key.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] colorKeys = [new(Color.White, 0f), new(Color.White, 1f)];
    private GradientAlphaKey[] alphaKeys = [new(1f, 0f), new(1f, 1f)];

    public Gradient()
    {
    }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys) => SetKeys(colorKeys, alphaKeys);

    /// <summary>A gradient from one colour to another, alpha taken from the colours.</summary>
    public static Gradient Between(Color from, Color to) => new(
        [new(from, 0f), new(to, 1f)],
        [new(from.A, 0f), new(to.A, 1f)]);

    public ReadOnlySpan<GradientColorKey> ColorKeys => colorKeys;

    public ReadOnlySpan<GradientAlphaKey> AlphaKeys => alphaKeys;

    /// <summary>Replaces the keys; each list needs at least one key and is sorted by time.</summary>
    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentNullException.ThrowIfNull(alphas);
        if (colors.Length == 0 || alphas.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one colour key and one alpha key");
        }

        colorKeys = (GradientColorKey[])colors.Clone();
        alphaKeys = (GradientAlphaKey[])alphas.Clone();
        Array.Sort(colorKeys, static (a, b) => a.Time.CompareTo(b.Time));
        Array.Sort(alphaKeys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public Color Evaluate(float time)
    {
        time = float.IsNaN(time) ? 0f : Math.Clamp(time, 0f, 1f);
        var rgb = EvaluateColor(time);
        return rgb with { A = EvaluateAlpha(time) };
    }

    private Color EvaluateColor(float time)
    {
        if (time <= colorKeys[0].Time)
        {
            return colorKeys[0].Color;
        }

        for (int i = 1; i < colorKeys.Length; i++)
        {
            var next = colorKeys[i];
            if (time <= next.Time)
            {
                var previous = colorKeys[i - 1];
                float span = next.Time - previous.Time;
                return span <= 0f ? next.Color : Color.Lerp(previous.Color, next.Color, (time - previous.Time) / span);
            }
        }

        return colorKeys[^1].Color;
    }

    private float EvaluateAlpha(float time)
    {
        if (time <= alphaKeys[0].Time)
        {
            return alphaKeys[0].Alpha;
        }

        for (int i = 1; i < alphaKeys.Length; i++)
        {
            var next = alphaKeys[i];
            if (time <= next.Time)
            {
                var previous = alphaKeys[i - 1];
                float span = next.Time - previous.Time;
                float t = span <= 0f ? 1f : (time - previous.Time) / span;
                return previous.Alpha + ((next.Alpha - previous.Alpha) * t);
            }
        }

        return alphaKeys[^1].Alpha;
    }
}
