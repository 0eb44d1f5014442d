using System.Collections;
using System.Globalization;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Shell;

namespace SlingStack.Game.Economy;

/// <summary>
/// The free bonus: claimable once per local calendar date, with a countdown to the next local midnight. A clock
/// that goes back across midnight (a time zone further west) does not hand out the same day's bonus again.
/// </summary>
public sealed class DailyBonusFree : Behaviour
{
    public const string DateFormat = "yyyyMMdd";

    /// <summary>The bonus claimed with a rewarded video pays this many times the amount.</summary>
    public const int VideoMultiple = 3;

    private const float NewcomerDelay = 60f;

    private static readonly WaitSeconds WaitSecond = Wait.Seconds(1f);
    private static readonly WaitSeconds WaitNewcomer = Wait.Seconds(NewcomerDelay);

    public string rewardID = "Coin";
    public Button? actionButton;
    public Text? soLuongText;
    public Text? texClaim;
    public Text? countdownText;
    public SceneObject? noteWanning;
    public SceneObject? noteWanningOut;
    public SceneObject? posSpawn;

    /// <summary>Claims the day's bonus times <see cref="VideoMultiple"/> after a rewarded video (its first press shows the video).</summary>
    public Button? videoButton;

    // One re-evaluation pending at a time is all the newcomer rule needs.
    private bool recheckPending;

    public string LastClaimDateKey => "DailyReward_LastDate_" + rewardID;

    /// <summary>True while today's bonus (or, after the clock went back across midnight, tomorrow's) is taken.</summary>
    public bool ClaimedToday
    {
        get
        {
            var today = World!.WallClock.LocalNow.Date;
            string stored = World.Preferences.GetString(LastClaimDateKey, string.Empty);
            return stored == Format(today) || stored == Format(today.AddDays(1));
        }
    }

    protected override void OnStart()
    {
        CheckDailyState();
        actionButton?.OnClick.Add(OnClaimButtonClicked);
        videoButton?.OnClick.Add(OnVideoClaim);
        StartRoutine(EverySecond());
    }

    public void CheckDailyState() => CheckDailyState(IAPBuy.IsNewcomer);

    /// <summary>Time until the bonus can next be claimed: the next local midnight, one day later while tomorrow's is taken.</summary>
    public TimeSpan Remaining()
    {
        var now = World!.WallClock.LocalNow;
        var next = now.Date.AddDays(1);
        if (World.Preferences.GetString(LastClaimDateKey, string.Empty) == Format(next))
        {
            next = next.AddDays(1);
        }

        var remaining = next - now;
        return remaining < TimeSpan.Zero ? TimeSpan.Zero : remaining;
    }

    public void UpdateCountdownText()
    {
        if (countdownText is not null)
        {
            var remaining = Remaining();
            countdownText.text = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)remaining.TotalHours, remaining.Minutes, remaining.Seconds);
        }

        if (!ClaimedToday)
        {
            CheckDailyState();
        }
    }

    /// <summary>Stores today's date and pays the bonus in one flush; a second press on the same day pays nothing.</summary>
    public void OnClaimButtonClicked() => Claim(1);

    /// <summary>The video button's payout: only on the replay after a watched video, and once for that video.</summary>
    public void OnVideoClaim()
    {
        if (!PubvaneManager.RewardPayable)
        {
            return;
        }

        IAPBuy.Instance?.RewardAdsDone();
        Claim(VideoMultiple);
    }

    private void Claim(int times)
    {
        if (ClaimedToday)
        {
            Log.Info("Daily bonus: already claimed today");
            CheckDailyState();
            return;
        }

        var prefs = World!.Preferences;
        var wallet = CoinManager.Instance;
        prefs.SetString(LastClaimDateKey, Format(World.WallClock.LocalNow.Date));
        var payout = wallet?.PledgeCoins(RewardAmount.Of(ConfigVersion.adscoin, "adscoin") * times);
        prefs.Save();
        Log.Info(times == 1 ? "Daily bonus: claimed" : $"Daily bonus: claimed with a video, {times} times");
        if (payout is not null)
        {
            wallet!.AddCoinOne(payout, posSpawn);
        }

        CheckDailyState();
    }

    private void CheckDailyState(bool newcomer)
    {
        bool claimed = ClaimedToday;
        if (actionButton is not null)
        {
            actionButton.Interactable = !claimed;
        }

        if (videoButton is not null)
        {
            videoButton.Interactable = !claimed;
        }

        if (claimed)
        {
            SetTexts("DONE", "CLAIMED");
            noteWanning?.SetActive(false);
            noteWanningOut?.SetActive(false);
            return;
        }

        SetTexts("+" + RewardAmount.Of(ConfigVersion.adscoin, "adscoin").ToString(CultureInfo.InvariantCulture), "CLAIM");
        if (!newcomer)
        {
            noteWanning?.SetActive(true);
            noteWanningOut?.SetActive(true);
        }
        else if (!recheckPending)
        {
            recheckPending = true;
            StartRoutine(RecheckLater());
        }
    }

    private void SetTexts(string amount, string caption)
    {
        if (soLuongText is not null)
        {
            soLuongText.text = amount;
        }

        if (texClaim is not null)
        {
            texClaim.text = caption;
        }
    }

    private IEnumerator EverySecond()
    {
        while (true)
        {
            UpdateCountdownText();
            yield return WaitSecond;
        }
    }

    private IEnumerator RecheckLater()
    {
        yield return WaitNewcomer;
        recheckPending = false;
        CheckDailyState(newcomer: false);
    }

    private static string Format(DateTime date) => date.ToString(DateFormat, CultureInfo.InvariantCulture);
}
