namespace SlingStack.Engine.Audio;

/// <summary>Where the mix goes. The world's audio pump calls it once a frame, after the end-of-frame destroys.</summary>
public interface IAudioOutput
{
    /// <summary>Mixes as much as this output needs now; <paramref name="unscaledDelta"/> is the frame's real time.</summary>
    void Pump(AudioMixer mixer, float unscaledDelta);
}
