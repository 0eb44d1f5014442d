using System.Collections;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Economy;

/// <summary>
/// The one coin balance: loaded from and saved to the preferences, shown on every coin counter,
/// spent by purchases inside the game and paid out either at once or coin by coin with flying coins.
/// </summary>
public sealed class CoinManager : Behaviour
{
    public const string PREF_COIN = "PLAYER_COIN";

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

    public static CoinManager? Instance { get; private set; }

    internal static void ResetStatics() => Instance = null;

    public void LoadCoin()
    {
    }

    public void SaveCoin()
    {
    }

    public void UpdateCoinUI()
    {
    }

    public void AddCoin(int amount)
    {
    }

    public bool RemoveCoin(int amount) => false;

    public void AddCoinOne(int coinCount, SceneObject? posSpawn)
    {
    }

    public void AddCoinAds()
    {
    }

    public void AddCoinAdsX3(int add)
    {
    }

    public IEnumerator CoinTriggerRoutine(int coinCount)
    {
        yield break;
    }

    public IEnumerator AddCoinDelay()
    {
        yield break;
    }

    public void SpawnAndMoveCoin()
    {
    }
}
