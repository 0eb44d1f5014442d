using System.Numerics;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Runtime;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Platform.Ads;

/// <summary>
/// The game's own ad network: the mediation operations (initialise, banners, interstitials, rewarded videos,
/// impression data) and the app-open operations, answered after realistic delays on the main thread, with ads
/// drawn by the game over every screen. <see cref="Mode"/> decides whether loads fill, find no fill, or fail.
/// </summary>
public sealed class HouseAdNetwork
{
    public const string PluginVersion = "house-ads 1.0.0";

    private HouseAdStage? stage;
    private int nextCreative;
    private int impressions;

    public HouseAdNetwork(AdMode mode, HouseAdTiming? timing = null)
    {
        Mode = mode;
        Timing = timing ?? new HouseAdTiming();
    }

    public event Action<string>? SdkInitializationCompleted;

    public event Action<AdError>? SdkInitializationFailed;

    public event Action<ImpressionData>? ImpressionDataReady;

    public AdMode Mode { get; }

    public HouseAdTiming Timing { get; }

    /// <summary>What a loaded app-open ad does when shown (the app-open outcomes a test or a host wants to see).</summary>
    public AppOpenShow AppOpenShow { get; init; } = AppOpenShow.Shows;

    /// <summary>The mediation initialisation has succeeded.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The close button of every ad card on screen, newest last (empty while none shows).</summary>
    public IReadOnlyList<Button> OpenCloseButtons => CloseButtons();

    internal HouseAdStage Stage => stage ?? throw new InvalidOperationException("The house-ad network is not attached to a world");

    /// <summary>Puts the network's stage into <paramref name="world"/>: an object over every screen that survives scene changes.</summary>
    public void Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (stage is not null)
        {
            return;
        }

        var canvas = UiObjects.CreateCanvas(world.PersistentScene, "House Ads", HouseAdStage.SortOrder);
        stage = canvas.SceneObject.AddComponent<HouseAdStage>();
        Log.Info($"[HouseAds] ready, mode {Mode.ToString().ToLowerInvariant()}");
    }

    public void ValidateIntegration() =>
        Log.Info($"[HouseAds] integration valid: {PluginVersion}, banners, interstitials and rewarded videos drawn in the game");

    /// <summary>Initialises the mediation; the answer comes after a short delay (a failure in <see cref="AdMode.Fail"/>).</summary>
    public void Initialize(string appKey)
    {
        Stage.After(Timing.Initialize, () =>
        {
            if (Mode == AdMode.Fail || string.IsNullOrEmpty(appKey))
            {
                SdkInitializationFailed?.Invoke(AdError.NetworkFailed);
                return;
            }

            IsInitialized = true;
            SdkInitializationCompleted?.Invoke($"{{\"appKey\":\"{appKey}\",\"network\":\"house\",\"mode\":\"{Mode.ToString().ToLowerInvariant()}\"}}");
        });
    }

    public HouseBannerAd CreateBanner(string adUnitId, Vector2 size, AdPosition position) => new(this, adUnitId, size, position);

    public HouseInterstitialAd CreateInterstitial(string adUnitId) => new(this, adUnitId);

    public HouseRewardedAd CreateRewarded(string adUnitId) => new(this, adUnitId);

    /// <summary>Initialises the app-open side; its completion carries no status worth reading.</summary>
    public void InitializeAppOpen(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        Stage.After(Timing.AppOpenInitialize, onComplete);
    }

    /// <summary>Loads an app-open ad; the answer is the ad, or an error when there is no fill or the load fails.</summary>
    public void LoadAppOpen(string adUnitId, AdRequest request, Action<HouseAppOpenAd?, AdError?> answer)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(answer);
        Stage.After(Mode == AdMode.House ? Timing.AppOpenLoad : Timing.Refusal, () =>
        {
            switch (Mode)
            {
                case AdMode.House:
                    answer(new HouseAppOpenAd(this, new AdInfo(adUnitId, "app-open", NextCreative().Name)), null);
                    break;
                case AdMode.Off:
                    answer(null, AdError.NoFill);
                    break;
                default:
                    answer(null, AdError.NetworkFailed);
                    break;
            }
        });
    }

    internal HouseAdCreative NextCreative()
    {
        var creative = HouseAdCreative.All[nextCreative % HouseAdCreative.All.Length];
        nextCreative++;
        return creative;
    }

    internal HouseAdCreative Creative(string name)
    {
        foreach (var creative in HouseAdCreative.All)
        {
            if (creative.Name == name)
            {
                return creative;
            }
        }

        return HouseAdCreative.All[0];
    }

    internal void ReportImpression(AdInfo ad) => ImpressionDataReady?.Invoke(new ImpressionData(ad, ++impressions));

    private List<Button> CloseButtons()
    {
        var buttons = new List<Button>();
        if (stage is null)
        {
            return buttons;
        }

        for (int i = 0; i < stage.Transform.ChildCount; i++)
        {
            if (stage.Transform.GetChild(i).SceneObject.GetComponent<HouseAdCard>() is { IsDestroyed: false } card)
            {
                buttons.Add(card.CloseButton);
            }
        }

        return buttons;
    }
}
