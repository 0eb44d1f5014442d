namespace SlingStack.Engine.Platform;

/// <summary>Where preferences, logs, the device identifier and the avatar live.</summary>
public static class DataFolder
{
    /// <summary>
    /// The override when given, else <c>$XDG_DATA_HOME/slingstack</c> (or <c>~/.local/share/slingstack</c>) on Linux,
    /// <c>%APPDATA%\SlingStack</c> on Windows and <c>~/Library/Application Support/SlingStack</c> on macOS.
    /// The folder is created; the full path is returned.
    /// </summary>
    public static string Resolve(string? overridePath)
    {
        var folder = Choose(
            overridePath,
            OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Linux,
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
        Directory.CreateDirectory(folder);
        return folder;
    }

    internal static string Choose(string? overridePath, HostSystem system, Func<string, string?> environment, string home, string appData)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
            return Path.GetFullPath(overridePath);
        switch (system)
        {
            case HostSystem.Windows:
                return Path.Combine(appData, "SlingStack");
            case HostSystem.MacOS:
                return Path.Combine(home, "Library", "Application Support", "SlingStack");
            default:
                // The XDG rules ignore a relative XDG_DATA_HOME.
                var xdg = environment("XDG_DATA_HOME");
                var dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
                return Path.Combine(dataHome, "slingstack");
        }
    }
}
