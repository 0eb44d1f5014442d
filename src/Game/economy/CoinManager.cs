using System.Collections;
using System.Globalization;
using System.Numerics;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Persistence;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Shell;

namespace SlingStack.Game.Economy;

/// <summary>
/// The one coin balance: loaded from and saved to the preferences, shown on every coin counter,
/// spent by purchases inside the game and paid out either at once or coin by coin with flying coins.
/// Coins of an animated payout are stored as pending beside the balance before the first one flies, and each
/// arriving coin moves from pending to the balance, so no animation ever holds the only record of a coin.
/// </summary>
public sealed class CoinManager : Behaviour
{
    public const string PREF_COIN = "PLAYER_COIN";

    /// <summary>Coins pledged by animated payouts that have not reached the balance yet.</summary>
    public const string PREF_COIN_PENDING = "PLAYER_COIN_PENDING";

    private const float CoinTravelDelay = 1f;
    private const float CounterEffectLife = 2f;
    private const float FlyingCoinLife = 0.9f;

    private static readonly WaitSeconds WaitCoinTravel = Wait.Seconds(CoinTravelDelay);

    public int defaultCoin = 5;
    public int currentCoin;
    public int adsCoin_OnlyView = 10;
    public Text? adsCoinShow;
    public Text?[]? coinTexts;
    public SceneObject? notEnoughCoin;
    public Button? addCoinAds;
    public SceneObject? topParent;
    public SceneObject? FXConinGetTop;
    public SceneObject? FXConinMoveParent;
    public SceneObject? FXConinMove;
    public SceneObject? posSpawnCoin;
    public float timeOneCoin = 0.15f;

    // Payouts pledged and not wholly credited; what they still owe is stored under the pending key.
    private readonly List<CoinPayout> openPayouts = [];

    // Coins of animated payouts not credited yet; they are credited at once if the wallet goes away first.
    private int pendingCoins;
    private bool loaded;

    public static CoinManager? Instance { get; private set; }

    /// <summary>Coins of animated payouts that have not reached the balance yet (stored as pending).</summary>
    public int CoinsInFlight => pendingCoins;

    internal static void ResetStatics()
    {
        Instance = null;
    }

    protected override void OnCreated()
    {
        if (Instance is { IsDestroyed: false } && !ReferenceEquals(Instance, this))
        {
            Destroy(SceneObject);
            return;
        }

        Instance = this;
    }

    protected override void OnStart()
    {
        // A second wallet removes itself at the end of its first frame; until then it stays quiet.
        if (!ReferenceEquals(Instance, this))
        {
            return;
        }

        adsCoin_OnlyView = ConfigVersion.adscoin;
        LoadCoin();
        UpdateCoinUI();
        addCoinAds?.OnClick.Add(AddCoinAds);
    }

    protected override void OnEnabled()
    {
        // Coins credited while the wallet was off are on the counter as soon as it is back.
        if (loaded)
        {
            ShowBalance();
        }
    }

    protected override void OnDisabled()
    {
        // Switching off only the behaviour would leave the payout routines running: stop them, so no coin counts twice.
        StopAllRoutines();
        CreditCoinsInFlight();
    }

