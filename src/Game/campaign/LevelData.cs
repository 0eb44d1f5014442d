using SlingStack.Engine.Scenes;

namespace SlingStack.Game.Campaign;

/// <summary>One authored level: its parent object and its box templates in play order.</summary>
public sealed class LevelData
{
    public SceneObject? levelObject;
    public SceneObject[] objectsToSpawn = [];
}
