using SlingStack.Engine.Logging;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Audio;

/// <summary>
/// Plays a clip (its main voice) and any number of overlapping one-shots through the world's mixer.
/// Pitch works by resampling, so it changes speed and length too. Deactivating or destroying the object
/// stops every voice of the source.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>Slowest pitch: zero or negative pitches are raised to it (no reverse play), so time always moves on.</summary>
    public const float MinPitch = 0.01f;

    public const float MaxPitch = 8f;

    [Setting]
    private AudioClip? clip;

    [Setting]
    private float volume = 1f;

    [Setting]
    private float pitch = 1f;

    [Setting]
    private bool loop;

    [Setting]
    private bool playOnAwake;

    [Setting]
    private bool mute;

    [Setting]
    private AudioMixerGroup? outputGroup;

    private AudioMixer? mixer;
    private AudioVoice? main;
    private int oneShots;

    /// <summary>The main clip. Changing it stops the main voice; one-shots keep playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            clip = value;
            if (main is not null)
            {
                mixer?.StopVoice(main);
            }
        }
    }

    /// <summary>0 to 1; the mixer ramps towards a new value over one block, so fades do not click.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate: 2 is an octave up and twice as fast. Clamped to [<see cref="MinPitch"/>, <see cref="MaxPitch"/>]; NaN reads as 1.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
    }

    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    /// <summary>Starts the main clip whenever the source becomes active and enabled.</summary>
    public bool PlayOnAwake
    {
        get => playOnAwake;
        set => playOnAwake = value;
    }

    /// <summary>Silences the source while its voices keep moving.</summary>
    public bool Mute
    {
        get => mute;
        set => mute = value;
    }

    /// <summary>The mixer group this source feeds; null means the master.</summary>
    public AudioMixerGroup? OutputGroup
    {
        get => outputGroup;
        set => outputGroup = value;
    }

    /// <summary>The main voice or any one-shot is sounding (paused voices do not count).</summary>
    public bool IsPlaying => main is { Paused: false } || (oneShots > 0 && mixer!.HasPlayingOneShot(this));

    /// <summary>The main voice's playhead in seconds of the clip; 0 when stopped. Setting it seeks a playing or paused voice.</summary>
    public float Time
    {
        get => main is null ? 0f : (float)(main.Position / main.Clip!.SampleRate);
        set
        {
            if (main is null)
            {
                return;
            }

            var current = main.Clip!;
            float seconds = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, current.Length);
            main.Position = seconds * (double)current.SampleRate;
        }
    }

    /// <summary>Plays the clip from the start (restarting it if it already plays); unpauses the source.</summary>
    public void Play()
    {
        if (clip is null || !CanPlay(nameof(Play)))
        {
            return;
        }

        if (main is not null && !ReferenceEquals(main.Clip, clip))
        {
            mixer!.StopVoice(main);
        }

        if (main is null)
        {
            main = mixer!.StartVoice(this, clip, oneShot: false, volumeScale: 1f);
        }

        main.Position = 0;
        mixer!.ForEachVoiceOf(this, VoiceCommand.Resume);
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once over whatever plays, at this source's volume and pitch times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null || !CanPlay(nameof(PlayOneShot)))
        {
            return;
        }

        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        mixer!.StartVoice(this, oneShotClip, oneShot: true, volumeScale: scale);
        oneShots++;
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop() => mixer?.ForEachVoiceOf(this, VoiceCommand.Stop);

    /// <summary>Holds every voice where it is; <see cref="UnPause"/> or <see cref="Play"/> goes on.</summary>
    public void Pause() => mixer?.ForEachVoiceOf(this, VoiceCommand.Pause);

    public void UnPause() => mixer?.ForEachVoiceOf(this, VoiceCommand.Resume);

    internal void OnVoiceEnded(AudioVoice voice)
    {
        if (ReferenceEquals(voice, main))
        {
            main = null;
        }
        else if (voice.IsOneShot)
        {
            oneShots--;
        }
    }

    protected override void OnEnabled()
    {
        if (playOnAwake && clip is not null)
        {
            Play();
        }
    }

    protected override void OnDisabled() => Stop();

    private bool CanPlay(string operation)
    {
        var world = World;
        if (world is null || !IsActiveAndEnabled)
        {
            Log.Warning($"AudioSource.{operation} on \"{SceneObject.Name}\" ignored: the source is not active");
            return false;
        }

        // Voices belong to one mixer; a source never changes worlds, but stay safe.
        if (mixer is not null && mixer != world.Audio)
        {
            Stop();
        }

        mixer = world.Audio;
        return true;
    }
}
