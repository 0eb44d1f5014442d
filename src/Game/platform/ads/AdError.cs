namespace SlingStack.Game.Platform.Ads;

/// <summary>Why a load, a show or an initialisation did not succeed.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int NoFillCode = 204;

    public static readonly AdError NoFill = new(NoFillCode, "No fill");

    public static readonly AdError NetworkFailed = new(503, "The ad network is unavailable");

    public static readonly AdError NotReady = new(409, "The ad is not ready to show");

    public override string ToString() => $"{Code}: {Message}";
}
