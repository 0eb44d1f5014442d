namespace SlingStack.Game.Platform.Ads;

/// <summary>What a rewarded ad grants, as the network describes it.</summary>
public sealed record AdReward(string Name, int Amount)
{
    public override string ToString() => $"{Amount} {Name}";
}
