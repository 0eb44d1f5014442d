using System.Globalization;
using System.Numerics;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Content;
using SlingStack.Game.Shot;

namespace SlingStack.Game.Duel;

/// <summary>
/// The opponent's sling on the mirrored lane, whose box travels towards −z. Its bar, spring, launch and
/// slide are the player's (<see cref="ShotMath"/>, <see cref="BoxSlide"/>); instead of a pointer a hand
/// routine plays it (the other half of this class): it pushes the box onto the bar, pulls to the pull it
/// worked out by replaying its spring, trembles, and lets go.
/// </summary>
public sealed partial class SlingshotLinear3DNPC : Behaviour, IBarLaunch
{
    public SceneObject? box;
    public SceneObject? bar;
    public SceneObject? leftAnchor;
    public SceneObject? rightAnchor;
    public LineRenderer? lineLeft;
    public LineRenderer? lineRight;
    public LevelManagerNPC? levelManagerNPC;

    public float maxDistance = 3f;
    public float springStrength = 120f;
    public float springDamping = 3f;
    public float maxBarSpeed = 25f;
    public float deceleration = 8f;
    public float stopThreshold = 0.05f;
    public float springStopThreshold = 0.01f;
    public int maxForceDisplay = 1000;
    public int minSlideSound = 8;

    /// <summary>The opponent's target: 28 − the box's own target value, loaded at the first contact with a box.</summary>
    public float targetZ = 24f;

    public float assistSpeed = 10f;
    public float assistRangeNPC = 0.5f;
    public float assistRangeAddNPC = 0.05f;
    public float pullSpeed = 5f;
    public float npcTargetDistance = 4f;

    public bool isDragging;
    public bool isApproachingBar;
    public bool wasAttachedWhileDragging;
    public bool hasContactAnchor;
    public bool isSpringing;
    public bool releasedAtCenter;
    public bool isLaunched;
    public bool boxRunningNPC;
    public bool boxFallingNPC;
    public bool isAssistActive;
    public bool SetThongSo;

    /// <summary>The current box faces angle 0 and may be shot.</summary>
    public bool daxoayve0;

    public Vector3 barStartPos;
    public Vector3 barOffset;
    public Vector3 contactBarPos;
    public Vector3 contactBoxPos;
    public Vector3 dragPos;
    public Vector3 barVelocity;
    public Vector3 boxVelocity;
    public float currentPull;
    public int currentForceValue;
    public float timeToStop;
    public float triggerTime;
    public float moveTime;
    public bool hasTriggeredBeforeStop;
    public RoutineHandle? npcRoutine;
    public BoxProperty? _boxPro;

    /// <summary>The lane runs towards −z, so a pull moves bar and box towards +z.</summary>
    public static readonly Vector3 PullAxis = Vector3.UnitZ;

    private const float BandLift = 0.25f;
    private const float BandHalfWidth = 0.75f;

    private static readonly Vector3 LaunchScale = new(0.995f, 0.995f, -0.995f);

    // Where the box rests in front of the bar, taken with the bar's rest; until then no reset moves anything.
    private Vector3 boxRestPos;
    private bool hasRest;

    /// <summary>True when no shot is under way: the test <see cref="StartNPCPlay"/> applies.</summary>
    public bool CanStartNPC() => !boxFallingNPC && !isDragging && !isApproachingBar && !isSpringing && !isLaunched;

    public void StartNPCPlay()
    {
        if (!CanStartNPC())
        {
            Log.Info("BLOCKED: "
                + string.Format(CultureInfo.InvariantCulture, "fall={0}, drag={1}, ", boxFallingNPC, isDragging)
                + string.Format(CultureInfo.InvariantCulture, "approach={0}, spring={1}, launch={2}", isApproachingBar, isSpringing, isLaunched));
            return;
        }

        StopNPCPlay();
        pullSpeed = World!.Random.Range(0.5f, 5f);
        npcRoutine = StartRoutine(NPCPlayRoutine());
    }

    /// <summary>Stops the shot and the pull or tremble it waits for, so no hand keeps pulling a stopped shot.</summary>
    public void StopNPCPlay()
    {
        StopRoutine(npcRoutine);
        npcRoutine = null;
        StopRoutine(handRoutine);
        handRoutine = null;
    }

    /// <summary>Nothing of a shot is under way on the sling: no fall, drag, approach, spring or slide; the next box may come.</summary>
    public void ClearShot()
    {
        boxFallingNPC = false;
        isDragging = false;
        isApproachingBar = false;
        isSpringing = false;
        isLaunched = false;
    }

    public void BeginDrag()
    {
        hasContactAnchor = false;
        currentPull = 0f;
        isDragging = true;
        wasAttachedWhileDragging = false;
        isApproachingBar = true;
        currentForceValue = 0;
    }

    public void CancelDrag()
    {
        isDragging = false;
        isApproachingBar = false;
        hasContactAnchor = false;
        currentPull = 0f;
        currentForceValue = 0;
    }

    /// <summary>The bar's sensor: <paramref name="value"/> true when <paramref name="target"/> starts touching the bar.</summary>
    public void SetAttached(bool value, SceneObject? target)
    {
        if (target is null || box is null || !ReferenceEquals(target, box) || bar is null)
        {
            return;
        }

        if (value)
        {
            isLaunched = false;
            wasAttachedWhileDragging = true;
            isApproachingBar = false;
            contactBoxPos = box.Transform.Position;
            contactBarPos = bar.Transform.Position;
            barOffset = contactBarPos - contactBoxPos;
            hasContactAnchor = true;
        }
        else if (!isDragging && !isSpringing && !isLaunched)
        {
            // The box keeps its hold while it is pulled and launched.
            wasAttachedWhileDragging = false;
            hasContactAnchor = false;
        }
    }

