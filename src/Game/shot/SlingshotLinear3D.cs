/*
 * Runs the player's sling from the release of a pull to the launched box, and holds the state that
 * its press, drag, forecast and slide code share. OnUpdate drives each frame: HandleInput may call
 * Release, which sets isSpringing; SpringUpdate then steps the bar, and once Fire has set
 * isLaunched, MoveBox slides the box. Attachment is the gate between drag and shot: SetAttached
 * records how the bar sits against the box, and without it Drag moves the box alone and Release
 * launches nothing. ResetFull returns the sling to a state where a new press is accepted.
 */
using System.Globalization;
using System.Numerics;
using SlingStack.Engine.Audio;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Campaign;
using SlingStack.Game.Content;

namespace SlingStack.Game.Shot;

/// <summary>The player's sling: drag the box back onto the bar, let go, the bar springs and launches the box down the lane.</summary>
public sealed partial class SlingshotLinear3D : Behaviour, IBarLaunch
{
    public float smoothSlingUpdate = 0.13f;
    /// <summary>
    /// Drag-speed setting behind ShotMath.DragScreenFactor; a larger value means less bar travel
    /// for the same finger movement. At 0.13 a drag over the full screen height is worth about 6
    /// world units.
    /// </summary>
    public float tocDoKeo = 0.13f;
    public Vector3 boxSmoothVelocity;
    public SceneObject? box;
    public SceneObject? bar;
    public SceneObject? leftAnchor;
    public SceneObject? rightAnchor;
    public LineRenderer? lineLeft;
    public LineRenderer? lineRight;
    public float maxDistance = 3f;
    public float springStrength = 120f;
    public float springDamping = 3f;
    public float maxBarSpeed = 25f;
    /// <summary>
    /// While this is 0 the stop prediction returns the box's current z, so it must be set before a
    /// shot for the assist test to mean anything.
    /// </summary>
    public float deceleration;
    public float stopThreshold = 0.05f;
    /// <summary>
    /// Bounds both the bar's speed and its distance from rest in the settle test, unlike
    /// stopThreshold, which is compared with the box's speed only.
    /// </summary>
    public float springStopThreshold = 0.01f;
    public Text? forceText;
    public Slider? forceSlider;
    public Text? forceTextLast;
    public Slider? forceSliderLast;
    public int maxForceDisplay = 1000;
    public int lastForceValue;
    public int currentForceValue;
    public float targetZ = 12f;
    public float assistSpeed = 10f;
    /// <summary>
    /// Half-width of the assist window around targetZ: with a target of 12 and a range of 0.5,
    /// predicted stops from 11.5 to 12.5 are steered.
    /// </summary>
    public float assistRange;
    public bool isAssistActive;
    public float assistRangeAdd;
    public Text? showRoad;
    public Vector3 barStartPos;
    public Vector3 barOffset;
    public bool isDragging;
    public bool wasAttachedWhileDragging;
    public bool isSpringing;
    public bool isLaunched;
    public Vector3 dragPos;
    public Vector3 barVelocity;
    public Vector3 boxVelocity;
    public bool releasedAtCenter;
    public bool boxRunning;
    public bool boxFalling;
    public LevelManager? levelManager;
    public BoxProperty? _boxPro;
    public float timeToStop;
    public float triggerTime;
    public float moveTime;
    public bool hasTriggeredBeforeStop;
    public AudioSource? stretchAudio;
    public AudioSource? rubberSource;
    public float minSpeedToPlay = 0.05f;
    public Vector3 lastBarPos;
    public float invMaxDistance;
    public int minSlideSound = 8;
    public bool SetThongSo;
    public SceneObject? next;
    public SceneObject? pre;
    public Vector3 mouseDownPos;
    /// <summary>
    /// Distance in screen pixels that the pointer must exceed after the press before Drag runs, so
    /// a plain tap leaves the box where it is.
    /// </summary>
    public float dragThreshold = 10f;
    public bool isRealDragging;
    public float dragStartBoxZ;
    public float dragScreenFactor = 6f;
    public RectTransform? dragArea;

    // Unused: the canvas is screen space, so the pointer is tested against the drag area in pixels directly.
    public Camera? uiCamera;

    private const string LaunchLog = "______________________________________________: ";
    private const float LaunchScale = 0.995f;
    private const float BandHalfWidth = 0.5f;

    // The force label is rewritten only when its value changes, so a steady drag allocates no strings.
    private int shownForceValue = -1;

