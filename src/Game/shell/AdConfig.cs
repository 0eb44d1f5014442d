using System.Text.Json;
using SlingStack.Engine.Logging;
using SlingStack.Game.Platform;

namespace SlingStack.Game.Shell;

/// <summary>
/// The ad account's app key and ad units, read once from the shipped "ad_config" document, so changing an account
/// changes a setting and no code. Both banners use the one banner unit.
/// </summary>
public static class AdConfig
{
    public const string ResourceName = "ad_config";

    private static readonly Lazy<AdSettings> Settings = new(Read);

    public static string AppKey => Settings.Value.appKey;

    public static string BannerAdUnitId => Settings.Value.bannerAdUnitId;

    public static string BannerAdUnitIdBot => Settings.Value.bannerAdUnitId;

    public static string InterstitalAdUnitId => Settings.Value.interstitialAdUnitId;

    public static string RewardedVideoAdUnitId => Settings.Value.rewardedVideoAdUnitId;

    /// <summary>The app-open unit, in the app-open network's own format.</summary>
    public static string AppOpenAdUnitId => Settings.Value.appOpenAdUnitId;

    public static string GetAppKey() => AppKey;

    public static string GetBannerAdUnitId() => BannerAdUnitId;

    public static string GetBannerAdUnitIdBot() => BannerAdUnitIdBot;

    public static string GetInterstitialAdUnitId() => InterstitalAdUnitId;

    public static string GetRewardedVideoAdUnitId() => RewardedVideoAdUnitId;

    private static AdSettings Read()
    {
        string? text = new EmbeddedResources().LoadText(ResourceName);
        try
        {
            if (text is not null && JsonSerializer.Deserialize(text, AdSettingsJsonContext.Default.AdSettings) is { } settings)
            {
                return settings;
            }
        }
        catch (JsonException ex)
        {
            Log.Error($"AdConfig: \"{ResourceName}\" cannot be read: {ex.Message}");
            return new AdSettings();
        }

        Log.Error($"AdConfig: \"{ResourceName}\" is missing; ads stay off");
        return new AdSettings();
    }
}
