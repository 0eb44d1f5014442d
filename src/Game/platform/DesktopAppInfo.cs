using System.Diagnostics;

namespace SlingStack.Game.Platform;

/// <summary>The installed build's version from the assembly, and the system browser for addresses.</summary>
public sealed class DesktopAppInfo : IAppInfo
{
    public string Version { get; } = ReadVersion();

    public RuntimePlatform Platform => RuntimePlatform.Desktop;

    public int TargetFrameRate { get; set; } = 60;

    public bool VerticalSync { get; set; }

    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Engine.Logging.Log.Warning("Not an http address: " + url);
            return;
        }

        try
        {
            // The address goes to the shell as one argument, never through a command line.
            Process.Start(new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true })?.Dispose();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Engine.Logging.Log.Warning("No browser to open " + uri.AbsoluteUri + ": " + e.Message);
        }
    }

    private static string ReadVersion()
    {
        var version = typeof(DesktopAppInfo).Assembly.GetName().Version ?? new Version(1, 0, 0);
        return $"{version.Major}.{version.Minor}.{version.Build}";
    }
}
