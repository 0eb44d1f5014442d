using SlingStack.Engine.Hosting;
using SlingStack.Game.Platform;
using SlingStack.Game.Platform.Ads;
using SlingStack.Game.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Tests.Shell;

/// <summary>The game started as a player starts it, on its loading scene, with the house-ad network set up to answer one way.</summary>
internal sealed class LoadingSession : IDisposable
{
    public LoadingSession(HouseAdNetwork network)
    {
        GameStatics.Reset();
        Host = new HeadlessHost();
        Host.World.Services.Set<INetworkReachability>(new FixedReachability(false));
        Host.World.Services.Set(network);
        GameScenes.Start(Host.World);

        // The loading scene replaces the empty one at the end of the first frame.
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public HouseAdNetwork Network => GamePlatform.Ads(Host.World);

    public bool InPlay => Host.Scene.BuildIndex == GameScenes.PlayIndex;

    public int Loads => Host.LogCapture.Count("🎮 Bắt đầu load scene GamePlay...");

    /// <summary>Presses the close button of the ad card on screen, once it offers one.</summary>
    public void CloseAd()
    {
        var close = Network.OpenCloseButtons[^1];
        Assert.True(Host.RunUntil(() => close.SceneObject.ActiveInHierarchy, 300), "the card never offered its close button");
        var centre = close.SceneObject.RectTransform()!.ScreenRect.Center;
        Host.Press(centre);
        Host.Release();
    }

    public void Dispose()
    {
        (Host.World.Services.Get<IAnalytics>() as EventLogAnalytics)?.WaitForWrites();
        Host.Dispose();
    }
}
