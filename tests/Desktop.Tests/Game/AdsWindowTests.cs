/*
 * Runs the game with timed input scripts and judges it by its exit code, its log and, for the
 * video, a screenshot. Each test first builds a PlayView of the same size as the game's window,
 * only to learn where the buttons lie, and writes those points into the script. The two tests
 * differ in the ad network chosen with --ads: one completes a video and is paid, the other never
 * gets an ad and must still reach a level.
 */
using System.Globalization;
using SlingStack.Desktop.Tests.Support;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.UI;
using SlingStack.Game.Platform.Ads;

namespace SlingStack.Desktop.Tests.Game;

/// <summary>The house ads in the real window under Xvfb: a rewarded video watched to its end pays; a failing network leaves the game playable.</summary>
[Collection(WindowCollection.Name)]
public sealed class AdsWindowTests(XvfbDisplay display) : IDisposable
{
    /// <summary>
    /// A new instance per test means an empty data folder per run, so each game starts as a
    /// newcomer with five coins.
    /// </summary>
    private readonly ScratchFolder scratch = new();

    public void Dispose() => scratch.Dispose();

    [WindowFact]
    public void A_rewarded_video_watched_to_its_end_draws_its_card_and_pays_its_coins()
    {
        // The size must match the --window argument below, or the scripted presses would land
        // beside the buttons.
        using var view = new PlayView(540, 960);
        var video = view.WindowPoint(view.NotEnoughCoin.WatchVideo);
        var close = view.AdClosePoint;

        // The video is preloaded seven seconds after the start and takes a moment to load.
        var script = scratch.Write("video.txt", string.Create(CultureInfo.InvariantCulture, $"""
            9.00 down {video.X} {video.Y}
            9.05 up {video.X} {video.Y}
            14.60 down {close.X} {close.Y}
            14.65 up {close.X} {close.Y}
            """));
        var watching = scratch.File("watching.png");
        // The times depend on each other: the press at 9.00 comes after the preload, the
        // screenshot at 11.5 falls while the card is up, the close press comes at 14.60, and
        // quitting at 15.5 leaves time for the coins to be paid.
        var result = DesktopRunner.Run(display.Name, [
            "--data-dir", scratch.File("data"), "--window", "540x960", "--fps", "0", "--fixed-delta", "0.02", "--ads", "house",
            "--open", "coins", "--input-script", script, "--quit-after", "15.5", "--screenshot", $"{watching}@11.5"]);

        // Asserting on a condition with the transcript as its message puts the game's output into
        // the failure report.
        Assert.True(result.ExitCode == 0, result.Transcript);
        Assert.Contains("[PubvaneSample] Received RewardedVideoOnAdDisplayedEvent", result.Output);
        Assert.Contains("[PubvaneSample] Received RewardedVideoOnAdRewardedEvent", result.Output);

        // A newcomer's five coins and the video's ten.
        Assert.Contains(", coins 15", result.Output);

        // The card covers the popup: its left edge is the promoted feature's colour, not the popup's panel.
        var colors = new Palette(
            ("card", HouseAdCreative.All[0].Fill),
            ("panel", UiPalette.Panel),
            ("backdrop", new Color(0.04f, 0.05f, 0.08f, 1f)));
        // Samples a strip 12 wide and 200 high at the card's left edge. At least 80 percent of it
        // must count as the card's colour, which leaves room for some pixels that match another
        // entry.
        Assert.InRange(Screenshot.Load(watching).Share(colors, new UiRect(50, 380, 12, 200), "card"), 0.8f, 1f);
    }

    [WindowFact]
    public void With_a_failing_network_a_video_press_shows_nothing_and_the_campaign_still_plays()
    {
        using var view = new PlayView(540, 960);
        var video = view.WindowPoint(view.NotEnoughCoin.WatchVideo);
        var closePopup = view.WindowPoint(view.NotEnoughCoin.Close);
        var campaign = view.WindowPoint(view.Home.HomeTab.CampaignEntry);
        var play = view.WindowPoint(view.Home.Campaign.Play);
        var script = scratch.Write("fail.txt", string.Create(CultureInfo.InvariantCulture, $"""
            9.00 down {video.X} {video.Y}
            9.05 up {video.X} {video.Y}
            10.00 down {video.X} {video.Y}
            10.05 up {video.X} {video.Y}
            10.50 down {closePopup.X} {closePopup.Y}
            10.55 up {closePopup.X} {closePopup.Y}
            11.00 down {campaign.X} {campaign.Y}
            11.05 up {campaign.X} {campaign.Y}
            11.50 down {play.X} {play.Y}
            11.55 up {play.X} {play.Y}
            """));
        // The script presses the video button twice, at 9.00 and 10.00, so a repeated try after a
        // failure is covered too. It closes the popup before it goes on to the campaign and its
        // play button.
        var result = DesktopRunner.Run(display.Name, [
            "--data-dir", scratch.File("data"), "--window", "540x960", "--fps", "0", "--fixed-delta", "0.02", "--ads", "fail",
            "--open", "coins", "--input-script", script, "--quit-after", "13"]);

        Assert.True(result.ExitCode == 0, result.Transcript);
        Assert.Contains("[PubvaneSample] Received SdkInitializationFailedEvent with Error:", result.Output);
        Assert.DoesNotContain("RewardedVideoOnAdDisplayedEvent", result.Output);
        // Reaching a running level shows that the failed ad left nothing behind that blocks input.
        Assert.Contains("level 1 (index 0), playing True", result.Output);
        // Still the newcomer's five coins: neither press paid anything.
        Assert.Contains(", coins 5", result.Output);
    }
}
