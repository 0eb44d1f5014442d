using SlingStack.Engine.Hosting;
using SlingStack.Engine.Persistence;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Economy;
using SlingStack.Game.Play;

namespace SlingStack.Game.Tests.Economy;

/// <summary>The real play scene with its wallet at hand; frames of 0.01 s, so the payout's 0.03 s interval is whole frames.</summary>
internal sealed class WalletSession : IDisposable
{
    public WalletSession(string? dataFolder = null, int width = 540, int height = 960)
    {
        Play = new PlaySession(new HeadlessHostOptions { FrameDelta = 0.01f, DataFolder = dataFolder, ScreenWidth = width, ScreenHeight = height });
    }

    public PlaySession Play { get; }

    public HeadlessHost Host => Play.Host;

    public CoinManager Wallet => CoinManager.Instance ?? throw new InvalidOperationException("no wallet in the play scene");

    public Text Counter => Wallet.coinTexts![0]!;

    /// <summary>Copies of the counter effect now alive.</summary>
    public int CounterEffects => Wallet.topParent!.Transform.ChildCount;

    public Transform FlyingCoins => Wallet.FXConinMoveParent!.Transform;

    /// <summary>The result card's coin, where the level's payout starts.</summary>
    public SceneObject ResultCoin => Host.Scene.Find("Coin Row")!.Transform.Find("Coin Icon")!.SceneObject;

    /// <summary>The coin on the counter, where flying coins land.</summary>
    public RectTransform CounterIcon => Host.Scene.Find("Coin Bar")!.Transform.Find("Coin Icon")!.SceneObject.RectTransform()!;

    /// <summary>Engine pixels of a named object's rectangle.</summary>
    public UiRect RectOf(string name) => Host.Scene.Find(name)!.RectTransform()!.ScreenRect;

    /// <summary>The balance as a fresh read of the preferences file would find it.</summary>
    public int StoredBalance() => Stored().GetInt(CoinManager.PREF_COIN, -1);

    /// <summary>The pending coins as a fresh read of the preferences file would find them.</summary>
    public int StoredPending() => Stored().GetInt(CoinManager.PREF_COIN_PENDING, 0);

    /// <summary>Writes a balance and pending coins as a game killed during a payout would have left them.</summary>
    public static void Leave(string dataFolder, int? balance, int pending)
    {
        var prefs = new Preferences(dataFolder);
        if (balance is { } coins)
        {
            prefs.SetInt(CoinManager.PREF_COIN, coins);
        }

        prefs.SetInt(CoinManager.PREF_COIN_PENDING, pending);
        prefs.Save();
        prefs.WaitForWrites();
    }

    private Preferences Stored()
    {
        Host.World.Preferences.WaitForWrites();
        return new Preferences(Host.DataFolder);
    }

    public void Dispose() => Play.Dispose();
}
