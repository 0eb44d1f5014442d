namespace SlingStack.Engine.Audio.Synthesis;

/// <summary>
/// A periodic wave between -1 and 1. Saw and square are band-limited with PolyBLEP (their jumps are smoothed
/// over a sample on each side), so high notes do not fold back as audible aliases; sine and triangle are plain.
/// </summary>
public sealed class Oscillator : ISignal
{
    private double phase;

    public Oscillator(Waveform waveform, float frequency, int sampleRate, float phase = 0f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Waveform = waveform;
        Frequency = frequency;
        SampleRate = sampleRate;
        this.phase = phase - Math.Floor(phase);
    }

    public Waveform Waveform { get; set; }

    /// <summary>Cycles per second; may change between samples (vibrato, sweeps) without a jump.</summary>
    public float Frequency { get; set; }

    public int SampleRate { get; }

    /// <summary>Where in the cycle the next sample is, 0 to 1.</summary>
    public float Phase => (float)phase;

    public float Next()
    {
        double increment = Frequency / (double)SampleRate;
        float t = (float)phase;
        float dt = (float)Math.Abs(increment);
        float value = Waveform switch
        {
            Waveform.Sine => MathF.Sin(2f * MathF.PI * t),
            Waveform.Triangle => 1f - (4f * MathF.Abs(t - 0.5f)),
            Waveform.Saw => (2f * t) - 1f - PolyBlep(t, dt),
            _ => Square(t, dt),
        };
        phase += increment;
        phase -= Math.Floor(phase);
        return value;
    }

    private static float Square(float t, float dt)
    {
        float value = t < 0.5f ? 1f : -1f;
        float half = t + 0.5f;
        return value + PolyBlep(t, dt) - PolyBlep(half - MathF.Floor(half), dt);
    }

    /// <summary>The residual that turns a unit step at phase 0 into a short polynomial ramp.</summary>
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f)
        {
            return 0f;
        }

        if (t < dt)
        {
            float x = t / dt;
            return x + x - (x * x) - 1f;
        }

        if (t > 1f - dt)
        {
            float x = (t - 1f) / dt;
            return (x * x) + x + x + 1f;
        }

        return 0f;
    }
}
