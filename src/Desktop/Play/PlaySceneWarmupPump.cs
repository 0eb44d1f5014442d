using Raylib_cs;
using SlingStack.Desktop.Rendering;
using SlingStack.Desktop.Window;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Runtime;
using SlingStack.Game.Scenes;
using SlingStack.Game.Shell;

namespace SlingStack.Desktop.Play;

/// <summary>
/// While the loading scene waits for its app-open ad, makes the play scene's drawing ready one piece a frame
/// (<see cref="SceneWarmup"/>): the picture and shadow map of the preset it will start with, the lighting of its
/// stage's lights, and the pictures its preparation made. Nothing of the play scene is built here: it is still loaded
/// once, on LoadSceneNow, and from then on this stops; its first frame finds the rest in the shared caches.
/// </summary>
internal sealed class PlaySceneWarmupPump(SceneWarmup warmup) : IFramePump
{
    // A few uploads of about a fifth of a millisecond each keep a loading frame well inside its budget.
    private const int UploadsPerFrame = 4;

    private int loadingFrames;
    private bool drawingReady;
    private int nextPicture;
    private int programsAhead = -1;
    private int playFrames;
    private bool done;

    public void Pump(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (done)
        {
            return;
        }

        if (world.ActiveScene.BuildIndex != GameScenes.LoadingIndex || ASyncLoader.instance is { isLoading: true })
        {
            Stop(world);
            return;
        }

        // From the frame after the loading scene's first, which is on screen then.
        if (++loadingFrames < 2)
        {
            return;
        }

        if (!drawingReady)
        {
            var preset = world.Quality.Presets[MobileAutoQuality.StartingLevel(world)];
            drawingReady = warmup.StepDrawing(preset, StageBuilder.DirectionalLights, StageBuilder.PointLights, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            return;
        }

        if (PlayScenePreparation.Pictures is { } pictures && nextPicture < pictures.Count)
        {
            nextPicture = warmup.Upload(pictures, nextPicture, UploadsPerFrame);
        }
    }

    // Once the play scene is built (or the loading scene left), say what was made ahead; once it has been drawn, whether its
    // first frame still had a lighting program of its own to compile (a forecast that missed the scene).
    private void Stop(World world)
    {
        if (programsAhead < 0)
        {
            programsAhead = warmup.CompiledPrograms;
            Log.Info($"Made ready ahead of the play scene: {programsAhead} lighting programs, {(warmup.MadeShadowMap ? "the shadow map" : "no shadow map")}, {warmup.Uploaded} pictures");
        }

        // The play scene's first frame is drawn after the pumps of the frame that activated it.
        if (world.ActiveScene.BuildIndex == GameScenes.PlayIndex && ++playFrames == 2)
        {
            done = true;
            Log.Info($"The play scene's first frame compiled {warmup.CompiledPrograms - programsAhead} lighting programs of its own");
        }
    }
}
