using SlingStack.Game.Shell;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The play scene's advertisement parts: the network's wrapper, the banner's gate, the interstitial pacing with
/// the rewarded-video buttons, and the button analytics with the shown-ad counts.
/// </summary>
public static class AdsWiring
{
    /// <summary>The analytics event name of each tab of the tab bar, in the bar's order.</summary>
    public static readonly string[] TabEvents = ["tab_shop", "tab_home", "tab_ranks"];

    public static void Connect(PlayScene parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var scene = parts.Scene;
        var home = parts.Home;
        var logger = scene.CreateObject("Button Click Logger").AddComponent<ButtonClickLogger>(l =>
        {
            l.myButtons = [.. home.TabBar.Tabs];
            l.eventNames = TabEvents;
            l.buttonClick = [parts.SettingsButton, home.HomeTab.InstrumentEntry];
        });
        var ads = scene.CreateObject("Pubvane Sample").AddComponent<PubvaneSample>(a => a._buttonClickLogger = logger);
        parts.Ads = ads;
        parts.ClickLogger = logger;
        parts.Banner = scene.CreateObject("Banner Top").AddComponent<BannerTop>(b =>
        {
            b.callAds = ads;
            b.btHideAd = [parts.InGame.Home];
        });
        parts.AdManager = scene.CreateObject("Pubvane Manager").AddComponent<PubvaneManager>(m =>
        {
            m.callAds = ads;
            m.adRewardButton = [parts.NotEnoughCoin.WatchVideo, parts.Store.WatchVideo, parts.Shop.Bonus.Video];
        });
        parts.LevelManager._bannerTop = parts.Banner;
    }
}