    /// <summary>
    /// Ends the drag and starts the spring only for an attached bar with a display force above 0. A
    /// weak pull of minSlideSound or less still launches, just without the loop and the snap.
    /// </summary>
    public void Release()
    {
        isDragging = false;
        moveTime = 0f;
        _boxPro = box?.GetComponentInChildren<BoxProperty>();

        if (wasAttachedWhileDragging)
        {
            if (currentForceValue > minSlideSound)
            {
                _boxPro?.PlayLoop(1f);
                // Share of the full display force: 500 of 1000 gives 0.5, which at spring strength
                // 120 makes a snap pitch of 0.34 and a volume of 0.55.
                float p = maxForceDisplay > 0 ? Math.Clamp(currentForceValue / (float)maxForceDisplay, 0f, 1f) : 0f;
                PlayRubber(ShotMath.SnapPitch(springStrength, p), ShotMath.SnapVolume(p));
            }

            if (currentForceValue > 0)
            {
                lastForceValue = currentForceValue;
                if (forceTextLast is not null)
                {
                    forceTextLast.text = lastForceValue.ToString(CultureInfo.InvariantCulture);
                }

                forceSliderLast?.SetValueWithoutNotify(maxForceDisplay > 0 ? lastForceValue / (float)maxForceDisplay : 0f);
            }
        }

        // Clears only the display; currentForceValue keeps the pull, which the launch test below
        // still reads.
        ShowForce(0, 0f);

        if (wasAttachedWhileDragging && currentForceValue > 0)
        {
            isSpringing = true;
            releasedAtCenter = false;
            barVelocity = Vector3.Zero;
        }
    }

    public void SpringUpdate()
    {
        if (box is null || bar is null)
        {
            return;
        }

        // Fire leaves isSpringing set, so the bar swings on after the launch until this returns
        // true. Negating releasedAtCenter tells the later steps of the same swing that the shot
        // has already gone.
        if (BarSpring.Update(this, bar.Transform, box.Transform, ref barVelocity, barStartPos, barOffset, !releasedAtCenter, springStrength, springDamping, maxBarSpeed, springStopThreshold, Clock.DeltaTime))
        {
            isSpringing = false;
        }
    }

    public void Fire()
    {
        HideNextPre();
        Log.Info(LaunchLog + targetZ.ToString(CultureInfo.InvariantCulture));
        releasedAtCenter = true;
        boxRunning = true;
        isLaunched = true;
        // Only the bar's lane speed passes to the box. This must be set before the prediction
        // below, which replays the slide from boxVelocity.
        boxVelocity = new Vector3(0f, 0f, barVelocity.Z);

        if (box is not null)
        {
            box.Transform.LocalScale = new Vector3(LaunchScale);
            BodyLock.Set(box, freezeY: true);
        }

        float predicted = PredictStopZ_Accurate();
        isAssistActive = ShotMath.InAssistWindow(predicted, targetZ, assistRange);
        if (showRoad is not null)
        {
            showRoad.text = predicted.ToString("F2", CultureInfo.InvariantCulture);
        }

        if (levelManager is not null)
        {
            levelManager.countFire++;
        }

        // Widened after the window test, so the addition first counts for the next shot. ResetFull
        // leaves the widened range in place.
        assistRange += assistRangeAdd;
        BoxSlide.Begin(boxVelocity.Z, deceleration, out timeToStop, out triggerTime, out moveTime, out hasTriggeredBeforeStop);
    }

    public void SetAttached(bool value, SceneObject? target)
    {
        if (target is null || box is null || !target.Transform.IsChildOf(box.Transform))
        {
            return;
        }

        if (value)
        {
            // Catching the box ends any slide, as OnUpdate calls MoveBox only while isLaunched is
            // set.
            isLaunched = false;
            wasAttachedWhileDragging = true;
            if (bar is not null)
            {
                // Drag places the bar at the box plus this offset. Caught with the bar at z 0 and
                // the box at 0.8, it is -0.8, so a box drawn back to 0.3 holds the bar at -0.5.
                barOffset = bar.Transform.Position - box.Transform.Position;
            }
        }
        else
        {
            wasAttachedWhileDragging = false;
        }
    }

    public void UpdateLine()
    {
        if (lineLeft is null || lineRight is null || bar is null || leftAnchor is null || rightAnchor is null)
        {
            return;
        }

        SlingBands.Stretch(lineLeft, lineRight, leftAnchor.Transform.Position, rightAnchor.Transform.Position, bar.Transform, barStartPos, maxDistance, BandHalfWidth, localLift: null);
    }

