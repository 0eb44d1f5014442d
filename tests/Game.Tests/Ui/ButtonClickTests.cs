/*
 * Drives a whole play scene through PlaySession by clicking buttons and stepping frames, then
 * reads the audio source, the button's local scale and the captured log. The test class is built
 * anew for each test, so every test has its own session and can hide a panel or destroy the audio
 * manager without touching the others.
 */
using SlingStack.Engine.Logging;
using SlingStack.Engine.UI;
using SlingStack.Game.Audio;
using SlingStack.Game.Play;

namespace SlingStack.Game.Tests.Ui;

/// <summary>Every button of the play scene clicks and squashes, also one that hides its own panel.</summary>
public sealed class ButtonClickTests : IDisposable
{
    private readonly PlaySession session = new();

    public void Dispose() => session.Dispose();

    [Fact]
    public void Every_button_of_the_scene_is_set_up_hidden_ones_too()
    {
        var buttons = new List<Button>();
        var scene = session.Host.Scene;
        for (int i = 0; i < scene.RootCount; i++)
        {
            // Every root adds to the same list, inactive children included, so the total can be
            // matched with the count in the setup log line.
            scene.GetRoot(i).GetComponentsInChildren(buttons, includeInactive: true);
        }

        Assert.True(buttons.Count > 10);
        Assert.True(session.Host.LogCapture.Contains($"[ButtonClick] Setup xong {buttons.Count} buttons", LogLevel.Information));
    }

    [Fact]
    public void A_click_sounds_and_the_button_swells_dips_and_settles_at_its_size_even_when_its_panel_hides()
    {
        var settings = session.Host.Scene.FindComponent<VolumeSettings>()!;
        var effects = AudioManager.Instance!.SFXSource!;
        Assert.False(effects.IsPlaying);
        session.Click(settings.buttonShowSetting[0]);
        Assert.True(effects.IsPlaying);

        // The music switch stays on screen: its squash is watched frame by frame.
        var toggle = settings.musicButton!;
        session.Host.RunSeconds(0.5f);
        session.Click(toggle);
        var scale = toggle.SceneObject.Transform;
        float peak = 0f;
        float low = float.MaxValue;
        for (int frame = 0; frame < 12; frame++)
        {
            session.Host.Frame();
            peak = MathF.Max(peak, scale.LocalScale.X);
            // The minimum is taken only once the swell has passed 1.09. A dip that came before the
            // swell would be ignored and fail the 0.98 check.
            low = peak > 1.09f ? MathF.Min(low, scale.LocalScale.X) : low;
        }

        Assert.Equal(1.1f, peak, 3);
        Assert.Equal(0.98f, low, 3);
        // Compared without a tolerance, unlike the peak and the low: the squash has to end on
        // exactly 1.
        Assert.Equal(1f, scale.LocalScale.X);

        // Close hides the panel at once; the squash still runs to the end off screen.
        var inPanel = new List<Button>();
        settings.showSetting!.GetComponentsInChildren(inPanel);
        var close = inPanel.Find(b => b.SceneObject.Name == "Close Button")!;
        session.Click(close);
        session.Host.RunFrames(12);
        Assert.Equal(1f, close.SceneObject.Transform.LocalScale.X);
        // A squash that never ran would also leave the scale at 1, so the log is checked as well.
        Assert.False(session.Host.LogCapture.Contains("Routine not started", LogLevel.Warning));
    }

    [Fact]
    public void Without_a_sound_owner_a_click_warns()
    {
        Engine.Scenes.Scene.Destroy(AudioManager.Instance!.SceneObject);
        session.Host.Frame();
        Assert.Null(AudioManager.Instance);

        session.PressPlay();
        Assert.True(session.Host.LogCapture.Contains("AudioManager.Instance chưa được khởi tạo!", LogLevel.Warning));
        Assert.True(session.Level.isGamePlaying);
    }
}
