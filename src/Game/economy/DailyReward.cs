using System.Collections;
using System.Globalization;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Persistence;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Shell;

namespace SlingStack.Game.Economy;

/// <summary>
/// The seven-day calendar: day n unlocks n − 1 whole days after the calendar first ran on this machine, and
/// every unlocked day can be claimed once, whenever the player likes. Days count on the world's UTC clock, so
/// time zones and summer time move nothing; a clock set back never takes an unlocked day away.
/// </summary>
public sealed class DailyReward : Behaviour
{
    public const int TOTAL_DAYS = 7;
    public const string FIRST_OPEN_KEY = "FIRST_OPEN_TIME";
    public const string CLAIM_KEY = "DAILY_CLAIM_";

    /// <summary>The highest day the calendar has unlocked; a clock set back never shows fewer.</summary>
    public const string DayReachedKey = "DAILY_DAY_REACHED";

    private const float NewcomerWarningDelay = 60f;

    private static readonly string[] ClaimKeys = MakeClaimKeys();
    private static readonly WaitSeconds WaitNewcomer = Wait.Seconds(NewcomerWarningDelay);

    public Button?[]? dailyClaimButtons;
    public Image?[]? bg;
    public Sprite?[]? onGifts;
    public Sprite?[]? offGifts;
    public Text?[]? showGift;
    public Button? claimAllButton;
    public Text? claimAllText;
    public SceneObject? warning1;
    public int currentDay = 1;

    public static string ClaimKey(int day) => day is >= 1 and <= TOTAL_DAYS ? ClaimKeys[day - 1] : CLAIM_KEY + day.ToString(CultureInfo.InvariantCulture);

    /// <summary>The coins day <paramref name="day"/> pays, from the remote configuration, made safe.</summary>
    public static int DayAmount(int day) => day switch
    {
        1 => RewardAmount.Of(ConfigVersion.d1coin, "d1coin"),
        2 => RewardAmount.Of(ConfigVersion.d2coin, "d2coin"),
        3 => RewardAmount.Of(ConfigVersion.d3coin, "d3coin"),
        4 => RewardAmount.Of(ConfigVersion.d4coin, "d4coin"),
        5 => RewardAmount.Of(ConfigVersion.d5coin, "d5coin"),
        6 => RewardAmount.Of(ConfigVersion.d6coin, "d6coin"),
        7 => RewardAmount.Of(ConfigVersion.d7coin, "d7coin"),
        _ => 0,
    };

    protected override void OnStart()
    {
        if (onGifts is null || offGifts is null || onGifts.Length < TOTAL_DAYS || offGifts.Length < TOTAL_DAYS)
        {
            Log.Error("⚠️ onGifts / offGifts phải có đủ 7 sprite!");
        }

        if (dailyClaimButtons is not null)
        {
            for (int i = 0; i < dailyClaimButtons.Length; i++)
            {
                int day = i + 1;
                dailyClaimButtons[i]?.OnClick.Add(() => ClaimDay(day));
            }
        }

        claimAllButton?.OnClick.Add(ClaimAll);
        InitFirstOpenTime();
        CalculateCurrentDay();
        UpdateUI();
        if (showGift is not null)
        {
            for (int i = 0; i < showGift.Length && i < TOTAL_DAYS; i++)
            {
                if (showGift[i] is { } caption)
                {
                    caption.text = "+" + DayAmount(i + 1).ToString(CultureInfo.InvariantCulture);
                }
            }
        }
    }

    public bool IsClaimed(int day) => Prefs().GetInt(ClaimKey(day), 0) == 1;

    public void SetClaimed(int day)
    {
        var prefs = Prefs();
        prefs.SetInt(ClaimKey(day), 1);
        prefs.Save();
    }

    /// <summary>The button of day <paramref name="day"/>: an unlocked, unclaimed day is paid and marked in one flush.</summary>
    public void ClaimDay(int day)
    {
        if (day < 1 || day > currentDay || IsClaimed(day))
        {
            return;
        }

        GiveReward(day);
        UpdateUI();
    }

    /// <summary>Takes every unlocked, unclaimed day in order; each day flies in as its own payout.</summary>
    public void ClaimAll()
    {
        bool any = false;
        for (int day = 1; day <= currentDay && day <= TOTAL_DAYS; day++)
        {
            if (!IsClaimed(day))
            {
                GiveReward(day);
                any = true;
            }
        }

        if (any)
        {
            UpdateUI();
        }
    }

    /// <summary>Pays day <paramref name="day"/>: the claim and its coins (pending) reach the disk together, then the coins fly.</summary>
    public void GiveReward(int day)
    {
        if (day is < 1 or > TOTAL_DAYS)
        {
            return;
        }

        var prefs = Prefs();
        var wallet = CoinManager.Instance;
        prefs.SetInt(ClaimKey(day), 1);
        var payout = wallet?.PledgeCoins(DayAmount(day));
        prefs.Save();
        Log.Info($"Daily reward: day {day} claimed");
        if (payout is not null)
        {
            wallet!.AddCoinOne(payout, ButtonOf(day)?.SceneObject);
        }
    }

