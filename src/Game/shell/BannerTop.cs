using System.Collections;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Economy;
using SlingStack.Game.Platform;

namespace SlingStack.Game.Shell;

/// <summary>
/// Decides when the banner may load (once the progress counter reaches "firstloadbanner"), and shows it at each
/// level start and hides it at each level end and on the buttons that hide it.
/// </summary>
public sealed class BannerTop : Behaviour
{
    private const float RecheckSeconds = 5f;

    private static readonly WaitSeconds WaitRecheck = Wait.Seconds(RecheckSeconds);

    public float delayFirstLoad = 0.1f;
    public PubvaneSample? callAds;
    public Button?[]? btHideAd;

    protected override void OnStart()
    {
        if (!GamePlatform.Network(World!).IsReachable)
        {
            return;
        }

        if (btHideAd is not null)
        {
            foreach (var button in btHideAd)
            {
                button?.OnClick.Add(HideBannerAd);
            }
        }

        StartRoutine(DelayLoadBannerAd());
    }

    protected override void OnDestroyed()
    {
        if (btHideAd is not null)
        {
            foreach (var button in btHideAd)
            {
                button?.OnClick.Remove(HideBannerAd);
            }
        }
    }

    public IEnumerator DelayLoadBannerAd()
    {
        // A newcomer sees no banner: the counter is read again every few seconds for as long as this lives.
        while (IAPBuy._firstOpen < ConfigVersion.firstloadbanner)
        {
            yield return WaitRecheck;
        }

        // The network answers its initialisation after a while; a load asked for before it exists would be lost.
        while (callAds is { bannerAdTop: null, InitializationFailed: false })
        {
            yield return null;
        }

        yield return Wait.Seconds(delayFirstLoad);
        LoadBannerAd();
    }

    public void LoadBannerAd()
    {
        if (callAds is null)
        {
            return;
        }

        callAds.LoadBannerTop();
        Log.Info("Pubvane banner load requested.");
    }

    public void ShowBannerAd()
    {
        if (callAds is null)
        {
            return;
        }

        callAds.ShowBannerTop();
        Log.Info("Showing Pubvane banner.");
    }

    public void HideBannerAd()
    {
        if (callAds is null)
        {
            return;
        }

        callAds.HideBannerTop();
        Log.Info("Hiding Pubvane banner.");
    }
}
