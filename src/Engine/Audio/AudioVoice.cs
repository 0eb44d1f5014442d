namespace SlingStack.Engine.Audio;

/// <summary>One sound being played: the main clip of a source or one of its one-shots. Pooled by the mixer.</summary>
internal sealed class AudioVoice
{
    public AudioSource? Source { get; set; }

    public AudioClip? Clip { get; set; }

    /// <summary>Playhead in frames of the clip (fractional: pitch moves it by any step).</summary>
    public double Position { get; set; }

    public float VolumeScale { get; set; } = 1f;

    public bool IsOneShot { get; set; }

    public bool Paused { get; set; }

    /// <summary>The gain the last block ended on; the next block ramps from it so volume changes do not click.</summary>
    public float LastGain { get; set; } = float.NaN;

    /// <summary>Slot in the mixer's active list, -1 when pooled.</summary>
    public int ActiveIndex { get; set; } = -1;

    public void Reset()
    {
        Source = null;
        Clip = null;
        Position = 0;
        VolumeScale = 1f;
        IsOneShot = false;
        Paused = false;
        LastGain = float.NaN;
        ActiveIndex = -1;
    }
}