    protected override void OnDestroyed()
    {
        CreditCoinsInFlight();
        addCoinAds?.OnClick.Remove(AddCoinAds);
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>
    /// Reads the balance. Pending coins that no payout of this wallet owes come from a payout that never finished
    /// (the game was killed): they are credited here, balance and pending written in one flush, so only once.
    /// </summary>
    public void LoadCoin()
    {
        if (Prefs() is not { } prefs)
        {
            return;
        }

        loaded = true;
        currentCoin = prefs.GetInt(PREF_COIN, defaultCoin);
        int unfinished = prefs.GetInt(PREF_COIN_PENDING, 0) - pendingCoins;
        if (!prefs.HasKey(PREF_COIN_PENDING) || unfinished == 0)
        {
            return;
        }

        if (unfinished > 0)
        {
            currentCoin += unfinished;
            Log.Info($"Wallet: {unfinished} coins of an unfinished payout credited");
        }

        SaveCoin();
    }

    /// <summary>Writes the balance and the pending coins together and flushes the store at once.</summary>
    public void SaveCoin()
    {
        if (Prefs() is { } prefs)
        {
            StoreBalance(prefs);
            prefs.Save();
        }
    }

    public void UpdateCoinUI()
    {
        if (coinTexts is null)
        {
            return;
        }

        ShowBalance();
        if (adsCoinShow is not null)
        {
            adsCoinShow.text = "+" + adsCoin_OnlyView.ToString(CultureInfo.InvariantCulture);
        }

        if (FXConinGetTop is not null && topParent is not null && Instantiate(FXConinGetTop, topParent.Transform) is { } effect)
        {
            Destroy(effect, CounterEffectLife);
        }
    }

    public void AddCoin(int amount)
    {
        if (amount < 1)
        {
            return;
        }

        EnsureLoaded();
        currentCoin += Math.Min(amount, Room);
        SaveCoin();
        UpdateCoinUI();
    }

    /// <summary>Takes <paramref name="amount"/> coins; answers false and shows the popup when they do not suffice.</summary>
    public bool RemoveCoin(int amount)
    {
        if (amount <= 0)
        {
            return true;
        }

        EnsureLoaded();
        if (amount > currentCoin)
        {
            notEnoughCoin?.SetActive(true);
            return false;
        }

        currentCoin -= amount;
        SaveCoin();
        UpdateCoinUI();
        return true;
    }

    /// <summary>
    /// Pledges <paramref name="coinCount"/> coins to an animated payout: they are set as pending beside the balance,
    /// to be flushed by the caller's next save together with whatever earned them (a won level, a claimed day).
    /// Pay them with <see cref="AddCoinOne(CoinPayout, SceneObject?)"/>. Counts below 1 pledge nothing.
    /// </summary>
    public CoinPayout PledgeCoins(int coinCount)
    {
        EnsureLoaded();
        var payout = new CoinPayout(Math.Clamp(coinCount, 0, Room));
        if (payout.Amount < 1)
        {
            return payout;
        }

        if (Prefs() is not { } prefs)
        {
            // Without a store there is no balance to pay into.
            payout.Remaining = 0;
            return payout;
        }

        pendingCoins += payout.Amount;
        openPayouts.Add(payout);
        StoreBalance(prefs);
        return payout;
    }

    /// <summary>Pays <paramref name="coinCount"/> coins one by one, each flying from <paramref name="posSpawn"/> to the counter.</summary>
    public void AddCoinOne(int coinCount, SceneObject? posSpawn)
    {
        // 13 to 50 coins take 1.5 s in all; a count of 0 divides to +∞ (0.12 s), a negative one to below the floor.
        timeOneCoin = Math.Clamp(1.5f / coinCount, 0.03f, 0.12f);
        posSpawnCoin = posSpawn;
        if (coinCount < 1)
        {
            return;
        }

        FlyIn(PledgeCoins(coinCount));
    }

    /// <summary>Flies in the coins of a pledged payout, one by one from <paramref name="posSpawn"/>; a payout flies once.</summary>
    public void AddCoinOne(CoinPayout payout, SceneObject? posSpawn)
    {
        if (payout is null)
        {
            Log.Warning("AddCoinOne: no payout to fly in");
            return;
        }

        timeOneCoin = Math.Clamp(1.5f / payout.Amount, 0.03f, 0.12f);
        posSpawnCoin = posSpawn;
        FlyIn(payout);
    }

    /// <summary>
    /// The advertisement-coins button: grants coins only on the replay of the button after a rewarded video paid,
    /// and closes that reward, so one video pays once.
    /// </summary>
    public void AddCoinAds()
    {
        if (!PubvaneManager.RewardPayable)
        {
            return;
        }

        AddCoin(adsCoin_OnlyView);
        notEnoughCoin?.SetActive(false);
        IAPBuy.Instance?.StartDelayRewardDone();
    }

    /// <summary>The same for a button bound to a fixed amount; the popup is left alone.</summary>
    public void AddCoinAdsX3(int add)
    {
        if (!PubvaneManager.RewardPayable)
        {
            return;
        }

        AddCoin(add);
        IAPBuy.Instance?.StartDelayRewardDone();
    }

    public IEnumerator CoinTriggerRoutine(CoinPayout payout)
    {
        for (int i = 0; i < payout.Amount; i++)
        {
            StartRoutine(AddCoinDelay(payout));
            SpawnAndMoveCoin();
            yield return Wait.Seconds(timeOneCoin);
        }
    }

    /// <summary>One coin of a payout: it moves from pending to the balance a second after it set off.</summary>
    public IEnumerator AddCoinDelay(CoinPayout payout)
    {
        yield return WaitCoinTravel;
        if (payout.Remaining < 1)
        {
            yield break;
        }

        payout.Remaining--;
        if (payout.Remaining == 0)
        {
            openPayouts.Remove(payout);
        }

        pendingCoins--;
        currentCoin += 1;
        SaveCoin();
        UpdateCoinUI();
    }

    /// <summary>A flying coin, made at the payout's start point and carried by the flying-coin layer.</summary>
    public void SpawnAndMoveCoin()
    {
        if (FXConinMove is null || FXConinMoveParent is null)
        {
            return;
        }

        var start = posSpawnCoin is { IsDestroyed: false } spawn ? spawn.Transform : FXConinMoveParent.Transform;
        if (Instantiate(FXConinMove, start) is not { } coin)
        {
            return;
        }

        if (coin.RectTransform() is { } rect && start is RectTransform startRect)
        {
            // The canvas places rectangles by their anchors, so local zero is the start's pivot, pinned for good.
            var origin = UiPlacement.ScreenPoint(startRect);
            coin.Transform.SetParent(FXConinMoveParent.Transform, worldPositionStays: true);
            UiPlacement.MoveTo(rect, origin);
        }
        else
        {
            coin.Transform.LocalPosition = Vector3.Zero;
            coin.Transform.SetParent(FXConinMoveParent.Transform, worldPositionStays: true);
        }

        Destroy(coin, FlyingCoinLife);
    }

    private void FlyIn(CoinPayout payout)
    {
        if (payout.Started || payout.Remaining < 1)
        {
            return;
        }

        payout.Started = true;

        // The pledge reaches the disk before the first coin flies, even when its caller did not flush it.
        Prefs()?.Save();
        if (!SceneObject.ActiveInHierarchy || IsDestroyed)
        {
            // No routine can run on an inactive wallet: the coins are credited at once rather than lost.
            CreditCoinsInFlight();
            UpdateCoinUI();
            return;
        }

        StartRoutine(CoinTriggerRoutine(payout));
    }

    private void CreditCoinsInFlight()
    {
        if (pendingCoins < 1)
        {
            return;
        }

        int arriving = pendingCoins;
        foreach (var payout in openPayouts)
        {
            payout.Remaining = 0;
        }

        openPayouts.Clear();
        pendingCoins = 0;
        currentCoin += arriving;
        SaveCoin();
        ShowBalance();
        Log.Info($"Wallet: {arriving} coins still in flight credited at once");
    }

    /// <summary>Every counter shows the balance; no effect, for a wallet that only caught up.</summary>
    private void ShowBalance()
    {
        if (coinTexts is null)
        {
            return;
        }

        string balance = currentCoin.ToString(CultureInfo.InvariantCulture);
        foreach (var text in coinTexts)
        {
            if (text is not null)
            {
                text.text = balance;
            }
        }
    }

    // Coins the balance can still take, counting those on their way, before it would overflow.
    private int Room => (int)Math.Max(0L, (long)int.MaxValue - currentCoin - pendingCoins);

    // A payout made before the wallet's first frame must not write over a balance it has not read yet.
    private void EnsureLoaded()
    {
        if (!loaded)
        {
            LoadCoin();
        }
    }

    private void StoreBalance(Preferences prefs)
    {
        prefs.SetInt(PREF_COIN, currentCoin);

        // A store that never had a payout keeps no pending key; one that had keeps it, at 0 once all arrived.
        if (pendingCoins > 0 || prefs.HasKey(PREF_COIN_PENDING))
        {
            prefs.SetInt(PREF_COIN_PENDING, pendingCoins);
        }
    }

    private Preferences? Prefs() => World?.Preferences;
}