    /// <summary>The pull whose simulated shot slides <paramref name="distance"/>.</summary>
    public float EstimatePullForDistance(float distance) =>
        ShotMath.EstimatePullForDistance(distance, deceleration, maxDistance, springStrength, springDamping, maxBarSpeed, springStopThreshold, Clock.FixedDeltaTime);

    public float PredictTravelDistanceFromPull(float pull) => ShotMath.TravelDistance(SimulateLaunchSpeedFromPull(pull), deceleration);

    public float SimulateLaunchSpeedFromPull(float pull) =>
        ShotMath.SimulateLaunchSpeed(pull, maxDistance, springStrength, springDamping, maxBarSpeed, springStopThreshold, Clock.FixedDeltaTime);

    /// <summary>Pulls bar and box back by <paramref name="pullValue"/> from where they touched.</summary>
    public void ApplyPull(float pullValue)
    {
        if (box is null || bar is null)
        {
            return;
        }

        currentPull = Math.Clamp(pullValue, 0f, maxDistance);
        var d = PullAxis * currentPull;
        if (hasContactAnchor)
        {
            bar.Transform.Position = contactBarPos + d;
            box.Transform.Position = contactBoxPos + d;
            dragPos = box.Transform.Position;
        }
        else
        {
            dragPos = barStartPos + d;
            box.Transform.Position = dragPos;
            bar.Transform.Position = dragPos + barOffset;
        }

        currentForceValue = maxDistance > 0f ? (int)MathF.Round(currentPull / maxDistance * maxForceDisplay, MidpointRounding.ToEven) : 0;
    }

    public void Release()
    {
        isDragging = false;
        moveTime = 0f;
        _boxPro = box?.GetComponentInChildren<BoxProperty>();
        if (!wasAttachedWhileDragging)
        {
            return;
        }

        if (currentForceValue > minSlideSound)
        {
            _boxPro?.PlayLoop(1f);
        }

        // Unlike the player's, the spring starts also without any pull.
        isSpringing = true;
        releasedAtCenter = false;
        barVelocity = Vector3.Zero;
    }

    public void SpringUpdate()
    {
        if (box is null || bar is null)
        {
            return;
        }

        if (BarSpring.Update(this, bar.Transform, box.Transform, ref barVelocity, barStartPos, barOffset, !releasedAtCenter, springStrength, springDamping, maxBarSpeed, springStopThreshold, Clock.DeltaTime))
        {
            isSpringing = false;
        }
    }

    public void Fire()
    {
        boxVelocity = new Vector3(0f, 0f, barVelocity.Z);
        releasedAtCenter = true;
        isLaunched = true;
        boxRunningNPC = true;
        if (box is not null)
        {
            box.Transform.LocalScale = LaunchScale;
        }

        BodyLock.Set(box, freezeY: true);
        float predicted = PredictStopZ_Accurate();
        isAssistActive = ShotMath.InAssistWindow(predicted, targetZ, assistRangeNPC);
        if (levelManagerNPC is not null)
        {
            levelManagerNPC.countFire++;
        }

        assistRangeNPC += assistRangeAddNPC;
        BoxSlide.Begin(boxVelocity.Z, deceleration, out timeToStop, out triggerTime, out moveTime, out hasTriggeredBeforeStop);
        Log.Info("Opponent launch towards z " + targetZ.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Stops the shot and puts sling and box back at rest. The box goes to its rest in front of the bar,
    /// not into the bar, so the bar's sensor never reads a box that the level start is taking away.
    /// </summary>
    public void ResetFullNPC()
    {
        StopNPCPlay();
        if (!hasRest)
        {
            return;
        }

        isSpringing = false;
        isLaunched = false;
        releasedAtCenter = false;
        boxRunningNPC = false;
        boxFallingNPC = false;
        boxVelocity = Vector3.Zero;
        barVelocity = Vector3.Zero;
        BarSpring.PutAtRest(bar, box, barStartPos, boxRestPos.Z);
        isDragging = false;
        wasAttachedWhileDragging = false;
        isApproachingBar = false;
        hasContactAnchor = false;
        currentPull = 0f;
        currentForceValue = 0;
        _boxPro?.StopLoop();
        UpdateLine();
    }

    /// <summary>The rubber bands, in each line's own frame and a little raised: thinner the further the bar is pulled.</summary>
    public void UpdateLine()
    {
        if (lineLeft is null || lineRight is null || bar is null || leftAnchor is null || rightAnchor is null)
        {
            return;
        }

        SlingBands.Stretch(lineLeft, lineRight, leftAnchor.Transform.Position, rightAnchor.Transform.Position, bar.Transform, barStartPos, maxDistance, BandHalfWidth, BandLift);
    }

    /// <summary>
    /// The sling's first frame, taken when its lane is first switched on: the duel's start resets the sling
    /// in that very call, before a first update could take the bar's rest.
    /// </summary>
    protected override void OnCreated()
    {
        SetThongSo = true;
        if (box is null || bar is null)
        {
            Log.Warning("SlingshotLinear3DNPC: box or bar is not set; the opponent stays idle");
            return;
        }

        barStartPos = bar.Transform.Position;
        boxRestPos = box.Transform.Position;
        barOffset = barStartPos - boxRestPos;
        hasRest = true;
        BodyLock.Set(box, freezeY: true);
    }

    protected override void OnUpdate()
    {
        if (isSpringing)
        {
            SpringUpdate();
        }

        if (isLaunched)
        {
            MoveBox();
        }

        UpdateLine();
    }
}
