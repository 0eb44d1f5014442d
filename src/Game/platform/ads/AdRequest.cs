namespace SlingStack.Game.Platform.Ads;

/// <summary>An ad request; the house network needs nothing in it beyond its existence.</summary>
public sealed record AdRequest
{
    public static AdRequest Default { get; } = new();
}
