using SlingStack.Game.Platform;

namespace SlingStack.Game.Tests.Shell;

/// <summary>An installed build of a chosen version that records the addresses it is asked to open.</summary>
internal sealed class TestAppInfo(string version, RuntimePlatform platform = RuntimePlatform.Desktop) : IAppInfo
{
    public List<string> Opened { get; } = [];

    public string Version { get; } = version;

    public RuntimePlatform Platform { get; } = platform;

    public int TargetFrameRate { get; set; }

    public bool VerticalSync { get; set; }

    public void OpenUrl(string url) => Opened.Add(url);
}
