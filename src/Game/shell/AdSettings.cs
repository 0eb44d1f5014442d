namespace SlingStack.Game.Shell;

/// <summary>The ad account's settings as the shipped "ad_config" document holds them.</summary>
public sealed class AdSettings
{
    public string appKey = string.Empty;

    public string bannerAdUnitId = string.Empty;

    public string interstitialAdUnitId = string.Empty;

    public string rewardedVideoAdUnitId = string.Empty;

    public string appOpenAdUnitId = string.Empty;
}
