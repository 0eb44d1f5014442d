using System.Collections;
using System.Numerics;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Routines;

namespace SlingStack.Game.Shot;

/// <summary>The launched box's slide, its stop on the target and the drop; the maths is <see cref="BoxSlide"/>'s.</summary>
public sealed partial class SlingshotLinear3D
{
    /// <summary>A box that runs past this z has left the lane's far end.</summary>
    public const float FarEndZ = Core.PlayLayout.SlingFarEndZ;

    /// <summary>Where a box that ran past the far end waits for its next shot, just in front of the sling.</summary>
    public const float PutBackZ = 1f;

    private static readonly WaitSeconds DropDelay = Wait.Seconds(0.2f);

    public void MoveBox()
    {
        if (box is null)
        {
            return;
        }

        BoxSlide.FadeSound(ref moveTime, ref hasTriggeredBeforeStop, triggerTime, Clock.DeltaTime, _boxPro);

        var p = box.Transform.Position;
        var step = BoxSlide.Advance(ref p.Z, ref boxVelocity, isAssistActive, targetZ, deceleration, assistSpeed, stopThreshold, Clock.DeltaTime, FarEndZ, 1f);
        if (step == SlideStep.PastEnd)
        {
            p.Z = PutBackZ;
            box.Transform.Position = p;
            StopBoxMove(false);
            return;
        }

        box.Transform.Position = p;
        if (step == SlideStep.Sliding)
        {
            return;
        }

        isLaunched = false;
        if (!isAssistActive && p.Z != targetZ)
        {
            Log.Info("❌ MISS");
            return;
        }

        if (IsBoxValidAngle())
        {
            StartRoutine(DelayActivateY());
            boxRunning = false;
            boxFalling = true;
        }

        if (isAssistActive)
        {
            box.Transform.Position = new Vector3(p.X, p.Y, targetZ);
            isAssistActive = false;
        }
    }

    /// <summary>
    /// Where the box stops without the assist, replaying the slide at this frame's step.
    /// A box that cannot slow down (no deceleration loaded) is predicted to stay where it is.
    /// </summary>
    public float PredictStopZ_Accurate()
    {
        float z = box?.Transform.Position.Z ?? 0f;
        return ShotMath.PredictStopZ(z, boxVelocity.Z, deceleration, Clock.DeltaTime, stopThreshold);
    }

    public void StopBoxMove(bool snapToTarget)
    {
        isSpringing = false;
        isLaunched = false;
        boxVelocity = Vector3.Zero;
        barVelocity = Vector3.Zero;
        _boxPro?.StopLoop();
        if (snapToTarget && box is not null)
        {
            var p = box.Transform.Position;
            box.Transform.Position = new Vector3(p.X, p.Y, targetZ);
        }

        if (bar is not null)
        {
            bar.Transform.Position = barStartPos;
        }

        releasedAtCenter = false;
        boxRunning = false;
        isAssistActive = false;
    }

    public bool IsBoxValidAngle() => BoxSlide.IsValidAngle(_boxPro);

    public IEnumerator DelayActivateY()
    {
        yield return DropDelay;
        _boxPro?.PlayLoop(0.4f);
        BodyLock.Set(box, freezeY: false);
    }
}
