/*
 * Connects the game's ad calls to the network's ad objects and turns the network's events into
 * game state. OnStart subscribes and starts initialisation, whose success callback runs EnableAds
 * to create the ads and attach their handlers. PubvaneManager then drives the interstitial and
 * rewarded loads and shows. Two static flags link the classes: _rewardLoader tells the manager
 * whether to show or load, and PubvaneManager._rewardDone records a payout. A payout travels back
 * through ClickLan2, which replays the pressed button.
 */
using SlingStack.Engine.Logging;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Platform;
using SlingStack.Game.Platform.Ads;

namespace SlingStack.Game.Shell;

/// <summary>
/// Wraps the ad network: initialises it on its first frame, creates the ad objects once that succeeds, and
/// handles every ad event (the log lines, the rewarded flags, the analytics events, the replayed click that pays).
/// Until initialisation succeeds there are no ad objects, and every load, show and hide does nothing.
/// </summary>
public sealed class PubvaneSample : Behaviour
{
    /// <summary>True once a rewarded video finished loading; a failed load clears it, a show does not.</summary>
    public static bool _rewardLoader;

    /// <summary>
    /// The four ad objects stay null until EnableAds runs, which is why their users test for null
    /// first.
    /// </summary>
    public HouseBannerAd? bannerAdTop;
    public HouseBannerAd? bannerAdBot;
    public HouseInterstitialAd? interstitialAd;
    public HouseRewardedAd? rewardedVideoAd;
    public string appkey_onlyRead = string.Empty;
    public ButtonClickLogger? _buttonClickLogger;

    /// <summary>
    /// Null until OnStart; EnableAds and OnDestroyed read that as "not started yet".
    /// </summary>
    private HouseAdNetwork? network;

    /// <summary>The network refused to initialise: no ad object will ever exist in this run.</summary>
    public bool InitializationFailed { get; private set; }

    /// <summary>
    /// A static flag outlives the behaviour that set it, so it needs an explicit reset.
    /// </summary>
    internal static void ResetStatics() => _rewardLoader = false;

    protected override void OnStart()
    {
        network = GamePlatform.Ads(World!);
        Log.Info("[PubvaneSample] Pubvane.ValidateIntegration");
        network.ValidateIntegration();
        Log.Info("[PubvaneSample] Pubvane plug-in version: " + HouseAdNetwork.PluginVersion);
        Log.Info("[PubvaneSample] Register initialization callbacks");
        // Both outcomes are subscribed before Initialize, so a callback raised during that call is
        // not missed.
        network.SdkInitializationCompleted += SdkInitializationCompletedEvent;
        network.SdkInitializationFailed += SdkInitializationFailedEvent;
        Log.Info("[PubvaneSample] Pubvane SDK initialization");
        network.Initialize(AdConfig.AppKey);
        // Drops a value left by an earlier instance. EnableAds requests no load itself, so a
        // completion that arrives during Initialize loses nothing here.
        _rewardLoader = false;
        appkey_onlyRead = AdConfig.AppKey;
    }

    /// <summary>
    /// The null checks cover a disable that comes before initialisation has succeeded.
    /// </summary>
    protected override void OnDisabled()
    {
        bannerAdTop?.DestroyAd();
        interstitialAd?.DestroyAd();
    }

    protected override void OnDestroyed()
    {
        // Without this the network's events would keep a reference to the destroyed behaviour and
        // go on calling it. Removing a handler that was never added does nothing, so the
        // ImpressionDataReady line also holds when EnableAds did not run.
        if (network is not null)
        {
            network.SdkInitializationCompleted -= SdkInitializationCompletedEvent;
            network.SdkInitializationFailed -= SdkInitializationFailedEvent;
            network.ImpressionDataReady -= ImpressionDataReadyEvent;
        }
    }

