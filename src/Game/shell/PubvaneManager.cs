using System.Collections;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Economy;

namespace SlingStack.Game.Shell;

/// <summary>
/// Paces the interstitial by the progress counter ("insAdsFirst", "insFreq") and runs the rewarded-video
/// buttons: a press shows a loaded video; once the video has paid, the pressed button's handlers run a second
/// time, and the payout handlers pay on that replay only.
/// </summary>
public sealed class PubvaneManager : Behaviour
{
    private const float RewardPreloadSeconds = 7f;
    private const float InterLoadSeconds = 1f;
    private const float ReplaySeconds = 0.1f;

    /// <summary>A rewarded video has paid out and its payout has not been consumed yet.</summary>
    public static bool _rewardDone;

    public Button?[] adRewardButton = [];
    public PubvaneSample? callAds;
    public int viTriNutAn;

    // True only while the pressed button's handlers run again after a payout.
    private static bool replaying;

    /// <summary>The first manager created; the rewarded handler replays its button.</summary>
    public static PubvaneManager? instance;

    /// <summary>
    /// A payout handler may pay now: a video has paid out and this is the replay of its button. A press of the
    /// player's own in the moment between the payout and the replay pays nothing, so one video pays once.
    /// </summary>
    public static bool RewardPayable => _rewardDone && replaying;

    /// <summary>An interstitial is due at this value of the progress counter ("insFreq" 0 switches them off).</summary>
    public static bool IsInterDue(int firstOpen) =>
        ConfigVersion.insFreq != 0 && firstOpen >= ConfigVersion.insAdsFirst && firstOpen % ConfigVersion.insFreq == 0;

    internal static void ResetStatics()
    {
        _rewardDone = false;
        replaying = false;
        instance = null;
    }

    protected override void OnCreated() => instance ??= this;

    protected override void OnStart()
    {
        for (int i = 0; i < adRewardButton.Length; i++)
        {
            int index = i;
            adRewardButton[i]?.OnClick.Add(() => AdRewardClick(index));
        }

        _rewardDone = false;
        StartRoutine(DelayLoadReward());
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void LoadInterOrvo() => StartRoutine(DelayLoadInter());

    public IEnumerator DelayLoadInter()
    {
        yield return Wait.Seconds(InterLoadSeconds);
        if (IsInterDue(IAPBuy._firstOpen))
        {
            Log.Info(" InterLoading....................................................... ");
            callAds?.LoadInterstitial();
        }
    }

    public void ShowInterOrvo()
    {
        if (IsInterDue(IAPBuy._firstOpen))
        {
            Log.Info(" InterShow....................................................... ");
            callAds?.ShowInterstitial();
        }
    }

    public IEnumerator DelayLoadReward()
    {
        yield return Wait.Seconds(RewardPreloadSeconds);
        callAds?.LoadRewardedVideo();
    }

    public void AdRewardClick(int index)
    {
        if (!PubvaneSample._rewardLoader)
        {
            callAds?.LoadRewardedVideo();
            return;
        }

        if (_rewardDone)
        {
            return;
        }

        viTriNutAn = index;
        callAds?.ShowRewardedVideo();
    }

    public void ClickLan2() => StartRoutine(ClickLan2Now());

    public IEnumerator ClickLan2Now()
    {
        yield return Wait.Seconds(ReplaySeconds);
        if (viTriNutAn >= 0 && viTriNutAn < adRewardButton.Length && adRewardButton[viTriNutAn] is { } button)
        {
            replaying = true;
            try
            {
                button.OnClick.Invoke();
            }
            finally
            {
                replaying = false;
            }
        }

        _rewardDone = false;
        callAds?.LoadRewardedVideo();
    }
}
