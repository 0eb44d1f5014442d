namespace SlingStack.Game.Platform.Ads;

/// <summary>How long the house-ad network takes for each answer, in real seconds.</summary>
public sealed record HouseAdTiming
{
    public float Initialize { get; init; } = 0.3f;

    public float BannerLoad { get; init; } = 0.8f;

    public float InterstitialLoad { get; init; } = 1.2f;

    public float RewardedLoad { get; init; } = 1.5f;

    public float AppOpenInitialize { get; init; } = 0.1f;

    /// <summary>Seconds until an app-open load answers; infinite for a network that never answers.</summary>
    public float AppOpenLoad { get; init; } = 1f;

    /// <summary>Seconds until a load that finds no fill or fails says so; refusals come back faster than ads.</summary>
    public float Refusal { get; init; } = 0.1f;

    /// <summary>Seconds before an interstitial or app-open card offers its close button.</summary>
    public float SkipAfter { get; init; } = 3f;

    /// <summary>Length of a rewarded video; it pays only when watched to its end.</summary>
    public float RewardedLength { get; init; } = 5f;
}
