using System.Numerics;

namespace SlingStack.Game.Platform.Ads;

/// <summary>Banner sizes in the network's units (canvas units at the reference resolution).</summary>
public static class AdSize
{
    public static readonly Vector2 Leaderboard = new(728, 90);

    public static readonly Vector2 MediumRectangle = new(300, 250);
}
