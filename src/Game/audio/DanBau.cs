using System.Collections;
using System.Globalization;
using SlingStack.Engine.Audio;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Audio;

/// <summary>
/// The one-string instrument: six keys that pluck recorded notes when the finger lands, a lever that bends
/// the sounding note from five semitones down to seven up along a curve and springs back to the middle when
/// let go, an optional vibrato, a choice of dry or reverberant recordings, and a readout of the pitch heard
/// in the game's whole output, found by autocorrelation every frame.
/// </summary>
public sealed class DanBau : Behaviour
{
    public const string AutoVibratoKey = "AUTO_VIBRATO";
    public const string UseReverbKey = "USE_REVERB";
    public const string NoFrequencyText = "-- Hz";

    // The spring snaps the lever home once both its offset and its speed are under this.
    private const float SnapThreshold = 0.0005f;


    public Button? vibratoButton;
    public Button? reverbButton;
    public Sprite? spriteOn;
    public Sprite? spriteOff;

    public Button? C4_12;
    public AudioClip? C4_12_Audio;
    public AudioClip? C4_12_Audio_Vang;
    public Button? G4_13;
    public AudioClip? G4_13_Audio;
    public AudioClip? G4_13_Audio_Vang;
    public Button? C5_14;
    public AudioClip? C5_14_Audio;
    public AudioClip? C5_14_Audio_Vang;
    public Button? E5_15;
    public AudioClip? E5_15_Audio;
    public AudioClip? E5_15_Audio_Vang;
    public Button? G5_16;
    public AudioClip? G5_16_Audio;
    public AudioClip? G5_16_Audio_Vang;
    public Button? C6_18;
    public AudioClip? C6_18_Audio;
    public AudioClip? C6_18_Audio_Vang;

    /// <summary>The pitch lever.</summary>
    public Slider? PitchSlide;

    /// <summary>The frequency readout.</summary>
    public Text? freqText;

    /// <summary>Lever position of the unbent pitch.</summary>
    public float centerValue = 0.5f;

    public float maxUpSemitone = 7f;
    public float maxDownSemitone = 5f;

    /// <summary>Exponent of the lever's response: gentle near the middle, steeper towards the ends.</summary>
    public float pitchCurve = 1.2f;

    /// <summary>Seconds to fade the sounding note before the next one.</summary>
    public float fadeTime = 0.1f;

    public float springStrength = 35f;

    /// <summary>Damping rate of the lever, per second.</summary>
    public float damping = 9f;

    /// <summary>Output samples the readout analyses each frame.</summary>
    public int sampleSize = 2048;

    /// <summary>Radians per second of game time.</summary>
    public float vibratoSpeed = 6f;

    /// <summary>Added to the pitch factor, not to the semitones.</summary>
    public float vibratoAmount = 0.005f;

    public AudioSource? audioSource;
    public RoutineHandle? playRoutine;
    public bool isDragging;
    public float sliderVelocity;

    /// <summary>The newest output samples, read every frame into this one buffer.</summary>
    public float[]? audioSamples;

    /// <summary>The shown frequency; never reset, so after a silence the readout goes on from the last value heard.</summary>
    public float smoothFreq;

    public bool autoVibrato = true;
    public bool useReverb;

    private readonly PitchDetector detector = new();
    // Every text the readout can show, made at the start: the detector answers at most 1500 Hz and smoothing never passes it.
    private readonly string[] hertzTexts = new string[PitchDetector.HighestFrequency + 1];

    /// <summary>The pitch factor for a lever position: 1 at the middle, about 0.749 at the bottom and 1.498 at the top.</summary>
    public float GetPitch(float value)
    {
        float x = Math.Clamp(2f * (value - centerValue), -1f, 1f);
        float y = MathF.CopySign(MathF.Pow(MathF.Abs(x), pitchCurve), x);
        float semitones = y >= 0f ? y * maxUpSemitone : y * maxDownSemitone;
        return MathF.Pow(2f, semitones / 12f);
    }

    public void OnSliderChanged(float value)
    {
        if (audioSource is not null)
        {
            audioSource.Pitch = GetPitch(value);
        }
    }

    /// <summary>The lever's press and release: the spring lets go while the finger holds it.</summary>
    public void AddSliderEvents()
    {
        if (PitchSlide is null)
        {
            return;
        }

        var events = PitchSlide.GetComponent<PointerEvents>() ?? PitchSlide.SceneObject.AddComponent<PointerEvents>();
        events.OnPointerDown.Add(_ =>
        {
            isDragging = true;
            sliderVelocity = 0f;
        });
        events.OnPointerUp.Add(_ => isDragging = false);
    }

    /// <summary>A press on the key plucks its note: the reverberant recording when reverb is on and the key has one.</summary>
    public void AddTouchPlay(Button? button, AudioClip? normal, AudioClip? reverberant)
    {
        if (button is null)
        {
            return;
        }

        var events = button.GetComponent<PointerEvents>() ?? button.SceneObject.AddComponent<PointerEvents>();
        events.OnPointerDown.Add(_ => PlayClipSoft(useReverb && reverberant is not null ? reverberant : normal));
    }

    /// <summary>Fades the sounding note out, then plays <paramref name="clip"/>; a press during a fade starts it again from there.</summary>
    public void PlayClipSoft(AudioClip? clip)
    {
        StopRoutine(playRoutine);
        playRoutine = StartRoutine(FadeOutThenPlay(clip));
    }

