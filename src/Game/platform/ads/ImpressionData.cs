using System.Globalization;

namespace SlingStack.Game.Platform.Ads;

/// <summary>One ad that was seen, as the network reports it after each display.</summary>
public sealed record ImpressionData(AdInfo Ad, int Sequence)
{
    /// <summary>Every field of the impression in one line.</summary>
    public string AllData => string.Create(CultureInfo.InvariantCulture,
        $"{{\"adUnit\":\"{Ad.AdUnitId}\",\"format\":\"{Ad.Format}\",\"creative\":\"{Ad.Creative}\",\"network\":\"house\",\"revenue\":0,\"sequence\":{Sequence}}}");

    public override string ToString() => $"impression {Sequence} of {Ad}";
}
