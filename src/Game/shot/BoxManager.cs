using System.Collections;
using System.Numerics;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Physics;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Audio;
using SlingStack.Game.Campaign;
using SlingStack.Game.Platform;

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

    private const string CloneLayerName = "clone";

    private static readonly Vector3 RestPosition = new(0f, 0f, 0.3f);
    private static readonly WaitSeconds CheerDelay = Wait.Seconds(0.7f);

    // Waits are reused while their duration stays the same, so the rest watch allocates nothing per check.
    private WaitSeconds? checkWait;

    public IEnumerator CheckState()
    {
        while (true)
        {
            if (checkWait is null || checkWait.Duration != checkInterval)
            {
                checkWait = Wait.Seconds(checkInterval);
            }

            yield return checkWait;
            CheckRest();
        }
    }

    public IEnumerator DelayedReset()
    {
        isResetting = true;
        SetVerticalLock(true);
        yield return Wait.Seconds(resetDelay);
        ResetBox();
        isResetting = false;
        idleTimer = 0f;
    }

    public IEnumerator DelayWinTalk(int min, int max)
    {
        yield return CheerDelay;
        AudioManager.Instance?.WinTalk(min, max);
    }

    public void ResetBox()
    {
        Transform.SetPositionAndRotation(RestPosition, Quaternion.Identity);
        if (_slingshotLinear3D is null)
        {
            return;
        }

        _slingshotLinear3D.boxRunning = false;
        _slingshotLinear3D.ShowNextPre();
    }

    /// <summary>Leaves an inert copy of the landed box in its hole: colliders and visuals, no body and no game logic on its root.</summary>
    public void SpawnStaticClone()
    {
        var root = SceneObject;
        Transform.LocalScale = Vector3.One;
        var p = Transform.Position;
        p.Y = MathF.Round(p.Y * 100f, MidpointRounding.ToEven) / 100f;
        Transform.Position = p;

        var copy = Instantiate(root, p, Transform.Rotation, clonesParent?.Transform);
        if (copy is null)
        {
            return;
        }

        int cloneLayer = World?.Layers.IndexOf(CloneLayerName) ?? -1;
        if (cloneLayer < 0)
        {
            Log.Warning("BoxManager: no layer named \"clone\"; the copy keeps its layers");
        }
        else
        {
            SetLayerRecursively(copy.Transform, cloneLayer);
        }

        _lightPulse?.ResetFromMax();
        StripRoot(copy);
    }

    public void ClearClones()
    {
        if (clonesParent is null)
        {
            Log.Warning("BoxManager: clonesParent is not set; no copies to clear");
        }
        else
        {
            var parent = clonesParent.Transform;
            for (int i = parent.ChildCount - 1; i >= 0; i--)
            {
                Destroy(parent.GetChild(i).SceneObject);
            }
        }

        SetVerticalLock(true);
    }

    protected override void OnStart()
    {
        lastPosition = Transform.Position;
        StartRoutine(CheckState());
    }

    protected override void OnContactBegin(Collider other)
    {
        // A switched-off manager (a copy about to lose it) still hears contacts; it must not score.
        if (!Enabled || isResetting)
        {
            return;
        }

        if (_levelManager is null || _slingshotLinear3D is null)
        {
            Log.Warning("BoxManager: the level flow or the sling is not set; the contact is ignored");
            return;
        }

        if (_levelManager.isLevelCompleted)
        {
            return;
        }

        var otherObject = other.SceneObject;
        if (dayLayer.Contains(otherObject))
        {
            Hit(_levelManager, _slingshotLinear3D);
        }
        else if (outLayer.Contains(otherObject) && !_slingshotLinear3D.boxFalling)
        {
            AudioManager.Instance?.Miss();
            _slingshotLinear3D.StopBoxMove(false);
            StartRoutine(DelayedReset());
        }
    }

    private static void SetLayerRecursively(Transform transform, int layer)
    {
        transform.SceneObject.Layer = layer;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            SetLayerRecursively(transform.GetChild(i), layer);
        }
    }

    private static void StripRoot(SceneObject copy)
    {
        var gameAssembly = typeof(BoxManager).Assembly;
        for (int i = 0; i < copy.ComponentCount; i++)
        {
            var component = copy.GetComponentAt(i);
            if (component is Body body)
            {
                // Removal waits for the end of the frame; until then the copy must not fall.
                body.isKinematic = true;
                body.useGravity = false;
                Destroy(body);
            }
            else if (component.GetType().Assembly == gameAssembly)
            {
                if (component is Behaviour behaviour)
                {
                    behaviour.Enabled = false;
                }

                Destroy(component);
            }
        }
    }

    private void Hit(LevelManager level, SlingshotLinear3D sling)
    {
        SpawnStaticClone();
        sling.SetThongSo = true;
        AudioManager.Instance?.Win();

        switch (level.countFire)
        {
            case 1:
                Celebrate(level, 0, 2, 5);
                break;
            case 2:
                Celebrate(level, 2, 5, 4);
                break;
        }

        level.OnBoxCollision();
        StartRoutine(DelayedReset());
    }

    private void Celebrate(LevelManager level, int talkMin, int talkMax, int stars)
    {
        StartRoutine(DelayWinTalk(talkMin, talkMax));
        level.starCount = Math.Max(level.starCount, stars);
        if (VolumeSettings.vib && World is { } world)
        {
            GamePlatform.Vibration(world).Vibrate();
        }

        _CameraManager?.ShakeCam(1f);
    }

    private void CheckRest()
    {
        if (_levelManager is { isLevelCompleted: true })
        {
            return;
        }

        if (_slingshotLinear3D is not { boxRunning: true })
        {
            idleTimer = 0f;
            lastPosition = Transform.Position;
            return;
        }

        if (isResetting)
        {
            return;
        }

        var p = Transform.Position;
        if (Vector3.Distance(p, lastPosition) < idleThreshold)
        {
            idleTimer += checkInterval;
            if (idleTimer >= idleTimeRequired)
            {
                AudioManager.Instance?.Miss();
                StartRoutine(DelayedReset());
            }
        }
        else
        {
            idleTimer = 0f;
        }

        lastPosition = p;
    }

    private void SetVerticalLock(bool locked)
    {
        if (GetComponent<Body>() is { } body)
        {
            body.freezePositionY = locked;
        }
    }
}
