using System.Numerics;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Shot;

namespace SlingStack.Game.Campaign;

/// <summary>
/// The stage behind the home screen. Going home resets the sling in full, which puts the box at the
/// bar's rest z, so its model would stand inside the bar; while the home screen shows, the box waits at
/// its rest point in front of the bar instead, where the next level puts it anyway.
/// </summary>
public sealed class HomeStage : Behaviour
{
    public LevelManager? _levelManager;
    public SlingshotLinear3D? _sling;
    public SceneObject? box;
    public Vector3 restPosition = new(0f, 0f, 0.3f);

    protected override void OnLateUpdate()
    {
        if (_levelManager is not { isGamePlaying: false, panelHome.ActiveInHierarchy: true } || _sling is null || box is null)
        {
            return;
        }

        var p = box.Transform.Position;
        if (MathF.Abs(p.Z - _sling.barStartPos.Z) < 1e-4f && !_sling.isDragging)
        {
            box.Transform.Position = p with { Z = restPosition.Z };
        }
    }
}
