using SlingStack.Game.Economy;

namespace SlingStack.Game.Scenes;

/// <summary>The play scene's wallet and its references to the coin counter, its effects and the popup.</summary>
public static class CoinWiring
{
    public static CoinManager Create(PlayScene parts)
    {
        var bar = parts.CoinBar;
        return parts.Scene.CreateObject("Coin Manager").AddComponent<CoinManager>(m =>
        {
            m.coinTexts = [bar.Balance];
            m.topParent = bar.Glow;
            m.FXConinGetTop = bar.GlowTemplate;
            m.FXConinMoveParent = bar.FlyingCoins;
            m.FXConinMove = bar.CoinTemplate;
            m.notEnoughCoin = parts.NotEnoughCoin.Root;

            // Payouts name their own start; the result card's coin is where the level's coins come from.
            m.posSpawnCoin = parts.Done.CoinSpawn;
            m.addCoinAds = parts.NotEnoughCoin.WatchVideo;
            m.adsCoinShow = parts.NotEnoughCoin.WatchVideoCoins;
        });
    }
}
