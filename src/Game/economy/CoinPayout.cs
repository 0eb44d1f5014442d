namespace SlingStack.Game.Economy;

/// <summary>
/// Coins pledged to the player and stored as pending beside the balance, to be shown arriving one by one.
/// Made by <see cref="CoinManager.PledgeCoins"/>; <see cref="CoinManager.AddCoinOne(CoinPayout, Engine.Scenes.SceneObject?)"/>
/// flies them in. Whatever has not arrived when the wallet goes away, or when the game was killed, is credited at once.
/// </summary>
public sealed class CoinPayout
{
    internal CoinPayout(int amount)
    {
        Amount = amount;
        Remaining = amount;
    }

    /// <summary>Coins pledged.</summary>
    public int Amount { get; }

    /// <summary>Coins not in the balance yet.</summary>
    public int Remaining { get; internal set; }

    /// <summary>The coins have started their flight to the counter.</summary>
    public bool Started { get; internal set; }
}
