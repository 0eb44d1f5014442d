using Raylib_cs;
using SlingStack.Engine.Input;
using EngineAxis = SlingStack.Engine.Input.GamepadAxis;
using EngineButton = SlingStack.Engine.Input.GamepadButton;

namespace SlingStack.Desktop.Window;

/// <summary>
/// The first gamepad as raylib sees it, turned into the world's gamepad events: buttons as they go down
/// and up, axes when they move. Triggers become 0 (let go) to 1; a stick's jitter near the middle reads 0.
/// Without a gamepad nothing is fed; one unplugged lets go of everything it held.
/// </summary>
internal sealed class GamepadInput
{
    private const int Pad = 0;

    /// <summary>Axis changes smaller than this are jitter and not fed.</summary>
    private const float Step = 0.01f;

    private const float StickRest = 0.05f;

    private static readonly (Raylib_cs.GamepadButton Raylib, EngineButton Engine)[] Buttons =
    [
        (Raylib_cs.GamepadButton.RightFaceDown, EngineButton.A),
        (Raylib_cs.GamepadButton.RightFaceRight, EngineButton.B),
        (Raylib_cs.GamepadButton.RightFaceLeft, EngineButton.X),
        (Raylib_cs.GamepadButton.RightFaceUp, EngineButton.Y),
        (Raylib_cs.GamepadButton.LeftTrigger1, EngineButton.LeftShoulder),
        (Raylib_cs.GamepadButton.RightTrigger1, EngineButton.RightShoulder),
        (Raylib_cs.GamepadButton.MiddleLeft, EngineButton.Back),
        (Raylib_cs.GamepadButton.MiddleRight, EngineButton.Start),
        (Raylib_cs.GamepadButton.LeftFaceUp, EngineButton.DpadUp),
        (Raylib_cs.GamepadButton.LeftFaceDown, EngineButton.DpadDown),
        (Raylib_cs.GamepadButton.LeftFaceLeft, EngineButton.DpadLeft),
        (Raylib_cs.GamepadButton.LeftFaceRight, EngineButton.DpadRight),
    ];

    private static readonly (Raylib_cs.GamepadAxis Raylib, EngineAxis Engine)[] Axes =
    [
        (Raylib_cs.GamepadAxis.LeftX, EngineAxis.LeftX),
        (Raylib_cs.GamepadAxis.LeftY, EngineAxis.LeftY),
        (Raylib_cs.GamepadAxis.RightX, EngineAxis.RightX),
        (Raylib_cs.GamepadAxis.RightY, EngineAxis.RightY),
        (Raylib_cs.GamepadAxis.LeftTrigger, EngineAxis.LeftTrigger),
        (Raylib_cs.GamepadAxis.RightTrigger, EngineAxis.RightTrigger),
    ];

    private readonly bool[] held = new bool[Buttons.Length];
    private readonly float[] fed = new float[Axes.Length];
    private readonly bool[] triggerLive = new bool[Axes.Length];

    public void Feed(InputState input)
    {
        bool available = Raylib.IsGamepadAvailable(Pad);
        for (int i = 0; i < Buttons.Length; i++)
        {
            bool down = available && Raylib.IsGamepadButtonDown(Pad, Buttons[i].Raylib);
            if (down != held[i])
            {
                held[i] = down;
                if (down)
                {
                    input.QueuePadButtonDown(Buttons[i].Engine);
                }
                else
                {
                    input.QueuePadButtonUp(Buttons[i].Engine);
                }
            }
        }

        for (int i = 0; i < Axes.Length; i++)
        {
            float value = available ? Read(i) : 0f;
            if (MathF.Abs(value - fed[i]) >= Step || (value == 0f && fed[i] != 0f))
            {
                fed[i] = value;
                input.QueuePadAxis(Axes[i].Engine, value);
            }
        }
    }

    private float Read(int i)
    {
        var (axis, engine) = Axes[i];
        float raw = Raylib.GetGamepadAxisMovement(Pad, axis);
        if (engine is EngineAxis.LeftTrigger or EngineAxis.RightTrigger)
        {
            // raylib reads a trigger from -1 (let go) to 1. Some drivers answer 0 until the trigger is
            // first touched; a trigger counts only once it has been seen let go, so it never pulls by itself.
            triggerLive[i] |= raw < -0.9f;
            return triggerLive[i] ? Math.Clamp((raw + 1f) / 2f, 0f, 1f) : 0f;
        }

        return MathF.Abs(raw) < StickRest ? 0f : Math.Clamp(raw, -1f, 1f);
    }
}
