/*
 * Starts the game with an ad network that answers in one set way, steps frames, and judges the
 * loading scene by host time, log lines and the active scene. The app-open ad and the 8-second
 * fallback can both ask ASyncLoader for the play scene; the first request starts the load and
 * later ones are refused with a logged line. Counting starts, finishes and refusals therefore
 * shows whether exactly one load took place.
 */
using SlingStack.Engine.Logging;
using SlingStack.Engine.UI;
using SlingStack.Game.Platform.Ads;
using SlingStack.Game.Scenes;
using SlingStack.Game.Shell;

namespace SlingStack.Game.Tests.Shell;

/// <summary>The loading scene: whatever the app-open ad does, "GamePlay" is loaded exactly once, with the 8-second fallback.</summary>
public sealed class LoadingSceneTests
{
    private const string Timeout = "⏰ AppOpenAd timeout → LoadSceneNow()";
    /// <summary>
    /// Says that the GamePlay scene is already open, so the request is skipped; StillLoading says
    /// that a load is in progress and the new request is ignored. The texts must match the logged
    /// ones exactly, symbols included.
    /// </summary>
    private const string AlreadyOpen = "⚠️ Scene GamePlay đã được mở → bỏ qua LoadSceneNow()";
    private const string StillLoading = "⚠️ Đang load scene, bỏ qua yêu cầu mới!";

