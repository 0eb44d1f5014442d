using SlingStack.Engine.Audio;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Audio;

/// <summary>
/// The sound settings: three switches for music, effects and vibration, kept in the preferences and
/// applied through the mixer's "music" and "SFX" volumes. The vibration switch is process-wide:
/// other screens check it before they vibrate.
/// </summary>
public sealed class VolumeSettings : Behaviour
{
    public const string MusicKey = "musicOn";
    public const string SfxKey = "sfxOn";
    public const string VibKey = "vibOn";
    public const string MusicVolume = "music";
    public const string SfxVolume = "SFX";
    public const float OnDecibels = 0f;
    public const float OffDecibels = -80f;

    /// <summary>The vibration switch, on when the program starts.</summary>
    public static bool vib = true;

    /// <summary>The mixer with the "music" and "SFX" volumes; the world's own when not set.</summary>
    public AudioMixer? myMixer;

    public Button? musicButton;
    public Button? sfxButton;
    public Button? vibButton;

    public Sprite? onSprite;
    public Sprite? offSprite;

    public bool musicOn = true;
    public bool sfxOn = true;

    /// <summary>The settings panel that the buttons of <see cref="buttonShowSetting"/> open.</summary>
    public SceneObject? showSetting;

    public List<Button> buttonShowSetting = [];

    internal static void ResetStatics() => vib = true;

    protected override void OnStart()
    {
        myMixer ??= World?.Audio;
        musicOn = StoredSwitch.Read(World, MusicKey, defaultOn: true);
        sfxOn = StoredSwitch.Read(World, SfxKey, defaultOn: true);
        vib = StoredSwitch.Read(World, VibKey, defaultOn: true);

        UpdateMusicState();
        UpdateSFXState();
        UpdateVibState();

        musicButton?.OnClick.Add(ToggleMusic);
        sfxButton?.OnClick.Add(ToggleSFX);
        vibButton?.OnClick.Add(ToggleVib);
        foreach (var button in buttonShowSetting)
        {
            button?.OnClick.Add(ShowSetting);
        }
    }

    public void ToggleMusic()
    {
        musicOn = !musicOn;
        StoreSwitch(MusicKey, musicOn);
        UpdateMusicState();
    }

    public void ToggleSFX()
    {
        sfxOn = !sfxOn;
        StoreSwitch(SfxKey, sfxOn);
        UpdateSFXState();
    }

    public void ToggleVib()
    {
        vib = !vib;
        StoreSwitch(VibKey, vib);
        UpdateVibState();
    }

    public void UpdateMusicState()
    {
        StoredSwitch.Show(musicButton, musicOn, onSprite, offSprite);
        myMixer?.SetFloat(MusicVolume, musicOn ? OnDecibels : OffDecibels);
    }

    public void UpdateSFXState()
    {
        StoredSwitch.Show(sfxButton, sfxOn, onSprite, offSprite);
        myMixer?.SetFloat(SfxVolume, sfxOn ? OnDecibels : OffDecibels);
    }

    public void UpdateVibState() => StoredSwitch.Show(vibButton, vib, onSprite, offSprite);

    private void ShowSetting() => showSetting?.SetActive(true);

    /// <summary>Stores and flushes the switch, and says so in the log.</summary>
    private void StoreSwitch(string key, bool on)
    {
        StoredSwitch.Store(World, key, on);
        Log.Info($"Settings: {key} {(on ? "on" : "off")}");
    }
}
