using SlingStack.Engine.Scenes;
using SlingStack.Game.Core;

namespace SlingStack.Game.Scenes;

/// <summary>
/// Assembles the play scene "GamePlay" in steps, so a loading screen can move between them:
/// the stage, the sling and the box, the duel's half of the lane, the levels, the screens, and last the
/// references between them.
/// </summary>
public static class PlaySceneBuilder
{
    public static IEnumerable<float> Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        PlayScenePreparation.WaitUntilReady();
        var parts = new PlayScene(scene, PlayLayers.Define(scene.World));
        StageBuilder.Build(parts);
        yield return 0.25f;
        SlingBuilder.Build(parts);
        StopMarkerBuilder.Build(parts);
        DuelStageBuilder.Build(parts);
        SceneryBuilder.Build(parts);
        yield return 0.45f;
        LevelContentBuilder.Build(parts);
        yield return 0.7f;
        PlayScreensBuilder.Build(parts);
        yield return 0.9f;
        PlaySceneWiring.Connect(parts);
        EffectsBuilder.Build(parts);
        scene.CreateObject("Home Stage").AddComponent<Campaign.HomeStage>(h =>
        {
            h._levelManager = parts.LevelManager;
            h._sling = parts.Sling;
            h.box = parts.Box;
            h.restPosition = PlayLayout.BoxRest;
        });
        yield return 1f;
    }
}
