using SlingStack.Engine.Runtime;
using SlingStack.Game.Platform;

namespace SlingStack.Game.Scenes;

/// <summary>The game's scenes by build index, and the game's start in any host's world.</summary>
public static class GameScenes
{
    public const int LoadingIndex = 0;
    public const string LoadingName = "Loading";
    public const int PlayIndex = Shell.ASyncLoader.PlayIndex;
    public const string PlayName = "GamePlay";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.RegisterScene(SceneDefinition.OneStep(LoadingIndex, LoadingName, LoadingSceneBuilder.Build));
        world.RegisterScene(new SceneDefinition(PlayIndex, PlayName, PlaySceneBuilder.Build));
    }

    /// <summary>
    /// Starts the game in a world whose host has put in its own services: the defaults of the rest are registered,
    /// then the scenes, and the loading scene opens; it offers the app-open ad and loads the play scene.
    /// </summary>
    public static void Start(World world)
    {
        Prepare(world);
        world.LoadScene(LoadingIndex);
    }

    /// <summary>As <see cref="Start"/>, but straight into the play scene, built at once (tests and scripted runs that begin at the home screen).</summary>
    public static void StartInPlay(World world)
    {
        Prepare(world);
        world.LoadScene(PlayIndex);
    }

    private static void Prepare(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        GamePlatform.RegisterServices(world);
        Register(world);
    }
}
