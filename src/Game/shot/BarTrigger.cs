using SlingStack.Engine.Physics;
using SlingStack.Engine.Scenes;

namespace SlingStack.Game.Shot;

/// <summary>The contact sensor on the sling bar: attaches the bar to the box and loads a new box's slide parameters.</summary>
public sealed class BarTrigger : Behaviour
{
    public SlingshotLinear3D? _slingshotLinear3D;
    public LayerMask objectLayer;
    public SceneObject? box;

    public void SetThongSo()
    {
    }
}
