/*
 * Runs the play scene headlessly on a temporary data folder to check how a quality preset is
 * picked, saved and lowered. Start builds the session under test, if asked after a first session
 * has saved a preset in the same folder. Each test then advances simulated time or clicks buttons,
 * and compares the current level, the stored index and the captured log.
 */
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Logging;
using SlingStack.Engine.UI;
using SlingStack.Game.Play;
using SlingStack.Game.Shell;

namespace SlingStack.Game.Tests.Shell;

/// <summary>The quality presets on the real play scene: restored, chosen in the settings, stepped down after the two frame-rate samples.</summary>
public sealed class QualityTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "slingstack-quality-" + Guid.NewGuid().ToString("N"));
    private PlaySession? session;

    public void Dispose()
    {
        // The session ends before its data folder is deleted, so nothing of it is still using the
        // files.
        session?.Dispose();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private PlaySession Start(float frameDelta = 0.02f, int? saved = null)
    {
        if (saved is { } index)
        {
            // This session is disposed at the closing brace, so the one under test opens the
            // folder with the preset already saved and no other session on it.
            using var first = new PlaySession(new HeadlessHostOptions { DataFolder = folder });
            first.Host.World.Preferences.SetInt(MobileAutoQuality.SavedQualityKey, index);
            first.Host.World.Preferences.Save();
        }

        session = new PlaySession(new HeadlessHostOptions { DataFolder = folder, FrameDelta = frameDelta });
        return session;
    }

    /// <summary>
    /// The default of -1 is no valid index, which tells "nothing stored" apart from a stored preset
    /// 0.
    /// </summary>
    private static int Stored(PlaySession play) => play.Host.World.Preferences.GetInt(MobileAutoQuality.SavedQualityKey, -1);

    [Fact]
    public void A_first_run_at_40_fps_starts_at_medium_steps_down_once_to_low_and_stays_there()
    {
        var play = Start(frameDelta: 0.025f);
        var log = play.Host.LogCapture;
        Assert.Equal(["Low", "Medium", "High"], play.Host.World.Quality.Presets.Select(p => p.Name));
        Assert.Equal(1, play.Host.World.Quality.Level);
        Assert.Equal(1, Stored(play));
        Assert.True(log.Contains("Set quality: Medium", LogLevel.Information));

        // Frames of 0.025 s give 1 / 0.025 = 40 frames a second. By 2.6 s the first sample has
        // been judged and level 1 has become 0.
        play.Host.RunSeconds(1f + 1.5f + 0.1f);
        Assert.Equal(0, play.Host.World.Quality.Level);
        Assert.Equal(0, Stored(play));
        Assert.Single(log.Lines, l => l.Message == "FPS thấp (40) -> Hạ xuống: Low");

        // The rate is still 40 during the second sample, yet the low-rate line stays at one and
        // the level at 0.
        play.Host.RunSeconds(3f + 1.5f + 0.1f);
        Assert.True(log.Contains("Auto quality check done", LogLevel.Information));
        Assert.Equal(1, log.Count("FPS thấp"));
        Assert.Equal(0, play.Host.World.Quality.Level);
    }

    /// <summary>
    /// Three presets make 0 to 2 the valid indexes: 7 comes down to 2, -3 comes up to 0, and 2
    /// stays as it is.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(-3, 0)]
    [InlineData(2, 2)]
    public void A_stored_preset_is_clamped_to_the_list_applied_and_stored_again(int saved, int applied)
    {
        var play = Start(saved: saved);

        Assert.Equal(applied, play.Host.World.Quality.Level);
        Assert.Equal(applied, Stored(play));
    }

    [Fact]
    public void One_very_long_frame_in_a_sample_is_one_low_rate_among_many_and_lowers_nothing()
    {
        // 60 frames a second, and one frame of 0.3 s: frames over time would read about 45, the mean of rates about 58.
        var play = Start(frameDelta: 1f / 60f, saved: 2);
        play.Host.RunSeconds(1.5f);
        // Falls inside the first sample, which the 40 fps test expects to be judged by 2.6 s. As a
        // rate this frame counts 1 / 0.3, about 3.3.
        play.Host.World.Frame(0.3f);
        play.Host.RunSeconds(6f);

        Assert.True(play.Host.LogCapture.Contains("Auto quality check done", LogLevel.Information));
        Assert.False(play.Host.LogCapture.Contains("FPS thấp"));
        Assert.Equal(2, play.Host.World.Quality.Level);
    }

    [Fact]
    public void The_settings_buttons_choose_store_and_mark_the_preset()
    {
        var play = Start();
        var settings = play.Host.Scene.FindComponent<SlingStack.Game.Audio.VolumeSettings>()!;
        play.Click(settings.buttonShowSetting[0]);
        var buttons = play.Host.Scene.FindComponent<QualityMarks>()!.buttons;

        // A first run starts at 1, so in this order every click changes the level: 1 to 2, 2 to 0,
        // 0 to 1.
        foreach (int choice in (int[])[2, 0, 1])
        {
            play.Click(buttons[choice]!);
            play.Host.Frame();
            Assert.Equal(choice, play.Host.World.Quality.Level);
            Assert.Equal(choice, Stored(play));
            // Gathers the index of every button in the primary colour, so a mark left on the
            // earlier choice fails the test just as a missing one does.
            var marked = Enumerable.Range(0, buttons.Length).Where(i => buttons[i]!.GetComponent<Image>()!.color == UiPalette.Primary);
            Assert.Equal([choice], marked);
            Assert.Equal(UiPalette.OnPrimary, buttons[choice]!.GetComponentInChildren<Text>()!.color);
        }

        Assert.True(play.Host.LogCapture.Contains("Set quality: High", LogLevel.Information));
    }

    [Fact]
    public void A_preset_the_host_pins_is_drawn_neither_stored_nor_lowered()
    {
        // Built without Start because the pin has to be set while the world is being set up. The
        // frame time is the one that lowers an unpinned preset, and 8 s outlasts the 7.2 s in
        // which the first test sees both samples finish.
        session = new PlaySession(new HeadlessHostOptions { DataFolder = folder, FrameDelta = 0.025f }, setUp: world => world.Quality.Pinned = 2);
        session.Host.RunSeconds(8f);

        Assert.Equal(2, session.Host.World.Quality.Level);
        Assert.Equal(-1, Stored(session));
        Assert.False(session.Host.LogCapture.Contains("FPS thấp"));
        Assert.True(session.Host.LogCapture.Contains("Set quality: High", LogLevel.Information));
    }
}