    public IEnumerator FadeOutThenPlay(AudioClip? clip)
    {
        var source = audioSource;
        if (source is null)
        {
            yield break;
        }

        float startVolume = source.Volume;
        float t = 0f;
        while (t < fadeTime)
        {
            t += Clock.DeltaTime;
            source.Volume = startVolume * (1f - Math.Clamp(t / fadeTime, 0f, 1f));
            yield return null;
        }

        source.Stop();
        source.Clip = clip;
        source.Volume = 1f;
        source.Pitch = GetPitch(LeverValue);
        source.Play();
    }

    /// <summary>Reads the newest output, finds its pitch and shows it, smoothed a quarter of the way per frame.</summary>
    public void UpdateFrequencyDisplay()
    {
        if (freqText is null || audioSamples is null || World is not { } world)
        {
            return;
        }

        world.Audio.GetOutputData(audioSamples, 0);
        float f = DetectFrequencyAutoCorrelation(audioSamples, world.Audio.OutputSampleRate);
        if (f <= 0f)
        {
            freqText.text = NoFrequencyText;
            return;
        }

        smoothFreq = smoothFreq <= 0f ? f : smoothFreq + ((f - smoothFreq) * 0.25f);
        freqText.text = HertzText((int)MathF.Round(smoothFreq, MidpointRounding.ToEven));
    }

    /// <summary>The pitch of <paramref name="samples"/> in hertz, or 0 for silence and for sound without a period.</summary>
    public float DetectFrequencyAutoCorrelation(float[] samples, int sampleRate)
        => samples is null ? 0f : detector.Detect(samples, sampleRate);

    public void ToggleVibrato()
    {
        autoVibrato = !autoVibrato;
        StoredSwitch.Store(World, AutoVibratoKey, autoVibrato);
        UpdateVibratoUI();
    }

    public void UpdateVibratoUI() => StoredSwitch.Show(vibratoButton, autoVibrato, spriteOn, spriteOff);

    /// <summary>Takes effect from the next touched note.</summary>
    public void ToggleReverb()
    {
        useReverb = !useReverb;
        StoredSwitch.Store(World, UseReverbKey, useReverb);
        UpdateReverbUI();
    }

    public void UpdateReverbUI() => StoredSwitch.Show(reverbButton, useReverb, spriteOn, spriteOff);

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        audioSource.PlayOnAwake = false;
        audioSource.Loop = false;
        audioSource.Volume = 1f;

        if (PitchSlide is not null)
        {
            PitchSlide.minValue = 0f;
            PitchSlide.maxValue = 1f;
            PitchSlide.Value = centerValue;
            PitchSlide.OnValueChanged.Add(OnSliderChanged);
        }

        AddSliderEvents();
        AddTouchPlay(C4_12, C4_12_Audio, C4_12_Audio_Vang);
        AddTouchPlay(G4_13, G4_13_Audio, G4_13_Audio_Vang);
        AddTouchPlay(C5_14, C5_14_Audio, C5_14_Audio_Vang);
        AddTouchPlay(E5_15, E5_15_Audio, E5_15_Audio_Vang);
        AddTouchPlay(G5_16, G5_16_Audio, G5_16_Audio_Vang);
        AddTouchPlay(C6_18, C6_18_Audio, C6_18_Audio_Vang);

        audioSource.Pitch = GetPitch(LeverValue);
        audioSamples = new float[Math.Max(1, sampleSize)];
        for (int hertz = 0; hertz < hertzTexts.Length; hertz++)
        {
            hertzTexts[hertz] ??= Format(hertz);
        }

        autoVibrato = StoredSwitch.Read(World, AutoVibratoKey, defaultOn: true);
        UpdateVibratoUI();
        vibratoButton?.OnClick.Add(ToggleVibrato);
        useReverb = StoredSwitch.Read(World, UseReverbKey, defaultOn: false);
        UpdateReverbUI();
        reverbButton?.OnClick.Add(ToggleReverb);
    }

    protected override void OnUpdate()
    {
        if (PitchSlide is not null && !isDragging)
        {
            float dt = Clock.DeltaTime;
            float s = PitchSlide.Value;
            sliderVelocity += (centerValue - s) * springStrength * dt;
            sliderVelocity *= MathF.Exp(-damping * dt);
            PitchSlide.Value = Math.Clamp(s + (sliderVelocity * dt), 0f, 1f);
            if (MathF.Abs(centerValue - s) < SnapThreshold && MathF.Abs(sliderVelocity) < SnapThreshold)
            {
                PitchSlide.Value = centerValue;
                sliderVelocity = 0f;
            }
        }

        if (audioSource is not null)
        {
            float pitch = GetPitch(LeverValue);
            if (autoVibrato && audioSource.IsPlaying)
            {
                pitch += vibratoAmount * MathF.Sin(Clock.Time * vibratoSpeed);
            }

            audioSource.Pitch = pitch;
        }

        UpdateFrequencyDisplay();
    }

    private float LeverValue => PitchSlide?.Value ?? centerValue;

    /// <summary>"440 Hz", from the texts made at the start, so the readout allocates nothing while it plays.</summary>
    private string HertzText(int hertz) => hertz >= 0 && hertz < hertzTexts.Length ? hertzTexts[hertz] : Format(hertz);

    private static string Format(int hertz) => hertz.ToString(CultureInfo.InvariantCulture) + " Hz";
}
