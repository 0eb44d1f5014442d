namespace SlingStack.Game.Content.Sound;

/// <summary>
/// A two-pole resonator whose centre and bandwidth may change every sample (the engine's biquads are fixed),
/// scaled to unity gain at DC so that resonators in a row shape a voice without piling up level.
/// </summary>
internal sealed class Resonator
{
    // Gliding settings move a little each sample; new coefficients only once they have moved by this share.
    private const float Retune = 0.003f;

    private float y1;
    private float y2;
    private float frequency = -1f;
    private float bandwidth = -1f;
    private float a;
    private float b;
    private float c;

    public float Process(float input, float centre, float width)
    {
        if (Math.Abs(centre - frequency) > frequency * Retune || Math.Abs(width - bandwidth) > bandwidth * Retune)
        {
            Tune(centre, width);
        }

        float output = (a * input) + (b * y1) + (c * y2);
        y2 = y1;
        y1 = output;
        return output;
    }

    private void Tune(float centre, float width)
    {
        const float rate = SoundKit.Rate;
        frequency = centre;
        bandwidth = width;
        float f = Math.Clamp(centre, 20f, rate * 0.45f);
        float r = MathF.Exp(-MathF.PI * Math.Max(width, 10f) / rate);
        b = 2f * r * MathF.Cos(2f * MathF.PI * f / rate);
        c = -r * r;
        a = 1f - b - c;
    }
}