    public void InitFirstOpenTime()
    {
        var prefs = Prefs();
        if (!prefs.HasKey(FIRST_OPEN_KEY))
        {
            StoreFirstOpen(prefs, World!.WallClock.UtcNow);
        }
    }

    /// <summary>
    /// The day reached: whole days since the first start, plus one, from 1 to 7. A first start that lies ahead of
    /// the clock, or a count below the day already reached (the clock was set back), moves the first start back so
    /// the count goes on from the day reached: the next day unlocks a full day later, never sooner, never for good later.
    /// </summary>
    public void CalculateCurrentDay()
    {
        var prefs = Prefs();
        var now = World!.WallClock.UtcNow;
        int reached = Math.Clamp(prefs.GetInt(DayReachedKey, 1), 1, TOTAL_DAYS);
        if (!TryReadFirstOpen(prefs.GetString(FIRST_OPEN_KEY, string.Empty), out var first))
        {
            Log.Warning("⚠️ FIRST_OPEN_TIME unreadable - the calendar counts on from day " + reached.ToString(CultureInfo.InvariantCulture));
            first = now.AddDays(-(reached - 1));
            StoreFirstOpen(prefs, first);
        }

        int day = first > now ? 1 : (int)Math.Min((now - first).TotalDays + 1, TOTAL_DAYS);
        if (first > now || day < reached)
        {
            Log.Info("Daily reward: the clock is behind the calendar - counting on from day " + reached.ToString(CultureInfo.InvariantCulture));
            StoreFirstOpen(prefs, now.AddDays(-(reached - 1)));
            day = reached;
        }

        currentDay = Math.Clamp(day, 1, TOTAL_DAYS);
        if (currentDay > reached)
        {
            prefs.SetInt(DayReachedKey, currentDay);
            prefs.Save();
        }
    }

    public void UpdateUI()
    {
        for (int day = 1; day <= TOTAL_DAYS; day++)
        {
            bool unlocked = day <= currentDay;
            bool claimed = IsClaimed(day);
            int i = day - 1;
            var pictures = unlocked ? onGifts : offGifts;
            if (bg is not null && i < bg.Length && bg[i] is { } tile && pictures is not null && i < pictures.Length && pictures[i] is { } picture)
            {
                tile.sprite = picture;
            }

            if (ButtonOf(day) is { } button)
            {
                button.Interactable = unlocked && !claimed;
                if (button.GetComponentInChildren<Text>(includeInactive: true) is { } caption)
                {
                    caption.text = !unlocked ? "LOCK" : claimed ? "CLAIMED" : "CLAIM";
                }
            }
        }

        UpdateClaimAllButton();
        if (IAPBuy.IsNewcomer)
        {
            StartRoutine(WarnLater());
        }
        else
        {
            UpdateWarning();
        }
    }

    public void UpdateClaimAllButton()
    {
        bool allClaimed = !AnyUnclaimed();
        if (claimAllButton is not null)
        {
            claimAllButton.Interactable = !allClaimed;
        }

        if (claimAllText is not null)
        {
            claimAllText.text = allClaimed ? "All Claimed" : "Claim All";
        }
    }

    public void UpdateWarning() => warning1?.SetActive(AnyUnclaimed());

    private bool AnyUnclaimed()
    {
        for (int day = 1; day <= currentDay; day++)
        {
            if (!IsClaimed(day))
            {
                return true;
            }
        }

        return false;
    }

    private IEnumerator WarnLater()
    {
        yield return WaitNewcomer;
        UpdateWarning();
    }

    private Button? ButtonOf(int day) => dailyClaimButtons is not null && day >= 1 && day <= dailyClaimButtons.Length ? dailyClaimButtons[day - 1] : null;

    private Preferences Prefs() => World!.Preferences;

    // The instant is stored in the round-trip format, which reads back the same on any locale.
    private static void StoreFirstOpen(Preferences prefs, DateTime utc)
    {
        prefs.SetString(FIRST_OPEN_KEY, utc.ToString("o", CultureInfo.InvariantCulture));
        prefs.Save();
    }

    private static bool TryReadFirstOpen(string text, out DateTime utc)
    {
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out utc)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out utc))
        {
            utc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
            return true;
        }

        return false;
    }

    private static string[] MakeClaimKeys()
    {
        var keys = new string[TOTAL_DAYS];
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = CLAIM_KEY + (i + 1).ToString(CultureInfo.InvariantCulture);
        }

        return keys;
    }
}