    public void EnableAds()
    {
        // The method is public and also runs from a callback, so it can be reached before OnStart
        // or after destruction. Past this guard each call subscribes again and replaces the ad
        // objects, while OnDestroyed removes a single ImpressionDataReady subscription; call it
        // once per instance.
        if (network is null || IsDestroyed)
        {
            return;
        }

        network.ImpressionDataReady += ImpressionDataReadyEvent;

        rewardedVideoAd = network.CreateRewarded(AdConfig.RewardedVideoAdUnitId);
        rewardedVideoAd.OnAdLoaded += RewardedVideoOnLoadedEvent;
        rewardedVideoAd.OnAdLoadFailed += RewardedVideoOnAdLoadFailedEvent;
        rewardedVideoAd.OnAdDisplayed += RewardedVideoOnAdDisplayedEvent;
        rewardedVideoAd.OnAdRewarded += RewardedVideoOnAdRewardedEvent;
        rewardedVideoAd.OnAdClicked += RewardedVideoOnAdClickedEvent;
        rewardedVideoAd.OnAdClosed += RewardedVideoOnAdClosedEvent;
        rewardedVideoAd.OnAdInfoChanged += RewardedVideoOnAdInfoChangedEvent;

        // Both banners are placed at the bottom centre, whatever the field names suggest; they
        // differ in ad unit and size.
        bannerAdTop = network.CreateBanner(AdConfig.BannerAdUnitId, AdSize.Leaderboard, AdPosition.BottomCenter);
        bannerAdBot = network.CreateBanner(AdConfig.BannerAdUnitIdBot, AdSize.MediumRectangle, AdPosition.BottomCenter);
        AttachBanner(bannerAdTop);
        AttachBanner(bannerAdBot);

        interstitialAd = network.CreateInterstitial(AdConfig.InterstitalAdUnitId);
        interstitialAd.OnAdLoaded += InterstitialOnAdLoadedEvent;
        interstitialAd.OnAdLoadFailed += InterstitialOnAdLoadFailedEvent;
        interstitialAd.OnAdDisplayed += InterstitialOnAdDisplayedEvent;
        interstitialAd.OnAdClicked += InterstitialOnAdClickedEvent;
        interstitialAd.OnAdClosed += InterstitialOnAdClosedEvent;
        interstitialAd.OnAdInfoChanged += InterstitialOnAdInfoChangedEvent;
    }

    public void LoadBannerTop()
    {
        if (bannerAdTop is null)
        {
            return;
        }

        // Detached first, so however often the banner is loaded the hide runs once per display.
        bannerAdTop.OnAdDisplayed -= AutoHideTop;
        bannerAdTop.OnAdDisplayed += AutoHideTop;
        bannerAdTop.LoadAd();
    }

    public void ShowBannerTop() => bannerAdTop?.ShowAd();

    public void HideBannerTop() => bannerAdTop?.HideAd();

    /// <summary>
    /// Hides the banner as soon as it reports being displayed. LoadBannerTop attaches this handler,
    /// so nothing is hidden automatically before the first load.
    /// </summary>
    public void AutoHideTop(AdInfo adInfo) => bannerAdTop?.HideAd();

    public void LoadBannerBot()
    {
        if (bannerAdBot is null)
        {
            return;
        }

        // Removing an absent handler does nothing, so the first load is fine too, and three loads
        // still leave one subscription.
        bannerAdBot.OnAdDisplayed -= AutoHideBot;
        bannerAdBot.OnAdDisplayed += AutoHideBot;
        bannerAdBot.LoadAd();
    }

    public void ShowBannerBot() => bannerAdBot?.ShowAd();

    public void HideBannerBot() => bannerAdBot?.HideAd();

    public void AutoHideBot(AdInfo adInfo) => bannerAdBot?.HideAd();

    public void LoadInterstitial() => interstitialAd?.LoadAd();

    public void ShowInterstitial()
    {
        // The show is counted only when an ad was ready. Otherwise, including when no ad object
        // exists, the call just logs and starts no load; loading is a separate step, taken by
        // PubvaneManager.DelayLoadInter.
        if (interstitialAd is not null && interstitialAd.IsAdReady())
        {
            interstitialAd.ShowAd();
            _buttonClickLogger?.UserIntCount();
            return;
        }

        Log.Info("[PubvaneSample] Interstitial Ad not ready");
    }

