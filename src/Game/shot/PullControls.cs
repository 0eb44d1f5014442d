using System.Numerics;
using SlingStack.Engine.Input;

namespace SlingStack.Game.Shot;

/// <summary>
/// The pull from the keyboard and a gamepad, made into a finger that the sling's own press, drag and
/// release follow, so every rule, readout and log line of a mouse pull holds. Down or S held pulls,
/// the longer the harder; letting go shoots. The left stick pulled down or a trigger sets the pull by
/// how far it is pushed; letting it spring back shoots with the pull it had.
/// </summary>
public sealed class PullControls
{
    /// <summary>How fast a held key drags the box back, in lane units a second (the longest pull in about 2.5 s).</summary>
    public const float KeyPullSpeed = 1.2f;

    /// <summary>A stick or trigger pushed less than this is at rest.</summary>
    public const float PadDeadZone = 0.15f;

    /// <summary>A pull that falls by this share within a frame was let go: the stick is springing back.</summary>
    public const float PadLetGo = 0.25f;

    private bool fromPad;
    private Vector2 press;
    private Vector2 finger;
    private float heldTime;
    private float lastPadPull;
    private bool padWasAtRest = true;

    /// <summary>A key or gamepad finger is down.</summary>
    public bool IsActive { get; private set; }

    /// <summary>How far the gamepad is pushed to pull, 0 to 1 past the dead zone: the left stick down or either trigger.</summary>
    public static float PadPull(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        float raw = MathF.Max(input.PadAxis(GamepadAxis.LeftY), MathF.Max(input.PadAxis(GamepadAxis.LeftTrigger), input.PadAxis(GamepadAxis.RightTrigger)));
        return Math.Clamp((raw - PadDeadZone) / (1f - PadDeadZone), 0f, 1f);
    }

    /// <summary>
    /// This frame's finger. A new press starts at <paramref name="pressPoint"/> only when
    /// <paramref name="canPress"/>; the finger then sits where the drag formula puts the pull it wants:
    /// <paramref name="startOffset"/> is the drag's offset at the press (the box's z less the bar's rest),
    /// <paramref name="dragFactor"/> the lane units a screen height of travel drags.
    /// </summary>
    public VirtualPointer Read(InputState input, bool canPress, Vector2 pressPoint, float startOffset, float dragFactor, float maxDistance, float dt)
    {
        ArgumentNullException.ThrowIfNull(input);
        float padPull = PadPull(input);
        bool padAtRest = padPull <= 0f;
        bool padPressed = padWasAtRest && !padAtRest;
        padWasAtRest = padAtRest;

        if (!IsActive)
        {
            bool keyPressed = input.KeyPressed(Key.Down) || input.KeyPressed(Key.S);
            if (!canPress || !(keyPressed || padPressed))
            {
                return default;
            }

            IsActive = true;
            fromPad = !keyPressed;
            press = pressPoint;
            finger = pressPoint;
            heldTime = 0f;
            lastPadPull = 0f;
            return new VirtualPointer(true, true, false, finger);
        }

        float wanted;
        if (fromPad)
        {
            if (padAtRest || lastPadPull - padPull > PadLetGo)
            {
                return LetGo();
            }

            lastPadPull = padPull;
            wanted = startOffset + (padPull * (-maxDistance - startOffset));
        }
        else
        {
            if (!input.KeyHeld(Key.Down) && !input.KeyHeld(Key.S))
            {
                return LetGo();
            }

            heldTime += dt;
            wanted = MathF.Max(startOffset - (KeyPullSpeed * heldTime), -maxDistance);
        }

        float screenHeight = MathF.Max(1f, input.ScreenHeight);
        finger = press with { Y = press.Y + ((wanted - startOffset) * screenHeight / MathF.Max(dragFactor, 1e-3f)) };
        return new VirtualPointer(false, true, false, finger);
    }

    private VirtualPointer LetGo()
    {
        IsActive = false;
        return new VirtualPointer(false, false, true, finger);
    }
}
