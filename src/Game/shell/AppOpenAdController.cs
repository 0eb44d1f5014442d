/*
 * Runs the start-up path from the app-open ad to the play scene. OnCreated keeps a single instance
 * and starts the network's initialisation; OnStart then runs two routines side by side, the ad
 * attempt and the fallback timer. A loaded ad is shown, and its closed or failed event leads to
 * LoadScene, as do a failed load, an uninitialised network and the timeout. Several of these can
 * fire in one run, which works because ASyncLoader ignores a request while it is loading or when
 * the play scene is active.
 */
using System.Collections;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Platform;
using SlingStack.Game.Platform.Ads;

namespace SlingStack.Game.Shell;

/// <summary>
/// Offers one app-open ad at start-up and has the play scene loaded when it closes or fails, when the network
/// has not initialised after half a second, or after an 8-second fallback. The single live instance survives
/// scene changes; one attempt is made per process.
/// </summary>
public sealed class AppOpenAdController : Behaviour
{
    private const float FirstLoadDelay = 0.5f;
    private const float FallbackSeconds = 8f;

    public static AppOpenAdController? instance;

    /// <summary>The app-open unit, in the app-open network's own format.</summary>
    public string _adUnitId = AdConfig.AppOpenAdUnitId;

    /// <summary>
    /// Owned by this controller: it is destroyed before a new load and when the controller goes.
    /// </summary>
    public HouseAppOpenAd? appOpenAd;
    public bool isInitialized;

    private HouseAdNetwork? network;

    /// <summary>An app-open ad finished loading in this attempt.</summary>
    public static bool AppOpenAdLoaded { get; set; }

    internal static void ResetStatics()
    {
        instance = null;
        AppOpenAdLoaded = false;
    }

    protected override void OnCreated()
    {
        // A second controller removes itself before it touches the network, and OnDestroyed leaves
        // the static alone because it points to the other one.
        if (instance is { IsDestroyed: false } && !ReferenceEquals(instance, this))
        {
            Destroy(SceneObject);
            return;
        }

        instance = this;
        SceneObject.SurviveSceneChanges();
        network = GamePlatform.Ads(World!);
        // Only sets a flag, which LoadAppOpenAds reads once after its delay; an answer that comes
        // later than that starts no ad.
        network.InitializeAppOpen(() => isInitialized = true);
    }

    protected override void OnStart()
    {
        StartRoutine(LoadAppOpenAds());
        StartRoutine(FallbackTimeout());
    }

    protected override void OnDestroyed()
    {
        appOpenAd?.Destroy();
        appOpenAd = null;
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    public IEnumerator LoadAppOpenAds()
    {
        yield return Wait.Seconds(FirstLoadDelay);
        AppOpenAdLoaded = false;
        if (isInitialized)
        {
            LoadAppOpenAd();
        }
        else
        {
            LoadScene();
        }
    }

    public IEnumerator FallbackTimeout()
    {
        yield return Wait.Seconds(FallbackSeconds);
        // Once an ad has loaded the timer stays out of the way, however long the ad is on screen,
        // and the ad's own events load the scene.
        if (!AppOpenAdLoaded)
        {
            Log.Warning("⏰ AppOpenAd timeout → LoadSceneNow()");
            LoadScene();
        }
    }

    public void LoadAppOpenAd()
    {
        appOpenAd?.Destroy();
        appOpenAd = null;
        Log.Info("Loading App Open Ad...");
        network?.LoadAppOpen(_adUnitId, AdRequest.Default, (ad, error) =>
        {
            // The answer can arrive after the controller is gone; nobody would own the ad then, so
            // it is released here.
            if (IsDestroyed)
            {
                ad?.Destroy();
                return;
            }

            if (ad is null)
            {
                Log.Error("❌ Failed to load App Open Ad: " + (error?.Message ?? "no ad"));
                LoadScene();
                return;
            }

            Log.Info("✅ App Open Ad loaded successfully.");
            appOpenAd = ad;
            AppOpenAdLoaded = true;
            ShowAppOpenAd();
            RegisterEventHandlers(ad);
        });
    }

    public void ShowAppOpenAd()
    {
        // An ad that cannot be shown is not requested again; the player goes straight on to the
        // play scene.
        if (appOpenAd is null || !appOpenAd.CanShowAd())
        {
            Log.Warning("⚠️ App Open Ad not ready to show. Try loading again.");
            LoadScene();
            return;
        }

        Log.Info("🎬 Showing App Open Ad...");
        appOpenAd.Show();
    }

    public void RegisterEventHandlers(HouseAppOpenAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        ad.OnAdPaid += (value, currency) => Log.Info($"💰 App Open Ad earned: {value} {currency}");
        ad.OnAdImpressionRecorded += () => Log.Info("📊 App Open Ad impression recorded.");
        ad.OnAdClicked += () => Log.Info("🖱️ App Open Ad clicked.");
        ad.OnAdFullScreenContentOpened += () => Log.Info("📺 App Open Ad opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log.Info("❎ App Open Ad closed.");
            LoadScene();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            Log.Error("⚠️ App Open Ad failed to show: " + error.Message);
            LoadScene();
        };
    }

    private static void LoadScene()
    {
        if (ASyncLoader.instance is { IsDestroyed: false } loader)
        {
            loader.LoadSceneNow();
            return;
        }

        Log.Warning("AppOpenAdController: no ASyncLoader to load the play scene");
    }
}
