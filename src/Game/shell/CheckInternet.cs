using SlingStack.Engine.Scenes;
using SlingStack.Game.Platform;

namespace SlingStack.Game.Shell;

/// <summary>
/// Refuses online features without a network: answers whether one is reachable and, when not, flashes
/// a copy of the no-connection notice for a second.
/// </summary>
public sealed class CheckInternet : Behaviour
{
    private const float NoticeSeconds = 1f;

    /// <summary>Template of the no-connection notice.</summary>
    public SceneObject? noInternet;

    /// <summary>Where the notice's copy is placed.</summary>
    public SceneObject? noInteretCha;

    public bool CheckInternetNow()
    {
        if (World is { } world && GamePlatform.Network(world).IsReachable)
        {
            return true;
        }

        if (noInternet is not null && noInteretCha is not null && Instantiate(noInternet, noInteretCha.Transform) is { } notice)
        {
            Destroy(notice, NoticeSeconds);
        }

        return false;
    }
}