    public void LoadRewardedVideo()
    {
        // Starting a load forfeits a payout not yet consumed, even when there is no ad object to
        // load. Callers must therefore replay the button first, as PubvaneManager.ClickLan2Now
        // does.
        PubvaneManager._rewardDone = false;
        rewardedVideoAd?.LoadAd();
    }

    public void ShowRewardedVideo()
    {
        // _rewardLoader stays true after a show, so a press can arrive here with no ad ready.
        // IsAdReady decides, and a miss turns the press into a new load.
        if (rewardedVideoAd is not null && rewardedVideoAd.IsAdReady())
        {
            rewardedVideoAd.ShowAd();
            _buttonClickLogger?.UserRWCount();
            return;
        }

        PubvaneManager._rewardDone = false;
        LoadRewardedVideo();
    }

    private void SdkInitializationCompletedEvent(string config)
    {
        Log.Info($"[PubvaneSample] Received SdkInitializationCompletedEvent with Config: {config}");
        EnableAds();
    }

    private void SdkInitializationFailedEvent(AdError error)
    {
        Log.Info($"[PubvaneSample] Received SdkInitializationFailedEvent with Error: {error}");
        // Nothing sets this back to false, and EnableAds is not reached on this path.
        InitializationFailed = true;
    }

    /// <summary>
    /// Both banners share these handlers. The auto-hide is kept apart, in the two banner load
    /// methods, because it must hide one particular banner.
    /// </summary>
    private void AttachBanner(HouseBannerAd banner)
    {
        banner.OnAdLoaded += BannerOnAdLoadedEvent;
        banner.OnAdLoadFailed += BannerOnAdLoadFailedEvent;
        banner.OnAdClicked += BannerOnAdClickedEvent;
        banner.OnAdDisplayed += BannerOnAdDisplayedEvent;
        banner.OnAdCollapsed += BannerOnAdCollapsedEvent;
        banner.OnAdLeftApplication += BannerOnAdLeftApplicationEvent;
        banner.OnAdExpanded += BannerOnAdExpandedEvent;
    }

    private void RewardedVideoOnLoadedEvent(AdInfo adInfo)
    {
        Log.Info($"[PubvaneSample] Received RewardedVideoOnLoadedEvent With AdInfo: {adInfo}");
        // From here a press in PubvaneManager.AdRewardClick goes on to show the video instead of
        // requesting a load.
        _rewardLoader = true;
    }

    private void RewardedVideoOnAdLoadFailedEvent(AdError error)
    {
        Log.Info($"[PubvaneSample] Received RewardedVideoOnAdLoadFailedEvent With Error: {error}");
        // The next press asks for a load again.
        _rewardLoader = false;
    }

    private void RewardedVideoOnAdDisplayedEvent(AdInfo adInfo) =>
        Log.Info($"[PubvaneSample] Received RewardedVideoOnAdDisplayedEvent With AdInfo: {adInfo}");

    private void RewardedVideoOnAdRewardedEvent(AdReward reward, AdInfo adInfo)
    {
        Log.Info($"[PubvaneSample] Received RewardedVideoOnAdRewardedEvent With AdInfo: {adInfo} and Reward: {reward}");
        // Set before the replay is started, because the replayed handlers pay only while
        // RewardPayable holds, and that needs this flag as well as the manager's replaying flag.
        // ClickLan2 waits 0.1 seconds before it invokes the button.
        PubvaneManager._rewardDone = true;
        // With no live manager no button is replayed, and the flag stays set until a load or a
        // manager's OnStart clears it.
        if (PubvaneManager.instance is { IsDestroyed: false } manager)
        {
            manager.ClickLan2();
        }

        // Logged for each payout, whether or not a manager was there to replay the button.
        GamePlatform.Analytics(World!).LogEvent("RW_DONE");
    }

    private void RewardedVideoOnAdClickedEvent(AdInfo adInfo) =>
        Log.Info($"[PubvaneSample] Received RewardedVideoOnAdClickedEvent With AdInfo: {adInfo}");

