using SlingStack.Desktop.Window;
using SlingStack.Engine.Runtime;
using SlingStack.Game.Scenes;

namespace SlingStack.Desktop.Play;

/// <summary>
/// Begins <see cref="CodeWarmup"/> over the game's, the engine's and the window's code (the play scene's first
/// drawing runs window code the loading scene never reached) once the loading scene's first frame is
/// on screen: from then on the main thread mostly waits for the app-open ad, and the play scene's build that
/// follows finds its code compiled. Earlier, the workers would only slow that first frame.
/// </summary>
internal sealed class CodeWarmupPump : IFramePump
{
    // A few workers compile the three assemblies within the ad's half-second wait without crowding the main thread.
    private const int Workers = 4;

    private int loadingFrames;

    public void Pump(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (loadingFrames < 2 && world.ActiveScene.BuildIndex == GameScenes.LoadingIndex && ++loadingFrames == 2)
        {
            _ = CodeWarmup.Begin([typeof(GameScenes).Assembly, typeof(World).Assembly, typeof(CodeWarmupPump).Assembly], Workers);
        }
    }
}
