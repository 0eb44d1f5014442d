namespace SlingStack.Game.Content.Sound;

/// <summary>
/// A two-pole resonator whose centre and bandwidth may change every sample (the engine's biquads are fixed),
/// scaled to unity gain at DC so that resonators in a row shape a voice without piling up level.
/// </summary>
internal sealed class Resonator
{
    private float y1;
    private float y2;

    public float Process(float input, float frequency, float bandwidth)
    {
        const float rate = SoundKit.Rate;
        float f = Math.Clamp(frequency, 20f, rate * 0.45f);
        float r = MathF.Exp(-MathF.PI * Math.Max(bandwidth, 10f) / rate);
        float b = 2f * r * MathF.Cos(2f * MathF.PI * f / rate);
        float c = -r * r;
        float a = 1f - b - c;
        float output = (a * input) + (b * y1) + (c * y2);
        y2 = y1;
        y1 = output;
        return output;
    }
}
