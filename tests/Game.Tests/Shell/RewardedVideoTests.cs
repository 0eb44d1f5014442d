/*
 * Plays rewarded videos through the play scene's own buttons and checks the wallet, the analytics
 * lines and the ad log. AdSession supplies the scene, the ad card and the video button; a test
 * runs time forward until an ad is due, presses, and closes the card early or late. The cases
 * cover a repeated press during closing, a press before anything has loaded, and networks that
 * deliver no video.
 */
using SlingStack.Game.Platform.Ads;
using SlingStack.Game.Shell;
using SlingStack.Game.Tests.Flow;

namespace SlingStack.Game.Tests.Shell;

/// <summary>Rewarded videos on the real play scene: one watched video, one payout; an unwatched one pays nothing.</summary>
public sealed class RewardedVideoTests
{
    private const string RwDone = "{\"name\":\"RW_DONE\"}";

    /// <summary>
    /// The first value is the seconds watched, the second the frame of the extra press after the
    /// close, where 0 means no extra press.
    /// </summary>
    [Theory]
    [InlineData(5.2f, 0)]
    [InlineData(5.2f, 2)]
    [InlineData(5.2f, 3)]
    [InlineData(5.2f, 5)]
    [InlineData(5.2f, 6)]
    [InlineData(5.2f, 10)]
    [InlineData(2f, 0)]
    [InlineData(2f, 3)]
    public void A_video_pays_once_when_watched_to_its_end_whatever_the_player_presses_while_it_closes(float watched, int pressAtFrame)
    {
        using var session = new AdSession();

        // Past the seven-second preload, so the first press shows the video.
        session.Host.RunSeconds(9f);
        int before = session.Wallet.currentCoin;
        session.StartVideo();
        session.Host.RunSeconds(watched);
        session.Play.Click(session.OpenCard!);

        if (pressAtFrame > 0)
        {
            // The player presses the video button again, its release landing this many frames after the close.
            session.Host.RunFrames(pressAtFrame - 2);
            session.Play.Click(session.VideoButton);
        }

        session.Host.RunSeconds(1f);
        // Five seconds is the line between the two cases: 5.2 s earns 10 coins and one analytics
        // line, 2 s earns neither.
        bool paid = watched >= 5f;
        Assert.Equal(before + (paid ? 10 : 0), session.Wallet.currentCoin);
        Assert.Equal(paid ? 1 : 0, AnalyticsLines.Read(session.Play).Count(l => l == RwDone));
        Assert.Null(session.OpenCard);
        Assert.False(PubvaneManager._rewardDone);
        // Compares closings with rewards: a paid video logs as many of one as of the other, an
        // unwatched one leaves a single closing over.
        Assert.Equal(paid ? 0 : 1, session.Host.LogCapture.Count("Received RewardedVideoOnAdClosedEvent") - session.Host.LogCapture.Count("Received RewardedVideoOnAdRewardedEvent"));

        // A paid video closes the popup it was watched from.
        Assert.Equal(!paid, session.Wallet.notEnoughCoin!.ActiveSelf);
    }

    [Fact]
    public void A_press_before_any_video_has_loaded_only_asks_for_one_and_the_next_press_shows_it()
    {
        using var session = new AdSession();
        session.Wallet.notEnoughCoin!.SetActive(true);
        // The ad object exists before its video has loaded, and this gap is where the first press
        // has to land.
        Assert.True(session.Host.RunUntil(() => session.Ads.rewardedVideoAd is not null, 100));
        Assert.False(PubvaneSample._rewardLoader);

        session.Play.Click(session.VideoButton);
        Assert.Null(session.OpenCard);
        Assert.True(session.Host.RunUntil(() => PubvaneSample._rewardLoader, 200));
        // The video is ready before the seven-second preload could have asked for it, so it was
        // the press that started the load.
        Assert.InRange(session.Host.Time, 1f, 6.9f);

        session.Play.Click(session.VideoButton);
        Assert.NotNull(session.OpenCard);
        // Two presses leave a count of 1: the press that showed no video is not counted.
        Assert.Equal(1, session.Host.World.Preferences.GetInt(ButtonClickLogger.UserRWKey));
    }

    [Theory]
    [InlineData(AdMode.Off, "RewardedVideoOnAdLoadFailedEvent With Error: 204: No fill")]
    [InlineData(AdMode.Fail, "SdkInitializationFailedEvent with Error: 503")]
    public void Without_fill_or_with_a_failing_network_no_video_shows_and_nothing_pays(AdMode mode, string logged)
    {
        using var session = new AdSession(mode);
        int before = session.Wallet.currentCoin;
        session.Wallet.notEnoughCoin!.SetActive(true);
        session.Host.RunSeconds(9f);
        // Presses are two seconds apart, so each one gets time for a fresh attempt to fail before
        // the next.
        for (int press = 0; press < 3; press++)
        {
            session.Play.Click(session.VideoButton);
            session.Host.RunSeconds(2f);
        }

        Assert.True(session.Host.LogCapture.Contains(logged));
        Assert.Null(session.OpenCard);
        Assert.Equal(before, session.Wallet.currentCoin);
        Assert.Equal(0, session.Host.World.Preferences.GetInt(ButtonClickLogger.UserRWKey));
        // The two failures stop at different points: without fill the ad object is created but
        // gets no video, while a failed initialization leaves it null.
        Assert.Equal(mode == AdMode.Fail, session.Ads.rewardedVideoAd is null);
    }
}
