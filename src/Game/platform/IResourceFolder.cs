namespace SlingStack.Game.Platform;

/// <summary>Text assets the game ships with, by name without extension ("level_config").</summary>
public interface IResourceFolder
{
    /// <summary>The asset's text, or null when there is none of that name.</summary>
    string? LoadText(string name);
}
