namespace SlingStack.Engine.Audio;

/// <summary>
/// Clipping protection of the master bus: samples within ±<see cref="Knee"/> pass untouched (so sums stay exact),
/// louder ones bend along a tanh curve that approaches but never passes ±1.
/// </summary>
internal static class SoftClipper
{
    public const float Knee = 0.8f;
    private const float Headroom = 1f - Knee;

    public static void Apply(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            if (x > Knee)
            {
                samples[i] = Knee + (Headroom * MathF.Tanh((x - Knee) / Headroom));
            }
            else if (x < -Knee)
            {
                samples[i] = -Knee - (Headroom * MathF.Tanh((-x - Knee) / Headroom));
            }
            else if (float.IsNaN(x))
            {
                samples[i] = 0f;
            }
        }
    }
}
