using SlingStack.Engine.Runtime;

namespace SlingStack.Game.Scenes;

/// <summary>The game's scenes by build index.</summary>
public static class GameScenes
{
    public const int PlayIndex = 1;
    public const string PlayName = "GamePlay";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.RegisterScene(new SceneDefinition(PlayIndex, PlayName, PlaySceneBuilder.Build));
    }

    /// <summary>Registers the scenes and opens the play scene (the loading scene comes later).</summary>
    public static void StartPlay(World world)
    {
        Register(world);
        world.LoadScene(PlayIndex);
    }
}
