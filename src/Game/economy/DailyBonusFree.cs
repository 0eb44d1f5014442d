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

    // The once-a-second check allocates nothing: the key is made once, the stored date read again only when its
    // text changed, and the captions written only when what they show changed.
    private string? keyFor;
    private string lastClaimKey = string.Empty;
    private string? storedText;
    private DateTime? storedDate;
    private int shownAmount = -1;
    private bool? shownClaimed;
    private int shownSeconds = -1;
    private string? shownText;
    private readonly char[] countdown = new char[16];

    public string LastClaimDateKey
    {
        get
        {
            if (!ReferenceEquals(keyFor, rewardID))
            {
                keyFor = rewardID;
                lastClaimKey = "DailyReward_LastDate_" + rewardID;
            }

            return lastClaimKey;
        }
    }

    /// <summary>True while today's bonus (or, after the clock went back across midnight, tomorrow's) is taken.</summary>
    public bool ClaimedToday
    {
        get
        {
            var today = World!.WallClock.LocalNow.Date;
            return StoredDate() is { } stored && (stored == today || stored == today.AddDays(1));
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

    // A countdown that was hidden at the last tick is written the frame it shows again.
    protected override void OnUpdate()
    {
        if (shownSeconds < 0 && countdownText is { } text && text.SceneObject.ActiveInHierarchy)
        {
            UpdateCountdownText();
        }
    }

    /// <summary>Time until the bonus can next be claimed: the next local midnight, one day later while tomorrow's is taken.</summary>
    public TimeSpan Remaining()
    {
        var now = World!.WallClock.LocalNow;
        var next = now.Date.AddDays(1);
        if (StoredDate() == next)
        {
            next = next.AddDays(1);
        }

        var remaining = next - now;
        return remaining < TimeSpan.Zero ? TimeSpan.Zero : remaining;
    }

    public void UpdateCountdownText()
    {
        // Written only while it shows.
        if (countdownText is { } text && text.SceneObject.ActiveInHierarchy)
        {
            var remaining = Remaining();
            int seconds = (int)remaining.TotalSeconds;
            if (seconds != shownSeconds || !ReferenceEquals(text.text, shownText))
            {
                shownSeconds = seconds;
                text.text = shownText = Countdown(seconds / 3600, seconds / 60 % 60, seconds % 60);
            }
        }
        else
        {
            shownSeconds = -1;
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
            if (shownClaimed != true)
            {
                shownClaimed = true;
                SetTexts("DONE", "CLAIMED");
            }

            noteWanning?.SetActive(false);
            noteWanningOut?.SetActive(false);
            return;
        }

        int amount = RewardAmount.Of(ConfigVersion.adscoin, "adscoin");
        if (shownClaimed != false || amount != shownAmount)
        {
            shownClaimed = false;
            shownAmount = amount;
            SetTexts("+" + amount.ToString(CultureInfo.InvariantCulture), "CLAIM");
        }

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

    /// <summary>The stored claim date, parsed again only when its text changed.</summary>
    private DateTime? StoredDate()
    {
        string text = World!.Preferences.GetString(LastClaimDateKey, string.Empty);
        if (!ReferenceEquals(text, storedText))
        {
            storedText = text;
            storedDate = DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) ? date.Date : null;
        }

        return storedDate;
    }

    private string Countdown(int hours, int minutes, int seconds)
    {
        int n = 0;
        if (hours >= 100)
        {
            n = Digits(hours / 100, n);
        }

        n = Two(hours % 100, n);
        countdown[n++] = ':';
        n = Two(minutes, n);
        countdown[n++] = ':';
        n = Two(seconds, n);
        return new string(countdown, 0, n);
    }

    private int Two(int value, int n)
    {
        countdown[n] = (char)('0' + (value / 10));
        countdown[n + 1] = (char)('0' + (value % 10));
        return n + 2;
    }

    private int Digits(int value, int n)
    {
        if (value >= 10)
        {
            n = Digits(value / 10, n);
        }

        countdown[n] = (char)('0' + (value % 10));
        return n + 1;
    }
}