    /// <summary>
    /// After the name and network come the time to close the card (NaN when there is none to
    /// close), the expected start of the load, whether the timeout warning appears, a line that
    /// must be logged, and the number of refused requests. With "no fill" the load starts at about
    /// 0.6 s, the fallback still fires at 8 s and is refused, giving true and 1. With "never
    /// answers" the fallback itself starts the load, giving true and 0.
    /// </summary>
    public static TheoryData<string, HouseAdNetwork, float, float, bool, string, int> Outcomes => new()
    {
        // Shown at 1.5 s and closed at 5 s: the play scene starts loading at the close; the fallback stays quiet.
        { "shown and closed", new HouseAdNetwork(AdMode.House), 5f, 5f, false, "❎ App Open Ad closed.", 0 },

        // Loaded at 3 s and closed at 20 s.
        { "closed late", new HouseAdNetwork(AdMode.House, new HouseAdTiming { AppOpenLoad = 2.5f }), 20f, 20f, false, "📺 App Open Ad opened.", 0 },
        { "no fill", new HouseAdNetwork(AdMode.Off), float.NaN, 0.6f, true, "❌ Failed to load App Open Ad: No fill", 1 },
        { "load fails", new HouseAdNetwork(AdMode.Fail), float.NaN, 0.6f, true, "❌ Failed to load App Open Ad: The ad network is unavailable", 1 },
        { "show fails", new HouseAdNetwork(AdMode.House) { AppOpenShow = AppOpenShow.Fails }, float.NaN, 1.52f, false, "⚠️ App Open Ad failed to show: ", 0 },
        { "declined", new HouseAdNetwork(AdMode.House) { AppOpenShow = AppOpenShow.Declines }, float.NaN, 1.5f, false, "⚠️ App Open Ad not ready to show. Try loading again.", 0 },
        { "never answers", new HouseAdNetwork(AdMode.House, new HouseAdTiming { AppOpenLoad = float.PositiveInfinity }), float.NaN, 8f, true, "Loading App Open Ad...", 0 },
        { "not initialised in time", new HouseAdNetwork(AdMode.House, new HouseAdTiming { AppOpenInitialize = 5f }), float.NaN, 0.5f, true, Timeout, 1 },

        // Loaded at 9 s, after the fallback has loaded the play scene: shown over the game; its close only meets a refusal.
        { "after the fallback", new HouseAdNetwork(AdMode.House, new HouseAdTiming { AppOpenLoad = 8.5f }), 12f, 8f, true, "🎬 Showing App Open Ad...", 1 },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Whatever_the_app_open_ad_does_the_play_scene_is_loaded_exactly_once(string outcome, HouseAdNetwork network, float closeAt, float loadAt, bool timeout, string logged, int refused)
    {
        using var session = new LoadingSession(network);
        var host = session.Host;
        Assert.Equal(GameScenes.LoadingIndex, host.Scene.BuildIndex);
        float started = float.NaN;
        bool closed = float.IsNaN(closeAt);
        // 22 seconds covers the latest close, at 20 s, with time left for the load that follows
        // it.
        while (host.Time < 22f)
        {
            host.Frame();
            // Keeps only the first moment a load is seen. It is sampled after a frame, so it can
            // lag slightly, which the uneven range around loadAt allows for.
            if (float.IsNaN(started) && ASyncLoader.instance is { isLoading: true })
            {
                started = host.Time;
            }

            if (!closed && host.Time >= closeAt)
            {
                // CloseAd can run frames of its own while it waits for the close button, so host
                // time may jump between two passes of this loop.
                closed = true;
                session.CloseAd();
            }
        }

        Assert.True(session.InPlay, outcome);
        Assert.Equal(1, session.Loads);
        Assert.Equal(1, host.LogCapture.Count("✅ Load xong, scene GamePlay đã được kích hoạt!"));
        Assert.InRange(started, loadAt - 0.03f, loadAt + 0.1f);
        Assert.Equal(timeout, host.LogCapture.Contains(Timeout, LogLevel.Warning));
        Assert.True(host.LogCapture.Contains(logged), logged);
        Assert.Empty(session.Network.OpenCloseButtons);

        // Every later request met one of the two refusals.
        Assert.Equal(refused, host.LogCapture.Count(AlreadyOpen) + host.LogCapture.Count(StillLoading));
    }

    /// <summary>
    /// The progress is divided by 0.9 and held between 0 and 1: 0.225 gives 0.25, while 1 would
    /// give 1.11 and is cut to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.45f, 0.5f)]
    [InlineData(0.225f, 0.25f)]
    [InlineData(0.81f, 0.9f)]
    [InlineData(0.9f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.2f, 0f)]
    public void The_slider_shows_the_progress_out_of_the_engines_ninety_hundredths(float progress, float slider) =>
        Assert.Equal(slider, ASyncLoader.SliderFor(progress), 5);

    [Fact]
    public void The_play_scene_is_built_over_several_frames_while_the_slider_moves_up()
    {
        using var session = new LoadingSession(new HouseAdNetwork(AdMode.Off));
        var host = session.Host;
        var slider = host.Scene.FindComponent<Slider>()!;
        var values = new List<float>();
        Assert.True(host.RunUntil(() => ASyncLoader.instance!.isLoading, 100));
        do
        {
            values.Add(slider.Value);
            host.Frame();
        }
        while (!session.InPlay);
        // The loop ends once the play scene is active, so this last value is read from a slider
        // whose scene is gone.
        values.Add(slider.Value);

        Assert.True(values.Count >= 5, string.Join(", ", values));
        // Equal to its own sorted copy means the slider never moved back; the next check rules out
        // a jump straight to the end.
        Assert.Equal(values.Order(), values);
        Assert.True(values.Distinct().Count() >= 5, string.Join(", ", values));
        Assert.Equal(1f, values[^1], 3);

        // The two start-up parts outlive the loading scene; its slider does not.
        Assert.True(slider.IsDestroyed);
        // The loader has to survive because a late fallback or ad close can still call it during
        // play, and it is what refuses them.
        Assert.False(ASyncLoader.instance!.IsDestroyed);
        Assert.False(AppOpenAdController.instance!.IsDestroyed);
        // 0.41 / 0.9 is 0.456, so the two figures are rounded separately from a finer progress;
        // 0.405, for example, fits both.
        Assert.Contains("⏳ Loading progress: 0.41 (slider: 0.45)", host.LogCapture.Lines.Select(l => l.Message));
    }
}
