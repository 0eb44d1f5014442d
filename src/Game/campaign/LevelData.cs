using SlingStack.Engine.Scenes;

namespace SlingStack.Game.Campaign;

/// <summary>One authored level: its parent object and its box templates in play order.</summary>
public sealed class LevelData
{
    public SceneObject? levelObject;
    public SceneObject[] objectsToSpawn = [];

    /// <summary>The box templates of level <paramref name="level"/>, held to the list; none without levels.</summary>
    public static SceneObject?[] TemplatesOf(LevelData[] levels, int level)
    {
        ArgumentNullException.ThrowIfNull(levels);
        return levels.Length == 0 ? [] : levels[Math.Clamp(level, 0, levels.Length - 1)].objectsToSpawn;
    }
}
