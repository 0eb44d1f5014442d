namespace SlingStack.Engine.Audio;

/// <summary>
/// A bus of the mixer: sources routed here are scaled by its volume and by every parent's, up to the master.
/// The volume is in decibels; <see cref="SilenceDecibels"/> or lower is exact silence.
/// </summary>
public sealed class AudioMixerGroup
{
    /// <summary>At or below this level a group is silent, not merely quiet.</summary>
    public const float SilenceDecibels = -80f;

    /// <summary>Loudest boost a group takes, so a typo cannot blow the speakers.</summary>
    public const float MaxDecibels = 20f;

    private float volumeDecibels;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, string? exposedVolume)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        ExposedVolume = exposedVolume;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>The group this one feeds; null for the master.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>The parameter name that sets this group's volume through the mixer, if any.</summary>
    public string? ExposedVolume { get; }

    /// <summary>Volume in decibels: 0 is unity, <see cref="SilenceDecibels"/> or lower is silence.</summary>
    public float VolumeDecibels
    {
        get => volumeDecibels;
        set
        {
            if (float.IsNaN(value))
            {
                return;
            }

            volumeDecibels = Math.Min(value, MaxDecibels);
            Gain = volumeDecibels <= SilenceDecibels ? 0f : MathF.Pow(10f, volumeDecibels / 20f);
        }
    }

    /// <summary>This group's own linear gain.</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>The linear gain from here through the master.</summary>
    public float EffectiveGain
    {
        get
        {
            float gain = Gain;
            for (var group = Parent; group is not null && gain != 0f; group = group.Parent)
            {
                gain *= group.Gain;
            }

            return gain;
        }
    }

    public override string ToString() => $"{Name} ({volumeDecibels:0.#} dB)";
}
