using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Duel;
using SlingStack.Game.Shot;

namespace SlingStack.Game.Scenes;

/// <summary>The duel's own parts, all under GamePVP: its camera and the opponent's half of the lane.</summary>
public sealed record DuelStage(
    Camera Camera,
    CameraManager CameraManager,
    SlingshotLinear3DNPC Sling,
    BarTriggerNPC BarTrigger,
    SceneObject Box,
    BoxManagerNPC BoxManager,
    SceneObject Clones,
    SceneObject Preview,
    SceneObject LaneRoot,
    LevelManagerNPC Level);
