namespace SlingStack.Engine.Audio;

/// <summary>
/// The output of the headless host and of a machine without sound: mixes exactly as many frames as the
/// clock advanced, carrying the fraction, so the output readout matches what a device would have played.
/// </summary>
public sealed class NullAudioOutput : IAudioOutput
{
    private double carry;

    public void Pump(AudioMixer mixer, float unscaledDelta)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        if (!(unscaledDelta > 0f))
        {
            return;
        }

        double exact = (unscaledDelta * (double)mixer.OutputSampleRate) + carry;
        int frames = (int)Math.Round(exact, MidpointRounding.AwayFromZero);
        carry = exact - frames;
        mixer.Mix(frames);
    }
}
