namespace SlingStack.Game.Platform.Ads;

/// <summary>
/// An animated card of a few seconds that pays only when watched to its end: closing it then raises rewarded
/// before closed; closing it earlier raises closed alone.
/// </summary>
public sealed class HouseRewardedAd : HouseFullScreenAd
{
    private readonly float length;

    internal HouseRewardedAd(HouseAdNetwork network, string adUnitId)
        : base(network, adUnitId, "rewarded", network.Timing.RewardedLoad)
    {
        length = network.Timing.RewardedLength;
    }

    public event Action<AdReward, AdInfo>? OnAdRewarded;

    public static AdReward Reward { get; } = new("reward", 1);

    private protected override float VideoLength => length;

    private protected override void BeforeClosed(bool watchedToEnd)
    {
        if (watchedToEnd)
        {
            OnAdRewarded?.Invoke(Reward, Info);
        }
    }
}
