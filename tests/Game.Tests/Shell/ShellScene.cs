/*
 * Builds an empty scene in a headless world whose app version, network state and remote
 * configuration document are picked by the test. The constructor registers these services and then
 * creates the scene, after which a test adds the version check or the update panel. The owner
 * disposes it to end the host.
 */
using SlingStack.Engine.Hosting;
using SlingStack.Engine.UI;
using SlingStack.Game.Platform;
using SlingStack.Game.Scenes;
using SlingStack.Game.Shell;

namespace SlingStack.Game.Tests.Shell;

/// <summary>A headless world with a chosen installed version, network and remote document.</summary>
internal sealed class ShellScene : IDisposable
{
    public const string UpdateNeeded = "Need to update!";

    public ShellScene(string installed = "1.0.5", bool online = true, string? document = null, string? dataFolder = null, RuntimePlatform platform = RuntimePlatform.Desktop)
    {
        // Static game state outlives a world, so it is cleared before the new host exists and
        // nothing carries over from an earlier test.
        GameStatics.Reset();
        Host = new HeadlessHost(new HeadlessHostOptions { DataFolder = dataFolder });
        App = new TestAppInfo(installed, platform);
        Network = new FixedReachability(online);
        Host.World.Services.Set<IAppInfo>(App);
        Host.World.Services.Set<INetworkReachability>(Network);
        var resources = new RemoteDocumentResources(document);
        Host.World.Services.Set<IResourceFolder>(resources);
        // Uses the same resources and network objects as the services above, so an offline network
        // or a null document looks the same from both sides.
        Host.World.Services.Set<IRemoteConfigService>(new DocumentRemoteConfig(resources, Network, Host.WallClock));
        Host.World.CreateScene("Shell");
    }

    public HeadlessHost Host { get; }

    public TestAppInfo App { get; }

    public FixedReachability Network { get; }

    public ConfigVersion AddConfigVersion() => Host.Scene.CreateObject("Config").AddComponent<ConfigVersion>();

    public UpdateManager AddUpdatePanel() => UpdatePanelBuilder.Build(UiObjects.CreateCanvas(Host.Scene).Transform);

    /// <summary>The document that the desktop provider serves, holding the given record text.</summary>
    public static string Document(string configJson) => "{\"" + ConfigVersion.ParameterKey + "\": " + configJson + "}";

    public void Dispose() => Host.Dispose();
}
