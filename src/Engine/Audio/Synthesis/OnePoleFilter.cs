/*
 * Smooths samples by moving a running level a fixed fraction toward each input; the high-pass
 * returns what that level misses.
 */
namespace SlingStack.Engine.Audio.Synthesis;

/// <summary>A gentle 6 dB-per-octave low-pass or high-pass: cheap smoothing and DC removal.</summary>
public sealed class OnePoleFilter : IFilter
{
    private readonly float coefficient;
    private readonly bool highPass;
    private float low;

    private OnePoleFilter(float cutoff, int sampleRate, bool highPass)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        float limited = Math.Clamp(cutoff, 0f, sampleRate * 0.49f);
        // A cutoff of 0 gives 0, so the level never moves; the upper limit gives about 0.954.
        coefficient = 1f - MathF.Exp(-2f * MathF.PI * limited / sampleRate);
        this.highPass = highPass;
    }

    public static OnePoleFilter LowPass(float cutoff, int sampleRate) => new(cutoff, sampleRate, highPass: false);

    public static OnePoleFilter HighPass(float cutoff, int sampleRate) => new(cutoff, sampleRate, highPass: true);

    public float Process(float input)
    {
        // With coefficient 0.25, a first input of 1 gives 0.25 low-passed or 0.75 high-passed.
        low += coefficient * (input - low);
        return highPass ? input - low : low;
    }

    public void Reset() => low = 0f;
}
