using SlingStack.Engine.Logging;
using SlingStack.Engine.Physics;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Content;

namespace SlingStack.Game.Shot;

/// <summary>The contact sensor on the sling bar: attaches the bar to the box and loads a new box's slide parameters.</summary>
public sealed class BarTrigger : Behaviour
{
    public SlingshotLinear3D? _slingshotLinear3D;
    public LayerMask objectLayer;
    public SceneObject? box;

    /// <summary>Copies the current box model's slide parameters into the sling, once per new box.</summary>
    public void SetThongSo()
    {
        if (box is null || _slingshotLinear3D is not { SetThongSo: true } sling)
        {
            return;
        }

        var property = box.GetComponentInChildren<BoxProperty>();
        if (property is null)
        {
            // The flag stays set, so the next contact tries again.
            Log.Warning("Không tìm thấy BoxProperty → dùng default");
            return;
        }

        sling.deceleration = property.deceleration;
        sling.springStrength = 40f * property.deceleration;
        sling.targetZ = property.targetZ;
        sling.assistSpeed = property.assistSpeed;
        sling.SetThongSo = false;
    }

    protected override void OnContactBegin(Collider other)
    {
        if (_slingshotLinear3D is null || !objectLayer.Contains(other.SceneObject))
        {
            return;
        }

        _slingshotLinear3D.SetAttached(true, other.SceneObject);
        SetThongSo();
    }

    protected override void OnContactEnd(Collider other)
    {
        if (_slingshotLinear3D is null || !objectLayer.Contains(other.SceneObject))
        {
            return;
        }

        _slingshotLinear3D.SetAttached(false, other.SceneObject);
    }
}
