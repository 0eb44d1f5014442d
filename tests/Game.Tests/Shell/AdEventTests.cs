/*
 * Plays videos and interstitials in a session with a simulated ad network and compares the raised
 * events, log lines and analytics with exact lists. A test first runs nine seconds so that the
 * start is over and a video is loaded, then shows an ad, closes its card and reads the results.
 * Stored show counts are set before the scene starts, which lets a test begin just below a limit.
 */
using SlingStack.Game.Shell;
using SlingStack.Game.Tests.Flow;

namespace SlingStack.Game.Tests.Shell;

/// <summary>The ad network's events as the play scene's wrapper hears them, and the analytics they send.</summary>
public sealed class AdEventTests
{
    [Fact]
    public void The_start_a_watched_video_and_an_interstitial_raise_their_events_in_order()
    {
        using var session = new AdSession();
        session.Host.RunSeconds(9f);
        session.StartVideo();
        // The open card is reached through its closing button, so the search for the other button
        // starts at that button's parent.
        var card = session.OpenCard!.SceneObject.Transform.Parent!;
        session.Play.Click(card.Find("Card/Try It")!.SceneObject.GetComponent<Engine.UI.Button>()!);
        // Watching this long before closing earns the reward; the click above comes first and so
        // does its event.
        session.Host.RunSeconds(5.2f);
        session.CloseCard();
        // Time for the next video to load, which is the second loaded event in the list.
        session.Host.RunSeconds(2f);

        // An interstitial has to be requested and be ready before it can be shown.
        session.Ads.LoadInterstitial();
        Assert.True(session.Host.RunUntil(() => session.Ads.interstitialAd!.IsAdReady(), 100));
        session.Ads.ShowInterstitial();
        session.CloseCard();

        Assert.Equal(
            [
                "SdkInitializationCompletedEvent",
                "RewardedVideoOnLoadedEvent",
                "RewardedVideoOnAdDisplayedEvent", "ImpressionDataReadyEvent", "ImpressionDataReadyEvent",
                "RewardedVideoOnAdClickedEvent",
                "RewardedVideoOnAdRewardedEvent", "RewardedVideoOnAdClosedEvent",
                "RewardedVideoOnLoadedEvent",
                "InterstitialOnAdLoadedEvent",
                "InterstitialOnAdDisplayedEvent", "ImpressionDataReadyEvent", "ImpressionDataReadyEvent",
                "InterstitialOnAdClosedEvent",
            ],
            session.Events());

        // The start's own lines come first, in the network's order.
        var lines = session.Host.LogCapture.Lines.Select(l => l.Message).ToList();
        // A missing line gives -1.
        int[] at =
        [
            lines.IndexOf("[PubvaneSample] Pubvane.ValidateIntegration"),
            lines.FindIndex(l => l.StartsWith("[PubvaneSample] Pubvane plug-in version: ", StringComparison.Ordinal)),
            lines.IndexOf("[PubvaneSample] Register initialization callbacks"),
            lines.IndexOf("[PubvaneSample] Pubvane SDK initialization"),
            lines.FindIndex(l => l.StartsWith("[PubvaneSample] Received SdkInitializationCompletedEvent with Config: ", StringComparison.Ordinal)),
        ];
        // Checked before the order, because a -1 in first place would still count as sorted.
        Assert.All(at, i => Assert.True(i >= 0));
        Assert.Equal(at.Order(), at);

        var events = AnalyticsLines.Read(session.Play);
        Assert.Equal(["{\"name\":\"RW_DONE\"}", "{\"name\":\"INTER_DONE\"}"], events);
    }

    /// <summary>
    /// The event belongs to the step onto the limit: a rewarded count of 4 becomes 5 and sends,
    /// while 5 becomes 6 and stays silent. Interstitials do the same at 10.
    /// </summary>
    [Theory]
    [InlineData(true, 3, false)]
    [InlineData(true, 4, true)]
    [InlineData(true, 5, false)]
    [InlineData(false, 8, false)]
    [InlineData(false, 9, true)]
    [InlineData(false, 10, false)]
    public void The_shown_counts_grow_by_each_show_and_send_their_event_when_they_reach_exactly_five_and_ten(bool rewarded, int before, bool sends)
    {
        string key = rewarded ? ButtonClickLogger.UserRWKey : ButtonClickLogger.UserIntKey;
        // Set before the scene starts, so the logger begins from this count.
        using var session = new AdSession(setUp: world => world.Preferences.SetInt(key, before));
        session.Host.RunSeconds(9f);
        if (rewarded)
        {
            // Shown counts, watched or not: the video is closed at once.
            session.StartVideo();
            session.Play.Click(session.OpenCard!);
        }
        else
        {
            session.Ads.LoadInterstitial();
            Assert.True(session.Host.RunUntil(() => session.Ads.interstitialAd!.IsAdReady(), 100));
            session.Ads.ShowInterstitial();
            session.CloseCard();
        }

        // The stored preference and the logger's own field must both have grown by one.
        Assert.Equal(before + 1, session.Host.World.Preferences.GetInt(key));
        var logger = session.Host.Scene.FindComponent<ButtonClickLogger>()!;
        Assert.Equal(before + 1, rewarded ? logger.userRW : logger.userInt);
        string name = rewarded ? "{\"name\":\"user_rw\"}" : "{\"name\":\"user_int\"}";
        // Other events of the same show are ignored; only lines equal to this one are counted.
        Assert.Equal(sends ? 1 : 0, AnalyticsLines.Read(session.Play).Count(l => l == name));
    }

    [Fact]
    public void Logged_buttons_send_their_own_event_or_buttonclick_with_their_name()
    {
        using var session = new AdSession();
        var logger = session.Host.Scene.FindComponent<ButtonClickLogger>()!;
        session.Play.Click(logger.myButtons[0]!);
        session.Host.RunSeconds(0.5f);
        // Buttons in this second list share one event and are told apart by their scene object's
        // name.
        var gear = logger.buttonClick[0]!;
        session.Play.Click(gear);
        // Called directly with an index that has no event name: it must warn and send nothing, so
        // the list below holds only the two clicks.
        logger.OnButtonClick(7);

        Assert.Equal(["{\"name\":\"tab_shop\"}", $"{{\"name\":\"buttonclick\",\"parameters\":{{\"buttonclick\":\"{gear.SceneObject.Name}\"}}}}"], AnalyticsLines.Read(session.Play));
        Assert.True(session.Host.LogCapture.Contains("No event name assigned for button index: 7", Engine.Logging.LogLevel.Warning));
    }
}
