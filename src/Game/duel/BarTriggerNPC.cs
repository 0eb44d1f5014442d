using SlingStack.Engine.Logging;
using SlingStack.Engine.Physics;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Content;

namespace SlingStack.Game.Duel;

/// <summary>
/// The sensor on the opponent's bar: attaches the bar to the box, draws the distance the next shot aims
/// at (around the box's own target, one contact in ten a wild one) and, once per new box, loads the box's
/// slide parameters with its target mirrored onto the opponent's lane.
/// </summary>
public sealed class BarTriggerNPC : Behaviour
{
    /// <summary>The opponent's lane is the player's turned about z = 14: a box whose own target is T has its hole at 28 − T.</summary>
    public const float MirrorZ = 28f;

    /// <summary>A normal aim slides T − 2 ± 0.5, since the box leaves the sling two units before the lane's origin.</summary>
    public const float AimOffset = 2f;

    public SlingshotLinear3DNPC? _slingshotLinear3DNPC;
    public LayerMask objectLayer;
    public SceneObject? box;

    protected override void OnContactBegin(Collider other)
    {
        if (_slingshotLinear3DNPC is not { } sling || !objectLayer.Contains(other.SceneObject))
        {
            return;
        }

        sling.SetAttached(true, other.SceneObject);
        ChooseAim(sling);
    }

    protected override void OnContactEnd(Collider other)
    {
        if (_slingshotLinear3DNPC is { } sling && objectLayer.Contains(other.SceneObject))
        {
            sling.SetAttached(false, other.SceneObject);
        }
    }

    private void ChooseAim(SlingshotLinear3DNPC sling)
    {
        if (box is null)
        {
            Log.Error("Box bị null!");
            return;
        }

        var property = box.GetComponentInChildren<BoxProperty>();
        if (property is null)
        {
            Log.Error("Không tìm thấy BoxProperty trong children!");
            return;
        }

        var random = World!.Random;
        float t = property.targetZ;
        sling.npcTargetDistance = random.Range(0, 10) == 0
            ? random.Range(16, 50)
            : random.Range(t - 0.5f, t + 0.5f) - AimOffset;

        if (!sling.SetThongSo)
        {
            return;
        }

        sling.deceleration = property.deceleration;
        sling.targetZ = MirrorZ - t;
        sling.assistSpeed = property.assistSpeed;
        sling.springStrength = 40f * sling.deceleration;
        sling.SetThongSo = false;
    }
}