    /// <summary>
    /// Closing neither pays nor reloads. After a payout the reload comes from ClickLan2Now; after a
    /// video closed without one, it comes from a later press that finds no ad ready.
    /// </summary>
    private void RewardedVideoOnAdClosedEvent(AdInfo adInfo) =>
        Log.Info($"[PubvaneSample] Received RewardedVideoOnAdClosedEvent With AdInfo: {adInfo}");

    private void RewardedVideoOnAdInfoChangedEvent(AdInfo adInfo) =>
        Log.Info($"[PubvaneSample] Received RewardedVideoOnAdInfoChangedEvent With AdInfo {adInfo}");

    private void InterstitialOnAdLoadedEvent(AdInfo adInfo) =>
        Log.Info($"[PubvaneSample] Received InterstitialOnAdLoadedEvent With AdInfo: {adInfo}");

    /// <summary>
    /// A failed load is only logged; no retry starts here.
    /// </summary>
    private void InterstitialOnAdLoadFailedEvent(AdError error) =>
        Log.Info($"[PubvaneSample] Received InterstitialOnAdLoadFailedEvent With Error: {error}");

    private void InterstitialOnAdDisplayedEvent(AdInfo adInfo) =>
        Log.Info($"[PubvaneSample] Received InterstitialOnAdDisplayedEvent With AdInfo: {adInfo}");

    private void InterstitialOnAdClickedEvent(AdInfo adInfo) =>
        Log.Info($"[PubvaneSample] Received InterstitialOnAdClickedEvent With AdInfo: {adInfo}");

    private void InterstitialOnAdClosedEvent(AdInfo adInfo)
    {
        Log.Info($"[PubvaneSample] Received InterstitialOnAdClosedEvent With AdInfo: {adInfo}");
        // Recorded on closing, whereas UserIntCount is called as soon as the show is requested.
        GamePlatform.Analytics(World!).LogEvent("INTER_DONE");
    }

    private void InterstitialOnAdInfoChangedEvent(AdInfo adInfo) =>
        Log.Info($"[PubvaneSample] Received InterstitialOnAdInfoChangedEvent With AdInfo: {adInfo}");

    private void BannerOnAdLoadedEvent(AdInfo adInfo) =>
        Log.Info($"[PubvaneSample] Received BannerOnAdLoadedEvent With AdInfo: {adInfo}");

    private void BannerOnAdLoadFailedEvent(AdError error) =>
        Log.Info($"[PubvaneSample] Received BannerOnAdLoadFailedEvent With Error: {error}");

    private void BannerOnAdClickedEvent(AdInfo adInfo) =>
        Log.Info($"[PubvaneSample] Received BannerOnAdClickedEvent With AdInfo: {adInfo}");

    private void BannerOnAdDisplayedEvent(AdInfo adInfo) =>
        Log.Info($"[PubvaneSample] Received BannerOnAdDisplayedEvent With AdInfo: {adInfo}");

    private void BannerOnAdCollapsedEvent(AdInfo adInfo) =>
        Log.Info($"[PubvaneSample] Received BannerOnAdCollapsedEvent With AdInfo: {adInfo}");

    private void BannerOnAdLeftApplicationEvent(AdInfo adInfo) =>
        Log.Info($"[PubvaneSample] Received BannerOnAdLeftApplicationEvent With AdInfo: {adInfo}");

    private void BannerOnAdExpandedEvent(AdInfo adInfo) =>
        Log.Info($"[PubvaneSample] Received BannerOnAdExpandedEvent With AdInfo: {adInfo}");

    /// <summary>
    /// Raised by the network rather than by one ad object, so OnDestroyed has to detach it.
    /// </summary>
    private void ImpressionDataReadyEvent(ImpressionData impressionData)
    {
        Log.Info($"[PubvaneSample] Received ImpressionDataReadyEvent ToString(): {impressionData}");
        Log.Info("[PubvaneSample] Received ImpressionDataReadyEvent allData: " + impressionData.AllData);
    }
}
