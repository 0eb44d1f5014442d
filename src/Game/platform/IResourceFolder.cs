using SlingStack.Engine.Rendering;

namespace SlingStack.Game.Platform;

/// <summary>Text assets and picture sets the game ships with, by name without extension ("level_config", "Avatars").</summary>
public interface IResourceFolder
{
    /// <summary>The asset's text, or null when there is none of that name.</summary>
    string? LoadText(string name);

    /// <summary>Every picture of a set, in the folder's order; empty when there is no set of that name.</summary>
    IReadOnlyList<Picture> LoadPictures(string name) => [];
}
