/*
 * Turns button clicks and the keys 1 to 3 into sounds and keeps the demo's labels and meter up to
 * date. OnCreated makes the tone and two audio sources, one for one-shots and one for the looping
 * pad, so it must have run before a play method or PadPlaying is used. Keys and buttons end in the
 * same public methods, which log through Report.
 */
using SlingStack.Engine.Audio;
using SlingStack.Engine.Input;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Desktop.Demos;

/// <summary>
/// Plays the audio demo's sounds: the tone, the tone at pitch 1.5, and the pad on and off. Keys 1, 2 and 3 do
/// what the buttons do; the level meter follows the peak of the newest 2,048 mixed samples.
/// </summary>
public sealed class AudioDemoPlayer : Behaviour
{
    public const string StartPadCaption = "Looping pad";
    public const string StopPadCaption = "Stop the pad";

    /// <summary>
    /// These three are optional: with any left null the sounds still play and only that part of the
    /// display is skipped.
    /// </summary>
    public Text? status;
    public Text? padCaption;
    public Image? level;

    /// <summary>
    /// Reused on each update, so that metering allocates no new array.
    /// </summary>
    private readonly float[] newest = new float[2048];
    private AudioSource effects = null!;
    private AudioSource pad = null!;
    private AudioClip tone = null!;

    public bool PadPlaying => pad.IsPlaying;

    public void PlayTone()
    {
        // Both tones share this source, so each sets its own pitch first; without this line a tone
        // played after the pitched one would keep 1.5.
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

        if (padCaption is not null)
        {
            // Asked of the source after the change, so the caption names what the next press does.
            padCaption.text = pad.IsPlaying ? StopPadCaption : StartPadCaption;
        }
    }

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

        if (level is not null)
        {
            World!.Audio.GetOutputData(newest, 0);
            float peak = 0f;
            foreach (float sample in newest)
            {
                // The absolute value makes negative swings count: samples of 0.2 and -0.6 give a
                // peak of 0.6.
                peak = Math.Max(peak, Math.Abs(sample));
            }

            level.fillAmount = Math.Clamp(peak, 0f, 1f);
        }
    }

    private void Report(string action)
    {
        Log.Info($"Audio demo: {action}");
        if (status is not null)
        {
            status.text = $"Last: {action}";
        }
    }
}
