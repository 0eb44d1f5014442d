/*
 * Runs play sessions over a temporary data folder to check how the music, effects and vibration
 * switches are stored, applied and shown. Sessions started by one test share that folder, so
 * disposing one and starting the next acts as a restart of the game. AssertSwitches is the common
 * check: it compares the mixer levels, the vibration flag and the button sprites with the expected
 * state. A last test scans the scenes to confirm that sounds are routed to the mixer group their
 * switch controls.
 */
using SlingStack.Engine.Audio;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Persistence;
using SlingStack.Engine.UI;
using SlingStack.Game.Audio;
using SlingStack.Game.Play;

namespace SlingStack.Game.Tests.Audio;

/// <summary>The three sound switches: what the stored values mean at start, real clicks on the panel, a restart, and the routing they rely on.</summary>
public sealed class VolumeSettingsTests : IDisposable
{
    /// <summary>
    /// Unique for each test case, so stored switches cannot leak from one case into another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "slingstack-settings-" + Guid.NewGuid().ToString("N"));

    public VolumeSettingsTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The type of the stored value matters as well as the value: a float 1 or a string "1" reads
    /// as off, as does any listed integer other than 1. A key that was never stored reads as on.
    /// </summary>
    [Theory]
    [InlineData("musicOn", "int", "0", false)]
    [InlineData("musicOn", "int", "2", false)]
    [InlineData("sfxOn", "float", "1", false)]
    [InlineData("vibOn", "string", "1", false)]
    [InlineData("vibOn", "int", "1", true)]
    [InlineData("sfxOn", "none", "", true)]
    public void A_stored_switch_is_on_only_for_an_integer_one_or_no_value(string key, string kind, string value, bool on)
    {
        var preferences = new Preferences(folder);
        // The kind "none" matches no case, so the key stays absent and the session has to use its
        // default.
        switch (kind)
        {
            case "int": preferences.SetInt(key, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture)); break;
            case "float": preferences.SetFloat(key, float.Parse(value, System.Globalization.CultureInfo.InvariantCulture)); break;
            case "string": preferences.SetString(key, value); break;
        }

        preferences.Save();
        // Waits until the values are on disk, because the session below reads the same folder
        // through its own preferences.
        preferences.WaitForWrites();

        using var session = Start();
        // The two keys the case does not store must keep their default of on, which also shows
        // that one switch does not disturb the others.
        var expected = new Dictionary<string, bool> { ["musicOn"] = true, ["sfxOn"] = true, ["vibOn"] = true };
        expected[key] = on;
        AssertSwitches(session, expected["musicOn"], expected["sfxOn"], expected["vibOn"]);
    }

    [Fact]
    public void The_gear_opens_the_panel_whose_switches_click_store_and_come_back_after_a_restart()
    {
        // The block ends the first session before the second one opens the same folder.
        using (var session = Start())
        {
            var settings = Settings(session);
            Assert.False(settings.showSetting!.ActiveSelf);

            session.Click(settings.buttonShowSetting[0]);
            Assert.True(settings.showSetting.ActiveInHierarchy);

            session.Click(settings.musicButton!);
            session.Click(settings.sfxButton!);
            session.Click(settings.vibButton!);
            AssertSwitches(session, music: false, sfx: false, vib: false);
            var preferences = session.Host.World.Preferences;
            // The fallback of -1 tells a stored 0 apart from a key that was never written.
            Assert.Equal([0, 0, 0], new[] { "musicOn", "sfxOn", "vibOn" }.Select(k => preferences.GetInt(k, -1)));

            session.Click(CloseButton(settings));
            Assert.False(settings.showSetting.ActiveSelf);
        }

        using (var restarted = Start())
        {
            // Checked before the panel is opened, so the stored values must take effect at start
            // and not when the panel first appears.
            AssertSwitches(restarted, music: false, sfx: false, vib: false);

            var settings = Settings(restarted);
            restarted.Click(settings.buttonShowSetting[0]);
            restarted.Click(settings.sfxButton!);
            // Turning one switch back on must leave the other two off.
            AssertSwitches(restarted, music: false, sfx: true, vib: false);
            Assert.Equal(1, restarted.Host.World.Preferences.GetInt("sfxOn", -1));
        }
    }

    [Fact]
    public void Every_sound_but_the_music_goes_through_the_effects_group_also_the_box_models_of_a_level()
    {
        using var session = Start();
        // A level has to be running for the session to have a model whose source can be checked.
        Assert.True(session.StartLevel(1));
        var mixer = session.Host.World.Audio;
        var music = AudioManager.Instance!.musicSource!;

        var sources = new List<AudioSource>();
        // Sound sources may sit in the play scene or in the persistent one, so both are searched,
        // inactive objects included.
        foreach (var scene in new[] { session.Host.Scene, session.Host.World.PersistentScene })
        {
            for (int i = 0; i < scene.RootCount; i++)
            {
                scene.GetRoot(i).GetComponentsInChildren(sources, includeInactive: true);
            }
        }

        // Proves that the search reached the level's model; without it the check on the remaining
        // sources could pass on an empty list.
        Assert.Contains(session.Model!.GetComponent<AudioSource>(), sources);
        Assert.Same(mixer.FindGroup("Music"), music.OutputGroup);
        Assert.All(sources.Where(s => s != music), s => Assert.Same(mixer.FindGroup("SFX"), s.OutputGroup));
    }

    private PlaySession Start() => new(new HeadlessHostOptions { DataFolder = folder });

    private static VolumeSettings Settings(PlaySession session) =>
        session.Host.Scene.FindComponent<VolumeSettings>() ?? throw new InvalidOperationException("no sound settings in the play scene");

    /// <summary>
    /// Single throws when the panel has no such button or more than one, so a renamed button fails
    /// the test here rather than at the click.
    /// </summary>
    private static Button CloseButton(VolumeSettings settings)
    {
        var buttons = new List<Button>();
        settings.showSetting!.GetComponentsInChildren(buttons);
        return buttons.Single(b => b.SceneObject.Name == "Close Button");
    }

    /// <summary>
    /// Checks each switch in both its effect and its face. On is 0 dB and off is -80 dB for music
    /// and effects; vibration has no mixer level and is read from a static flag.
    /// </summary>
    private static void AssertSwitches(PlaySession session, bool music, bool sfx, bool vib)
    {
        var settings = Settings(session);
        var mixer = session.Host.World.Audio;
        Assert.True(mixer.GetFloat("music", out float musicDb));
        Assert.True(mixer.GetFloat("SFX", out float sfxDb));
        Assert.Equal((music ? 0f : -80f, sfx ? 0f : -80f, vib), (musicDb, sfxDb, VolumeSettings.vib));
        Assert.Same(music ? settings.onSprite : settings.offSprite, Face(settings.musicButton));
        Assert.Same(sfx ? settings.onSprite : settings.offSprite, Face(settings.sfxButton));
        Assert.Same(vib ? settings.onSprite : settings.offSprite, Face(settings.vibButton));
        // If both sprites were the same object, the three comparisons above would pass whatever
        // the switches showed.
        Assert.NotSame(settings.onSprite, settings.offSprite);
    }

    private static Sprite? Face(Button? button) => button!.GetComponent<Image>()!.sprite;
}
