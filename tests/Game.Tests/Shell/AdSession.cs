using SlingStack.Engine.Hosting;
using SlingStack.Engine.UI;
using SlingStack.Game.Economy;
using SlingStack.Game.Platform;
using SlingStack.Game.Platform.Ads;
using SlingStack.Game.Play;
using SlingStack.Game.Shell;

namespace SlingStack.Game.Tests.Shell;

/// <summary>The real play scene with the house-ad network in a chosen mode, and the player's moves around its ads.</summary>
internal sealed class AdSession : IDisposable
{
    public AdSession(AdMode mode = AdMode.House, Action<Engine.Runtime.World>? setUp = null, HeadlessHostOptions? options = null, bool online = false)
    {
        Play = new PlaySession(options, online: online, setUp: world =>
        {
            world.Services.Set(new HouseAdNetwork(mode));
            setUp?.Invoke(world);
        });
    }

    public PlaySession Play { get; }

    public HeadlessHost Host => Play.Host;

    public HouseAdNetwork Network => GamePlatform.Ads(Host.World);

    public PubvaneSample Ads => Host.Scene.FindComponent<PubvaneSample>() ?? throw new InvalidOperationException("no ad wrapper in the play scene");

    public CoinManager Wallet => CoinManager.Instance ?? throw new InvalidOperationException("no wallet in the play scene");

    /// <summary>The rewarded-coins button of the "not enough coins" popup.</summary>
    public Button VideoButton => Wallet.addCoinAds!;

    /// <summary>The close button of the ad card on screen, or null.</summary>
    public Button? OpenCard => Network.OpenCloseButtons.Count > 0 ? Network.OpenCloseButtons[^1] : null;

    /// <summary>The lines of the ad wrapper's event handlers, in the order they were logged, as the handlers' names.</summary>
    public List<string> Events()
    {
        const string prefix = "[PubvaneSample] Received ";
        var names = new List<string>();
        foreach (var line in Host.LogCapture.Lines)
        {
            if (line.Message.StartsWith(prefix, StringComparison.Ordinal))
            {
                string rest = line.Message[prefix.Length..];
                int end = rest.IndexOf(' ', StringComparison.Ordinal);
                names.Add(end < 0 ? rest : rest[..end]);
            }
        }

        return names;
    }

    /// <summary>Opens the popup with the video button and presses it until a video is on screen (the first press only asks for a load).</summary>
    public void StartVideo()
    {
        Wallet.notEnoughCoin!.SetActive(true);
        Host.Frame();
        Assert.True(Host.RunUntil(() => Ads.rewardedVideoAd is not null, 100), "the ads never initialised");
        if (!PubvaneSample._rewardLoader)
        {
            Play.Click(VideoButton);
            Assert.True(Host.RunUntil(() => PubvaneSample._rewardLoader, 200), "no rewarded video loaded");
        }

        Play.Click(VideoButton);
        Assert.NotNull(OpenCard);
    }

    /// <summary>Waits until the card on screen offers its close button, then presses it.</summary>
    public void CloseCard()
    {
        var close = OpenCard ?? throw new InvalidOperationException("no ad on screen");
        Assert.True(Host.RunUntil(() => close.SceneObject.ActiveInHierarchy, 300), "the card never offered its close button");
        Play.Click(close);
    }

    public void Dispose() => Play.Dispose();
}
