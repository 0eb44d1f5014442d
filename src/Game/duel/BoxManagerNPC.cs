using System.Collections;
using System.Globalization;
using System.Numerics;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Physics;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Audio;
using SlingStack.Game.Campaign;
using SlingStack.Game.Shot;

namespace SlingStack.Game.Duel;

/// <summary>
/// Watches the opponent's box: a landing leaves a mirrored copy on the opponent's stack and tells its
/// flow; a box lying still off target or running out of bounds is taken back and shot again.
/// </summary>
public sealed class BoxManagerNPC : Behaviour
{
    /// <summary>Where the opponent's box rests: the mirror of the player's rest in front of its bar.</summary>
    public static readonly Vector3 RestPosition = new(0f, 0f, 26f);

    /// <summary>The opponent's box and its copies are drawn mirrored along the lane.</summary>
    public static readonly Vector3 MirroredScale = new(1f, 1f, -1f);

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
    public LevelManagerNPC? _levelManagerNPC;
    public LevelManager? _levelManager;
    public SlingshotLinear3DNPC? _slingshotLinear3DNPC;
    public LightPulse? _lightPulse;

    private static readonly WaitSeconds NextShotDelay = Wait.Seconds(0.25f);

    private readonly ReusedWait checkWait = new();
    private RoutineHandle? watch;

    /// <summary>Stops the watch, the take-back and the cheer, and starts the watch again.</summary>
    public void RS()
    {
        StopAllRoutines();
        isResetting = false;
        if (SceneObject.ActiveInHierarchy)
        {
            watch = StartRoutine(CheckState());
        }
    }

    public void ClearClones()
    {
        if (clonesParent is not null)
        {
            LaneLayout.DestroyChildren(clonesParent.Transform);
        }

        BodyLock.Set(SceneObject, freezeY: true);
    }

    public void SpawnStaticClone() => LandingWatch.SpawnStaticClone(this, MirroredScale, clonesParent, _lightPulse);

    public IEnumerator CheckState()
    {
        while (true)
        {
            yield return checkWait.For(checkInterval);
            CheckRest();
        }
    }

    public IEnumerator DelayedReset()
    {
        _slingshotLinear3DNPC?.ClearShot();

        BodyLock.Set(SceneObject, freezeY: true);
        isResetting = true;
        yield return Wait.Seconds(resetDelay);

        isResetting = false;
        idleTimer = 0f;
        Transform.SetPositionAndRotation(RestPosition, Quaternion.Identity);
        Transform.LocalScale = MirroredScale;
        if (_slingshotLinear3DNPC is not { } shooter)
        {
            yield break;
        }

        shooter.boxRunningNPC = false;
        yield return NextShotDelay;
        if (shooter.daxoayve0)
        {
            shooter.StartNPCPlay();
        }
    }

    public IEnumerator DelayWinTalk(int min, int max) => LandingWatch.DelayWinTalk(min, max);

    /// <summary>The duel's start may have started the watch already, in the frame the lane was switched on.</summary>
    protected override void OnStart()
    {
        lastPosition = Transform.Position;
        if (watch is not { IsRunning: true })
        {
            watch = StartRoutine(CheckState());
        }
    }

    protected override void OnContactBegin(Collider other)
    {
        // A switched-off watcher (a copy about to lose it) still hears contacts; it must not score.
        if (!Enabled || isResetting || _slingshotLinear3DNPC is not { } sling || DuelOver)
        {
            return;
        }

        var otherObject = other.SceneObject;
        if (dayLayer.Contains(otherObject))
        {
            Land(sling);
        }
        else if (outLayer.Contains(otherObject) && !sling.boxFallingNPC)
        {
            RS();
            sling.StopBoxMove(false);
            StartRoutine(DelayedReset());
        }
    }

    private bool DuelOver => _levelManagerNPC is not null && _levelManager is { isLevelCompleted: true };

    private void Land(SlingshotLinear3DNPC sling)
    {
        sling.daxoayve0 = false;
        SpawnStaticClone();
        sling.SetThongSo = true;
        AudioManager.Instance?.Win();
        Log.Info("Opponent landed a box at z " + Transform.Position.Z.ToString("F2", CultureInfo.InvariantCulture));
        switch (_levelManagerNPC?.countFire)
        {
            case 1:
                StartRoutine(DelayWinTalk(0, 2));
                break;
            case 2:
                StartRoutine(DelayWinTalk(2, 5));
                break;
        }

        _levelManagerNPC?.OnBoxCollisionNPC();
        StartRoutine(DelayedReset());
    }

    private void CheckRest()
    {
        if (DuelOver)
        {
            return;
        }

        if (_slingshotLinear3DNPC is not { boxRunningNPC: true })
        {
            idleTimer = 0f;
            lastPosition = Transform.Position;
            return;
        }

        // The take-back is silent: the player's own misses are the ones the game sounds.
        if (!isResetting && LandingWatch.RestCheck(Transform.Position, ref lastPosition, ref idleTimer, checkInterval, idleThreshold, idleTimeRequired, ignoreAcross: true))
        {
            StartRoutine(DelayedReset());
        }
    }
}
