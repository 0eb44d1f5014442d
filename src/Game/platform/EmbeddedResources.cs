using System.Reflection;
using SlingStack.Engine.Rendering;
using SlingStack.Game.Content.Avatars;

namespace SlingStack.Game.Platform;

/// <summary>The resource folder built into the game's assembly (content/resources), and the pictures the game paints itself.</summary>
public sealed class EmbeddedResources : IResourceFolder
{
    private static readonly Assembly GameAssembly = typeof(EmbeddedResources).Assembly;

    public string? LoadText(string name)
    {
        using var stream = GameAssembly.GetManifestResourceStream("resources/" + name);
        if (stream is null)
        {
            return null;
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public IReadOnlyList<Picture> LoadPictures(string name) =>
        name == BuiltInAvatars.FolderName ? BuiltInAvatars.Pictures : [];
}
