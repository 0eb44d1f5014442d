namespace SlingStack.Engine.Audio.Synthesis;

/// <summary>Turns generators into clips, for procedural sounds made once at load time.</summary>
public static class ClipRenderer
{
    /// <summary>A mono clip of <paramref name="seconds"/> drawn from <paramref name="signal"/>.</summary>
    public static AudioClip Render(string name, ISignal signal, float seconds, int sampleRate = AudioMixer.SampleRate)
    {
        ArgumentNullException.ThrowIfNull(signal);
        var samples = new float[FrameCount(seconds, sampleRate)];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = signal.Next();
        }

        return AudioClip.Wrap(name, samples, 1, sampleRate);
    }

    /// <summary>A mono clip whose sample i is <paramref name="sampleAt"/>(i), for sounds built from several parts.</summary>
    public static AudioClip Render(string name, Func<int, float> sampleAt, float seconds, int sampleRate = AudioMixer.SampleRate)
    {
        ArgumentNullException.ThrowIfNull(sampleAt);
        var samples = new float[FrameCount(seconds, sampleRate)];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = sampleAt(i);
        }

        return AudioClip.Wrap(name, samples, 1, sampleRate);
    }

    /// <summary>A steady tone of one waveform at <paramref name="amplitude"/>.</summary>
    public static AudioClip Tone(string name, Waveform waveform, float frequency, float seconds, float amplitude = 0.5f, int sampleRate = AudioMixer.SampleRate)
    {
        var oscillator = new Oscillator(waveform, frequency, sampleRate);
        return Render(name, i => oscillator.Next() * amplitude, seconds, sampleRate);
    }

    /// <summary>A copy scaled so that its loudest sample reaches <paramref name="peak"/> (silence stays silent).</summary>
    public static AudioClip Normalize(AudioClip clip, float peak = 0.9f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var source = clip.Data;
        float max = 0f;
        foreach (float sample in source)
        {
            max = Math.Max(max, Math.Abs(sample));
        }

        var samples = source.ToArray();
        if (max > 0f)
        {
            float gain = peak / max;
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] *= gain;
            }
        }

        return AudioClip.Wrap(clip.Name, samples, clip.Channels, clip.SampleRate);
    }

    private static int FrameCount(float seconds, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return float.IsNaN(seconds) || seconds <= 0f ? 0 : (int)Math.Round(seconds * (double)sampleRate, MidpointRounding.AwayFromZero);
    }
}
