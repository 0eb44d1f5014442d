using SlingStack.Game.Platform;

namespace SlingStack.Game.Tests.Campaign;

/// <summary>A build that ships without its tables.</summary>
internal sealed class LevelConfigNoResources : IResourceFolder
{
    public string? LoadText(string name) => null;
}
