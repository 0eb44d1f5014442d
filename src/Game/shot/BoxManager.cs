using System.Collections;
using System.Numerics;
using SlingStack.Engine.Physics;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Campaign;

namespace SlingStack.Game.Shot;

/// <summary>Ends a shot: a landing leaves a fixed copy in the hole, a miss or a hit sends the box back to the sling.</summary>
public sealed class BoxManager : Behaviour
{
    public float idleTimeRequired = 0.5f;
    public float checkInterval = 0.1f;
    public float idleThreshold = 0.01f;
    public float resetDelay = 1f;
    public LayerMask dayLayer;
    public LayerMask outLayer;
    public Vector3 lastPosition;
    public float idleTimer;
    public bool isResetting;
    public SceneObject? clonesParent;
    public LevelManager? _levelManager;
    public SlingshotLinear3D? _slingshotLinear3D;
    public CameraManager? _CameraManager;
    public LightPulse? _lightPulse;

    public IEnumerator CheckState()
    {
        yield break;
    }

    public IEnumerator DelayedReset()
    {
        yield break;
    }

    public IEnumerator DelayWinTalk(int min, int max)
    {
        yield break;
    }

    public void ResetBox()
    {
    }

    public void SpawnStaticClone()
    {
    }

    public void ClearClones()
    {
    }
}
