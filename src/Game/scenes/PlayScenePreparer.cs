using System.Collections;
using SlingStack.Engine.Scenes;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The loading scene's part that begins <see cref="PlayScenePreparation"/> once its first frame is on screen, so
/// the worker's work never delays that frame.
/// </summary>
public sealed class PlayScenePreparer : Behaviour
{
    protected override void OnStart() => StartRoutine(BeginAfterFirstFrame());

    private static IEnumerator BeginAfterFirstFrame()
    {
        yield return null;
        PlayScenePreparation.Begin();
    }
}
