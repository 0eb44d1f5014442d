/*
 * Ends each shot in one of two ways: OnContactBegin reacts to a touch on a dayLayer or outLayer
 * object, and the CheckState routine polls for a box that lies still with its shot under way. Both
 * paths finish in DelayedReset, which waits and then has ResetBox return the box and ask the sling
 * for the next one. The isResetting flag is shared by the two paths, so while a reset is pending,
 * further contacts and rest checks are ignored.
 */
using System.Collections;
using System.Numerics;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Physics;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Audio;
using SlingStack.Game.Campaign;
using SlingStack.Game.Duel;
using SlingStack.Game.Platform;

namespace SlingStack.Game.Shot;

/// <summary>Ends a shot: a landing leaves a fixed copy in the hole, a miss or a hit sends the box back to the sling.</summary>
public sealed class BoxManager : Behaviour
{
    public float idleTimeRequired = 0.5f;
    public float checkInterval = 0.1f;
    /// <summary>
    /// Largest movement between two checks that still counts as lying still; with the defaults,
    /// about five such checks in a row, half a second, make a miss.
    /// </summary>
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

    /// <summary>The duel's camera, which takes the punch while a duel is played.</summary>
    public CameraManager? _CameraManagerPVP;
    public LightPulse? _lightPulse;

    private readonly ReusedWait checkWait = new();

    /// <summary>
    /// Runs for as long as the routine does; checkInterval is read again each round, so a changed
    /// value applies from the next wait.
    /// </summary>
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
        isResetting = true;
        // Locks the height so that the box stays level during the wait instead of dropping
        // further.
        BodyLock.Set(SceneObject, freezeY: true);
        yield return Wait.Seconds(resetDelay);
        ResetBox();
        isResetting = false;
        // Still time gathered before the reset must not count towards the next shot.
        idleTimer = 0f;
    }

    public IEnumerator DelayWinTalk(int min, int max) => LandingWatch.DelayWinTalk(min, max);

    /// <summary>
    /// Clearing boxRunning also stops the rest check and lets the camera ease back. Without a
    /// sling, only the box's position and rotation are restored.
    /// </summary>
    public void ResetBox()
    {
        Transform.SetPositionAndRotation(Core.PlayLayout.BoxRest, Quaternion.Identity);
        if (_slingshotLinear3D is null)
        {
            return;
        }

        _slingshotLinear3D.boxRunning = false;
        _slingshotLinear3D.ShowNextPre();
    }

    /// <summary>Leaves an inert copy of the landed box in its hole: colliders and visuals, no body and no game logic on its root.</summary>
    public void SpawnStaticClone() => LandingWatch.SpawnStaticClone(this, Vector3.One, clonesParent, _lightPulse);

    public void ClearClones()
    {
        if (clonesParent is null)
        {
            Log.Warning("BoxManager: clonesParent is not set; no copies to clear");
        }
        else
        {
            var parent = clonesParent.Transform;
            // Counts down so that the remaining indexes stay valid even if a destroyed child
            // leaves the list at once.
            for (int i = parent.ChildCount - 1; i >= 0; i--)
            {
                Destroy(parent.GetChild(i).SceneObject);
            }
        }

        BodyLock.Set(SceneObject, freezeY: true);
    }

    protected override void OnStart()
    {
        // Gives the first rest check a real position to measure movement from.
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
        // The landing layer is tested first, so an object in both masks counts as a hit. A box
        // already falling ignores the out layer, so touching it on the way down is no miss.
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

    private void Hit(LevelManager level, SlingshotLinear3D sling)
    {
        // The copy takes the box's present position, so it must be made before DelayedReset moves
        // the box away.
        SpawnStaticClone();
        // Raises the flag that BarTrigger.SetThongSo waits for, so the next contact with the bar
        // loads the slide parameters of the box model then in place.
        sling.SetThongSo = true;
        AudioManager.Instance?.Win();

        // Only the first two shots are celebrated: a hit with countFire 1 is worth 5 stars and
        // with 2 it is worth 4, while a later hit goes straight on to OnBoxCollision.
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
        // Keeps the better result: a level already at 5 stars stays at 5 when a second-shot hit
        // offers 4.
        level.starCount = Math.Max(level.starCount, stars);
        if (VolumeSettings.vib && World is { } world)
        {
            GamePlatform.Vibration(world).Vibrate();
        }

        // The duel camera takes the punch only when the duel flag is on and that camera is set;
        // otherwise the normal one does.
        var camera = EnvSetMode.cam0pvp1 && _CameraManagerPVP is not null ? _CameraManagerPVP : _CameraManager;
        camera?.ShakeCam(1f);
    }

    private void CheckRest()
    {
        if (_levelManager is { isLevelCompleted: true })
        {
            return;
        }

        if (_slingshotLinear3D is not { boxRunning: true })
        {
            // With no shot under way, the timer is held at 0 and the position kept current, so a
            // new shot starts its still time afresh.
            idleTimer = 0f;
            lastPosition = Transform.Position;
            return;
        }

        if (isResetting)
        {
            return;
        }

        // Sideways movement counts too, so a box that only drifts across the lane is not taken as
        // lying still.
        if (LandingWatch.RestCheck(Transform.Position, ref lastPosition, ref idleTimer, checkInterval, idleThreshold, idleTimeRequired, ignoreAcross: false))
        {
            AudioManager.Instance?.Miss();
            StartRoutine(DelayedReset());
        }
    }
}
