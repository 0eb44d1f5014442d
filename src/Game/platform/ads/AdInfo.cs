namespace SlingStack.Game.Platform.Ads;

/// <summary>What an ad event says about the ad: its unit, its format and the promotion it carries.</summary>
public sealed record AdInfo(string AdUnitId, string Format, string Creative)
{
    public override string ToString() => $"{Format} {AdUnitId} ({Creative})";
}
