namespace SlingStack.Game.Platform.Ads;

/// <summary>What a loaded app-open ad does when asked to show.</summary>
public enum AppOpenShow
{
    /// <summary>It shows, and closes when the viewer closes it.</summary>
    Shows,

    /// <summary>The network says it cannot be shown.</summary>
    Declines,

    /// <summary>It says it can be shown, then its full-screen content fails.</summary>
    Fails,
}