    public void UpdateStretchAudio()
    {
        if (stretchAudio is null || bar is null)
        {
            return;
        }

        float dt = Clock.DeltaTime;
        var barPos = bar.Transform.Position;
        if (isDragging && dt > 0f)
        {
            // Bar speed as a share of 5 units per second. The dt check above keeps a zero-length
            // frame from dividing by zero.
            float speed = Math.Clamp(Vector3.Distance(barPos, lastBarPos) / dt / 5f, 0f, 1f);
            if (speed >= minSpeedToPlay)
            {
                float stretch = Math.Clamp(Vector3.Distance(barPos, barStartPos) * invMaxDistance, 0f, 1f);
                float target = stretch * speed;
                float volume = stretchAudio.Volume;
                if (MathF.Abs(volume - target) > 0.001f)
                {
                    // Closes part of the gap each frame, 30% at a 0.02 s step; the clamp stops a
                    // long frame from overshooting the target.
                    stretchAudio.Volume = volume + ((target - volume) * Math.Clamp(dt * 15f, 0f, 1f));
                }

                stretchAudio.Pitch = 0.8f + (0.5f * stretch);
                return;
            }
        }

        // Reached when no drag is on or the bar moves too slowly; the sound is cut at once, not
        // faded.
        if (stretchAudio.Volume > 0f)
        {
            stretchAudio.Volume = 0f;
        }
    }

    public void PlayRubber(float pitch, float volume)
    {
        if (rubberSource?.Clip is not { } clip)
        {
            return;
        }

        rubberSource.Pitch = pitch;
        rubberSource.PlayOneShot(clip, volume);
    }

    public void HideNextPre()
    {
        next?.SetActive(false);
        pre?.SetActive(false);
    }

    public void ShowNextPre()
    {
        next?.SetActive(true);
        pre?.SetActive(true);
    }

    /// <summary>
    /// Clearing boxFalling matters most here: HandleInput ignores all input while it is set, and
    /// StopBoxMove does not clear it.
    /// </summary>
    public void ResetFull()
    {
        isSpringing = false;
        isLaunched = false;
        releasedAtCenter = false;
        boxRunning = false;
        boxFalling = false;
        boxVelocity = Vector3.Zero;
        barVelocity = Vector3.Zero;
        BarSpring.PutAtRest(bar, box, barStartPos, barStartPos.Z);
        isDragging = false;
        wasAttachedWhileDragging = false;
        currentForceValue = 0;
        ShowForce(0, 0f);
        if (stretchAudio is not null)
        {
            stretchAudio.Volume = 0f;
        }

        _boxPro?.StopLoop();
        UpdateLine();
    }

    protected override void OnStart()
    {
        SetThongSo = true;
        if (box is null || bar is null || levelManager is null)
        {
            Log.Warning("SlingshotLinear3D: box, bar or levelManager is not set; the sling stays idle");
        }

        if (bar is not null)
        {
            // The bar must stand at its rest point when this runs, since pull, spring and band
            // width are all measured from here.
            barStartPos = bar.Transform.Position;
            lastBarPos = barStartPos;
        }

        // Taken from maxDistance once, so code that changes maxDistance later must renew it. A
        // value of 0 keeps the stretch sound silent.
        invMaxDistance = maxDistance > 0f ? 1f / maxDistance : 0f;
        forceSliderLast?.SetValueWithoutNotify(0f);
        BodyLock.Set(box, freezeY: true);
    }

    protected override void OnUpdate()
    {
        // Input comes first so that a release starts springing in the same frame, and the bands
        // are drawn after the bar's last move.
        HandleInput();
        if (isSpringing)
        {
            SpringUpdate();
        }

        if (isLaunched)
        {
            MoveBox();
        }

        UpdateLine();
        UpdateStretchAudio();
        if (bar is not null)
        {
            // Must follow UpdateStretchAudio, which gets the bar's speed from the difference to
            // last frame's position.
            lastBarPos = bar.Transform.Position;
        }
    }

    private void ShowForce(int value, float pull)
    {
        if (forceText is not null && value != shownForceValue)
        {
            forceText.text = value.ToString(CultureInfo.InvariantCulture);
            shownForceValue = value;
        }

        // Written on each call, unlike the label, because the pull can change while its rounded
        // display value stays the same.
        forceSlider?.SetValueWithoutNotify(pull);
    }
}
