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
/// </summary>
public sealed class CoinManager : Behaviour
{
    public const string PREF_COIN = "PLAYER_COIN";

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

    // Coins of animated payouts not credited yet; they are credited at once if the wallet goes away first.
    private int coinsInFlight;

    public static CoinManager? Instance { get; private set; }

    /// <summary>Coins of animated payouts that have not reached the balance yet.</summary>
    public int CoinsInFlight => coinsInFlight;

    internal static void ResetStatics()
    {
        Instance = null;
        RewardGate.Reset();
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

    public void LoadCoin()
    {
        if (Prefs() is { } prefs)
        {
            currentCoin = prefs.GetInt(PREF_COIN, defaultCoin);
        }
    }

    public void SaveCoin()
    {
        if (Prefs() is { } prefs)
        {
            prefs.SetInt(PREF_COIN, currentCoin);
            prefs.Save();
        }
    }

    public void UpdateCoinUI()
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

        currentCoin += amount;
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

        if (!SceneObject.ActiveInHierarchy || IsDestroyed)
        {
            // No routine can run on an inactive wallet: the coins are credited at once rather than lost.
            AddCoin(coinCount);
            return;
        }

        coinsInFlight += coinCount;
        StartRoutine(CoinTriggerRoutine(coinCount));
    }

    /// <summary>The advertisement-coins button: grants coins only once a rewarded advertisement has paid out.</summary>
    public void AddCoinAds()
    {
        if (!RewardGate.rewardDone)
        {
            return;
        }

        AddCoin(adsCoin_OnlyView);
        notEnoughCoin?.SetActive(false);
    }

    /// <summary>The same for a button bound to a fixed amount; the popup is left alone.</summary>
    public void AddCoinAdsX3(int add)
    {
        if (!RewardGate.rewardDone)
        {
            return;
        }

        AddCoin(add);
    }

    public IEnumerator CoinTriggerRoutine(int coinCount)
    {
        for (int i = 0; i < coinCount; i++)
        {
            StartRoutine(AddCoinDelay());
            SpawnAndMoveCoin();
            yield return Wait.Seconds(timeOneCoin);
        }
    }

    /// <summary>One coin of a payout: it reaches the balance a second after it set off.</summary>
    public IEnumerator AddCoinDelay()
    {
        yield return WaitCoinTravel;
        if (coinsInFlight < 1)
        {
            yield break;
        }

        coinsInFlight--;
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

    private void CreditCoinsInFlight()
    {
        if (coinsInFlight < 1)
        {
            return;
        }

        int arriving = coinsInFlight;
        coinsInFlight = 0;
        currentCoin += arriving;
        SaveCoin();
        Log.Info($"Wallet: {arriving} coins still in flight credited at once");
    }

    private Preferences? Prefs() => World?.Preferences;
}
