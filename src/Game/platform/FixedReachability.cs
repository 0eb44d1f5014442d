namespace SlingStack.Game.Platform;

/// <summary>Reachability that a host or a test sets: the embedded backend is always reachable unless the player goes offline.</summary>
public sealed class FixedReachability(bool reachable) : INetworkReachability
{
    public bool IsReachable { get; set; } = reachable;
}
