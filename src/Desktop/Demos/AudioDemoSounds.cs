using SlingStack.Engine.Audio;
using SlingStack.Engine.Audio.Synthesis;

namespace SlingStack.Desktop.Demos;

/// <summary>The audio demo's sounds, made with the engine's synthesis toolkit when the demo starts.</summary>
public static class AudioDemoSounds
{
    public const float ToneHz = 440f;
    public const float PitchedToneFactor = 1.5f;
    private const int Rate = AudioMixer.SampleRate;

    /// <summary>A soft 440 Hz bell: sine plus a quiet octave under a short envelope.</summary>
    public static AudioClip Tone()
    {
        var fundamental = new Oscillator(Waveform.Sine, ToneHz, Rate);
        var octave = new Oscillator(Waveform.Sine, ToneHz * 2f, Rate);
        var envelope = new Envelope(0.005f, 0.25f, 0.4f, 0.3f, Rate);
        envelope.NoteOn();
        int noteOff = (int)(0.45f * Rate);
        return ClipRenderer.Render(
            "tone",
            i =>
            {
                if (i == noteOff)
                {
                    envelope.NoteOff();
                }

                return ((0.8f * fundamental.Next()) + (0.15f * octave.Next())) * envelope.Next() * 0.6f;
            },
            0.8f);
    }

    /// <summary>
    /// Two seconds of detuned saws through a low-pass and a room, made to loop: every partial is a multiple of
    /// 0.5 Hz, so each repeats exactly in the loop, and the filters run three loops first so their state at the end
    /// matches the start.
    /// </summary>
    public static AudioClip Pad()
    {
        const float seconds = 2f;
        float[] partials = [110f, 110.5f, 164.5f, 165f, 220.5f];
        var voices = new Oscillator[partials.Length];
        for (int i = 0; i < partials.Length; i++)
        {
            voices[i] = new Oscillator(Waveform.Saw, partials[i], Rate, phase: i * 0.21f);
        }

        var lowPass = BiquadFilter.LowPass(900f, Rate, 0.9f);
        var room = new Reverb(Rate, roomSize: 0.75f, damping: 0.4f, wet: 0.6f, dry: 0.7f);
        int loopFrames = (int)(seconds * Rate);
        var loop = new float[loopFrames];
        for (int pass = 0; pass < 4; pass++)
        {
            for (int i = 0; i < loopFrames; i++)
            {
                float sum = 0f;
                foreach (var voice in voices)
                {
                    sum += voice.Next();
                }

                loop[i] = room.Process(lowPass.Process(sum * 0.12f));
            }
        }

        return ClipRenderer.Normalize(AudioClip.Create("pad", loop, 1, Rate), 0.35f);
    }
}
