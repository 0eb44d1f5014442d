using SlingStack.Desktop.Scripting;
using SlingStack.Engine.UI;
using SlingStack.Game.Platform.Ads;

namespace SlingStack.Desktop.Options;

/// <summary>
/// Everything the command line sets. An option added by another part of the desktop (a font, a server)
/// becomes a property here and one option in <see cref="DesktopCommand"/>.
/// </summary>
public sealed record DesktopOptions
{
    public string? DataDir { get; init; }

    /// <summary>Seed of the game's random generator; null draws one.</summary>
    public int? Seed { get; init; }

    public WindowSize Window { get; init; } = WindowSize.Default;

    /// <summary>Frames per second the window aims at; 0 for as many as it can.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Seconds of game time after which the window closes by itself; null to run until closed.</summary>
    public double? QuitAfter { get; init; }

    /// <summary>Seconds every frame advances instead of the measured time, for repeatable runs; null for real time.</summary>
    public float? FixedDelta { get; init; }

    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = [];

    public InputScript? InputScript { get; init; }

    /// <summary>File to write every input event of the run into, as an input script; null for none.</summary>
    public string? RecordInput { get; init; }

    /// <summary>Name of a demo in <c>DemoRegistry</c>; null for the default scene.</summary>
    public string? Demo { get; init; }

    /// <summary>TrueType font of the UI; null to look for DejaVu Sans or Noto Sans.</summary>
    public string? FontFile { get; init; }

    /// <summary>Pixels of the window the UI keeps clear of, to try a notched phone; null for none.</summary>
    public SafeAreaInsets? SafeAreaInsets { get; init; }

    /// <summary>Short name of the screen to open at start-up (see <c>StartScreens</c>); null for the home screen.</summary>
    public string? OpenScreen { get; init; }

    /// <summary>Address of the backend server; null runs the backend embedded in the game.</summary>
    public Uri? Server { get; init; }

    /// <summary>No network: every online operation logs its line and does nothing.</summary>
    public bool Offline { get; init; }

    /// <summary>The folder the picture browser shows; null for the user's Pictures folder.</summary>
    public string? PicturesDir { get; init; }

    /// <summary>Name of the graphics quality preset to draw with for the whole run; null to restore the stored one and tune it.</summary>
    public string? Quality { get; init; }

    /// <summary>Device model the game believes it runs on (to try a phone's model); null for this machine's.</summary>
    public string? DeviceModel { get; init; }

    /// <summary>Seconds the desktop store takes to report a paid purchase; null for its default.</summary>
    public float? StoreDelay { get; init; }

    /// <summary>Open the play scene at once, without the loading scene and its app-open ad (scripted runs timed from the home screen).</summary>
    public bool SkipLoading { get; init; }

    /// <summary>How the ad network answers: the game's own ads, no fill, or failures.</summary>
    public AdMode Ads { get; init; } = AdMode.House;

    /// <summary>Folder to write every sound into as WAV files instead of playing; null to play.</summary>
    public string? DumpAudio { get; init; }
}
