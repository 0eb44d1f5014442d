/*
 * Each factory turns a frequency and Q into coefficients through Prepare, and the private
 * constructor normalizes them. Process then runs one sample at a time through a difference
 * equation over the last two inputs and outputs. That memory belongs to the instance, so each
 * channel needs its own filter, and Reset clears it before an unrelated signal.
 */
namespace SlingStack.Engine.Audio.Synthesis;

/// <summary>
/// A second-order filter (the well-known audio-cookbook designs): 12 dB-per-octave low- and high-pass,
/// band-pass with 0 dB at its centre, and a peaking bell that boosts or cuts around a frequency.
/// </summary>
public sealed class BiquadFilter : IFilter
{
    private readonly float b0;
    private readonly float b1;
    private readonly float b2;
    private readonly float a1;
    private readonly float a2;
    private float x1;
    private float x2;
    private float y1;
    private float y2;

    private BiquadFilter(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        // Dividing by a0 makes the weight of the current output 1, so Process needs no division
        // and a0 is not kept.
        this.b0 = (float)(b0 / a0);
        this.b1 = (float)(b1 / a0);
        this.b2 = (float)(b2 / a0);
        this.a1 = (float)(a1 / a0);
        this.a2 = (float)(a2 / a0);
    }

    /// <summary>Q of 0.7071 gives the flattest pass band (Butterworth).</summary>
    public const float ButterworthQ = 0.70710678f;

    public static BiquadFilter LowPass(float frequency, int sampleRate, float q = ButterworthQ)
    {
        var (cos, alpha) = Prepare(frequency, sampleRate, q);
        return new BiquadFilter((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static BiquadFilter HighPass(float frequency, int sampleRate, float q = ButterworthQ)
    {
        var (cos, alpha) = Prepare(frequency, sampleRate, q);
        return new BiquadFilter((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static BiquadFilter BandPass(float frequency, int sampleRate, float q = 1f)
    {
        var (cos, alpha) = Prepare(frequency, sampleRate, q);
        return new BiquadFilter(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static BiquadFilter Peaking(float frequency, int sampleRate, float gainDecibels, float q = 1f)
    {
        var (cos, alpha) = Prepare(frequency, sampleRate, q);
        // Dividing by 40 gives the square root of the linear gain, because the centre gain is a
        // squared: 20 dB gives a ≈ 3.16 and a gain of 10.
        double a = Math.Pow(10, gainDecibels / 40.0);
        return new BiquadFilter(1 + (alpha * a), -2 * cos, 1 - (alpha * a), 1 + (alpha / a), -2 * cos, 1 - (alpha / a));
    }

    public float Process(float input)
    {
        float output = (b0 * input) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
        // The older value must shift first; in the reverse order x2 would just repeat the new
        // input.
        x2 = x1;
        x1 = input;
        y2 = y1;
        y1 = output;
        return output;
    }

    public void Reset() => x1 = x2 = y1 = y2 = 0f;

    private static (double Cos, double Alpha) Prepare(float frequency, int sampleRate, float q)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        // Staying below half the sample rate (23520 Hz at most for 48000) keeps sin(w), and so
        // alpha, positive, which the recursion needs to stay stable.
        double f = Math.Clamp(frequency, 1.0, sampleRate * 0.49);
        double w = 2 * Math.PI * f / sampleRate;
        double safeQ = Math.Max(q, 0.01f);
        return (Math.Cos(w), Math.Sin(w) / (2 * safeQ));
    }
}
