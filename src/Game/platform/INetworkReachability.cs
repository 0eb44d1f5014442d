namespace SlingStack.Game.Platform;

/// <summary>Whether the game's online services can be reached now.</summary>
public interface INetworkReachability
{
    bool IsReachable { get; }
}
