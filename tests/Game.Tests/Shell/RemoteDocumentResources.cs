using SlingStack.Game.Platform;

namespace SlingStack.Game.Tests.Shell;

/// <summary>The game's resources with the remote configuration document replaced (null: no document).</summary>
internal sealed class RemoteDocumentResources(string? document) : IResourceFolder
{
    private readonly EmbeddedResources builtIn = new();

    public string? LoadText(string name) => name == DocumentRemoteConfig.ResourceName ? document : builtIn.LoadText(name);
}
