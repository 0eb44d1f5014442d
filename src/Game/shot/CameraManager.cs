/*
 * Moves the camera in OnLateUpdate, which picks each frame between trailing the box along z and
 * easing back to the pose recorded in OnStart. The hit punch runs beside this as a routine that
 * writes only the field of view, so it never competes with the movement. The follow switch is kept
 * in the preferences and decides whether a shot is trailed at all.
 */
using System.Collections;
using System.Numerics;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Platform;

namespace SlingStack.Game.Shot;

/// <summary>The play camera: trails the box during a shot, eases back afterwards, and punches its field of view on a hit.</summary>
public sealed class CameraManager : Behaviour
{
    public int FPS = 60;
    public SceneObject? box;
    public Button? btnCamFlSwitch;
    public Image? camFollowImg;
    public Sprite? spriteOn;
    public Sprite? spriteOff;
    public float followSpeed = 5f;
    public float returnSpeed = 3f;
    public Vector3 startPos;
    public Quaternion startRot;
    public float zOffset;
    public bool isFollow;
    public const string PREF_KEY = "cf";
    public Camera? cam;
    public float defaultFOV;
    public RoutineHandle? fovRoutine;
    public SlingshotLinear3D? _slingshotLinear3D;

    private const float RiseTime = 0.15f;
    private const float FallTime = 0.4f;

    /// <summary>
    /// Stops a running punch first, so that two routines never write the field of view in turn; the
    /// new one starts again from defaultFOV.
    /// </summary>
    public void ShakeCam(float force)
    {
        if (fovRoutine is not null)
        {
            StopRoutine(fovRoutine);
        }

        fovRoutine = StartRoutine(FOVRoutine(force));
    }

    public void ToggleFollow()
    {
        isFollow = !isFollow;
        if (World is { } world)
        {
            world.Preferences.SetInt(PREF_KEY, isFollow ? 1 : 0);
            world.Preferences.Save();
        }

        UpdateButtonUI();
    }

    public void UpdateButtonUI()
    {
        if (camFollowImg is not null)
        {
            camFollowImg.sprite = isFollow ? spriteOn : spriteOff;
        }
    }

    protected override void OnCreated()
    {
        if (World is not { } world)
        {
            return;
        }

        var app = GamePlatform.App(world);
        app.TargetFrameRate = FPS;
        app.VerticalSync = false;
    }

    protected override void OnStart()
    {
        startPos = Transform.Position;
        startRot = Transform.Rotation;
        cam = GetComponent<Camera>();
        if (cam is null)
        {
            Log.Warning("CameraManager: no camera on this object; the hit punch is skipped");
        }
        else
        {
            defaultFOV = cam.FieldOfView;
        }

        // Fixes the distance to keep from the box's starting place: a camera at z -6 and a box at
        // 0 give -6, so a box at 4 draws the camera towards -2. A missing box counts as z 0.
        zOffset = startPos.Z - (box?.Transform.Position.Z ?? 0f);
        // Follow is on when nothing has been saved yet, and off when there is no world to read
        // from.
        isFollow = World?.Preferences.GetInt(PREF_KEY, 1) == 1;
        UpdateButtonUI();
        btnCamFlSwitch?.OnClick.Add(ToggleFollow);
    }

    // After every update, so that the box has already moved this frame.
    protected override void OnLateUpdate()
    {
        if (box is null)
        {
            return;
        }

        if (isFollow && _slingshotLinear3D is { } sling && (sling.boxRunning || sling.boxFalling))
        {
            FollowZ();
        }
        else
        {
            ReturnToStart();
        }
    }

    /// <summary>
    /// Eases from 0 to 1 over the span with a gentle start and end: a quarter of the way gives
    /// about 0.16, half gives 0.5. Past the span it stays at 1.
    /// </summary>
    private static float Smoothstep(float t, float span)
    {
        float x = Math.Clamp(t / span, 0f, 1f);
        return (3f * x * x) - (2f * x * x * x);
    }

    /// <summary>
    /// Needs a box, which OnLateUpdate has checked. At followSpeed 5 and 60 frames a second, each
    /// frame closes a twelfth of the gap; the clamp keeps a long frame from overshooting.
    /// </summary>
    private void FollowZ()
    {
        var target = new Vector3(startPos.X, startPos.Y, box!.Transform.Position.Z + zOffset);
        float f = Math.Clamp(followSpeed * Clock.DeltaTime, 0f, 1f);
        var current = Transform.Position;
        Transform.Position = current + ((target - current) * f);
    }

    private void ReturnToStart()
    {
        float f = Math.Clamp(returnSpeed * Clock.DeltaTime, 0f, 1f);
        var current = Transform.Position;
        // The rotation is eased back here as well; following leaves it alone.
        Transform.SetPositionAndRotation(current + ((startPos - current) * f), Quaternion.Lerp(Transform.Rotation, startRot, f));
    }

    /// <summary>
    /// Raises the field of view by force and lets it fall back: a default of 60 and a force of 1
    /// peak at 61. Each loop writes before testing the time, so its last pass lands exactly on its
    /// end value even when one frame outlasts the span.
    /// </summary>
    private IEnumerator FOVRoutine(float force)
    {
        if (cam is null)
        {
            fovRoutine = null;
            yield break;
        }

        float peak = defaultFOV + force;
        float t = 0f;
        do
        {
            t += Clock.DeltaTime;
            cam.FieldOfView = defaultFOV + ((peak - defaultFOV) * Smoothstep(t, RiseTime));
            yield return null;
        }
        while (t < RiseTime);

        t = 0f;
        do
        {
            t += Clock.DeltaTime;
            cam.FieldOfView = peak + ((defaultFOV - peak) * Smoothstep(t, FallTime));
            yield return null;
        }
        while (t < FallTime);

        cam.FieldOfView = defaultFOV;
        // Clears the handle so that the next ShakeCam does not try to stop a finished routine.
        fovRoutine = null;
    }
}
