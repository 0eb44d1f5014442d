namespace SlingStack.Game.Platform;

/// <summary>What the game knows of the installed build and the machine, and opening an address outside it.</summary>
public interface IAppInfo
{
    /// <summary>The installed build's version, dotted numbers.</summary>
    string Version { get; }

    RuntimePlatform Platform { get; }

    /// <summary>Frame-rate cap; 0 or less means none.</summary>
    int TargetFrameRate { get; set; }

    bool VerticalSync { get; set; }

    void OpenUrl(string url);
}
