using SlingStack.Engine.Audio;
using SlingStack.Engine.Input;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Scenes;

namespace SlingStack.Desktop.Demos;

/// <summary>The audio demo's controls: 1 plays the tone, 2 the tone a fifth up by pitch, 3 starts or stops the pad.</summary>
public sealed class AudioDemoPlayer : Behaviour
{
    private AudioSource effects = null!;
    private AudioSource pad = null!;
    private AudioClip tone = null!;

    public string LastAction { get; private set; } = "nothing yet";

    public bool PadPlaying => pad.IsPlaying;

    protected override void OnCreated()
    {
        var mixer = World!.Audio;
        tone = AudioDemoSounds.Tone();
        effects = SceneObject.AddComponent<AudioSource>(s => s.OutputGroup = mixer.FindGroup("SFX"));
        pad = SceneObject.AddComponent<AudioSource>(s =>
        {
            s.Clip = AudioDemoSounds.Pad();
            s.Loop = true;
            s.OutputGroup = mixer.FindGroup("Music");
        });
    }

    protected override void OnUpdate()
    {
        if (Input.KeyPressed(Key.Digit1))
        {
            PlayTone();
        }

        if (Input.KeyPressed(Key.Digit2))
        {
            PlayPitchedTone();
        }

        if (Input.KeyPressed(Key.Digit3))
        {
            TogglePad();
        }
    }

    public void PlayTone()
    {
        effects.Pitch = 1f;
        effects.PlayOneShot(tone);
        Report($"tone played ({AudioDemoSounds.ToneHz:0} Hz)");
    }

    public void PlayPitchedTone()
    {
        effects.Pitch = AudioDemoSounds.PitchedToneFactor;
        effects.PlayOneShot(tone);
        Report($"pitched tone played ({AudioDemoSounds.ToneHz * AudioDemoSounds.PitchedToneFactor:0} Hz, pitch {AudioDemoSounds.PitchedToneFactor})");
    }

    public void TogglePad()
    {
        if (pad.IsPlaying)
        {
            pad.Stop();
            Report("pad stopped");
        }
        else
        {
            pad.Play();
            Report("pad looping");
        }
    }

    private void Report(string action)
    {
        LastAction = action;
        Log.Info($"Audio demo: {action}");
    }
}
