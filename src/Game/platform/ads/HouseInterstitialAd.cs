namespace SlingStack.Game.Platform.Ads;

/// <summary>A full-screen card between levels; its close button comes after the skip delay.</summary>
public sealed class HouseInterstitialAd : HouseFullScreenAd
{
    internal HouseInterstitialAd(HouseAdNetwork network, string adUnitId)
        : base(network, adUnitId, "interstitial", network.Timing.InterstitialLoad)
    {
    }
}
