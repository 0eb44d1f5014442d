namespace SlingStack.Engine.Audio.Synthesis;

/// <summary>
/// An ADSR envelope with straight segments: rises to 1 over <see cref="Attack"/> seconds, falls to
/// <see cref="Sustain"/> over <see cref="Decay"/>, holds until <see cref="NoteOff"/>, then falls to 0 over
/// <see cref="Release"/> from wherever it is.
/// </summary>
public sealed class Envelope : ISignal
{
    private Stage stage = Stage.Idle;
    private float level;
    private float releaseFrom;
    private double elapsed;

    public Envelope(float attack, float decay, float sustain, float release, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Attack = Math.Max(0f, attack);
        Decay = Math.Max(0f, decay);
        Sustain = Math.Clamp(sustain, 0f, 1f);
        Release = Math.Max(0f, release);
        SampleRate = sampleRate;
    }

    private enum Stage
    {
        Idle,
        Attack,
        Decay,
        Sustain,
        Release,
    }

    public float Attack { get; }

    public float Decay { get; }

    public float Sustain { get; }

    public float Release { get; }

    public int SampleRate { get; }

    /// <summary>Nothing sounds: before the first note or after a release has finished.</summary>
    public bool IsIdle => stage == Stage.Idle;

    public float Level => level;

    /// <summary>Starts (or restarts) the attack from the present level, so a retrigger does not click.</summary>
    public void NoteOn()
    {
        stage = Stage.Attack;
        elapsed = Attack <= 0f ? 0 : level * Attack;
    }

    public void NoteOff()
    {
        if (stage is Stage.Idle or Stage.Release)
        {
            return;
        }

        stage = Stage.Release;
        releaseFrom = level;
        elapsed = 0;
    }

    public float Next()
    {
        float value = level;
        Advance(1.0 / SampleRate);
        return value;
    }

    private void Advance(double dt)
    {
        elapsed += dt;
        switch (stage)
        {
            case Stage.Attack:
                if (elapsed >= Attack)
                {
                    level = 1f;
                    stage = Stage.Decay;
                    elapsed -= Attack;
                    goto case Stage.Decay;
                }

                level = (float)(elapsed / Attack);
                break;
            case Stage.Decay:
                if (elapsed >= Decay)
                {
                    level = Sustain;
                    stage = Stage.Sustain;
                    break;
                }

                level = 1f - ((1f - Sustain) * (float)(elapsed / Decay));
                break;
            case Stage.Release:
                if (elapsed >= Release)
                {
                    level = 0f;
                    stage = Stage.Idle;
                    break;
                }

                level = releaseFrom * (1f - (float)(elapsed / Release));
                break;
        }
    }
}
