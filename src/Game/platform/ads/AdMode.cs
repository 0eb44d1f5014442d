namespace SlingStack.Game.Platform.Ads;

/// <summary>How the house-ad network answers, chosen on the command line (<c>--ads</c>).</summary>
public enum AdMode
{
    /// <summary>Every load fills after its delay and the ads really show.</summary>
    House,

    /// <summary>Initialisation succeeds, every load answers "no fill".</summary>
    Off,

    /// <summary>The mediation initialisation fails and every app-open load fails.</summary>
    Fail,
}
