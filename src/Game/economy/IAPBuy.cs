using System.Collections;
using System.Globalization;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Shell;

namespace SlingStack.Game.Economy;

/// <summary>
/// Holds the progress counter the whole game reads: 1 on a fresh install (the newcomer phase), one
/// more at every level end; and grants the coin pack bought in the store, its amount and a fifth more.
/// </summary>
public sealed class IAPBuy : Behaviour
{
    public const string FirstOpenKey = "_firstOpen";

    /// <summary>The progress counter; 1 while no level was finished on this device.</summary>
    public static int _firstOpen = 1;

    private static readonly WaitSeconds WaitRewardDone = Wait.Seconds(0.02f);

    public Text? iapCoinShow;
    public Text? iapCoinShowBonus;
    public SceneObject? posSpawnCoin;

    public static IAPBuy? Instance { get; private set; }

    /// <summary>The coin pack's amount, from the remote values, made safe.</summary>
    public static int PackCoins => RewardAmount.Of(ConfigVersion.iapcoin, "iapcoin");

    /// <summary>A fifth of the pack on top, rounded to the nearest coin (a fifth of a whole number never ends in a half).</summary>
    public static int PackBonus => (PackCoins + 2) / 5;

    /// <summary>True while the player is in the newcomer phase.</summary>
    public static bool IsNewcomer => _firstOpen == 1;

    /// <summary>True while no rewarded payout is pending.</summary>
    public static bool RewardAdsShow() => !PubvaneManager._rewardDone;

    /// <summary>A reward handler has paid: the reward closes a moment later.</summary>
    public void RewardAdsDone() => StartDelayRewardDone();

    public void StartDelayRewardDone() => StartRoutine(DelayRewardDone());

    /// <summary>Clears the paid reward 0.02 seconds later, after every handler of the replayed click has read it.</summary>
    public IEnumerator DelayRewardDone()
    {
        yield return WaitRewardDone;
        PubvaneManager._rewardDone = false;
    }

    /// <summary>One more level ended: the counter grows and is flushed at once.</summary>
    public void FirstOpenAdd()
    {
        _firstOpen++;
        var prefs = World!.Preferences;
        prefs.SetInt(FirstOpenKey, _firstOpen);
        prefs.Save();
    }

    /// <summary>The coin pack: its coins and bonus fly in from the pack's card, pending in the wallet from the first one.</summary>
    public void IAPCoin() => CoinManager.Instance?.AddCoinOne(PackCoins + PackBonus, posSpawnCoin);

    internal static void ResetStatics()
    {
        _firstOpen = 1;
        Instance = null;
    }

    protected override void OnCreated()
    {
        // A second one stays alive but does not take over; every one reloads the counter.
        Instance ??= this;
        _firstOpen = World!.Preferences.GetInt(FirstOpenKey, 1);
    }

    protected override void OnStart()
    {
        PubvaneManager._rewardDone = false;
        if (iapCoinShow is not null)
        {
            iapCoinShow.text = "+" + PackCoins.ToString(CultureInfo.InvariantCulture);
        }

        if (iapCoinShowBonus is not null)
        {
            iapCoinShowBonus.text = "+" + PackBonus.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
