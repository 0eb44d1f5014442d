using SlingStack.Engine.Runtime;
using SlingStack.Game.Platform;

namespace SlingStack.Game.Scenes;

/// <summary>The game's scenes by build index, and the game's start in any host's world.</summary>
public static class GameScenes
{
    public const int PlayIndex = 1;
    public const string PlayName = "GamePlay";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.RegisterScene(new SceneDefinition(PlayIndex, PlayName, PlaySceneBuilder.Build));
    }

    /// <summary>
    /// Starts the game in a world whose host has put in its own services: the defaults of the rest are registered,
    /// then the scenes, and the play scene opens (the loading scene comes later).
    /// </summary>
    public static void Start(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        GamePlatform.RegisterServices(world);
        Register(world);
        world.LoadScene(PlayIndex);
    }
}
