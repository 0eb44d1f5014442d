namespace SlingStack.Game.Economy;

/// <summary>
/// Stands in for the rewarded advertisement's "has just paid out" flag until rewarded ads exist.
/// Nothing sets it yet, so the advertisement-coins handlers grant nothing.
/// </summary>
internal static class RewardGate
{
    /// <summary>Set by a rewarded advertisement that paid out; waiting for the rewarded ad.</summary>
    public static bool rewardDone;

    public static void Reset() => rewardDone = false;
}
