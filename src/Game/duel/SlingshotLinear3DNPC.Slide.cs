using System.Collections;
using System.Numerics;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Routines;
using SlingStack.Game.Shot;

namespace SlingStack.Game.Duel;

/// <summary>The opponent's launched box: its slide towards −z, its stop on the target and the drop; the maths is <see cref="BoxSlide"/>'s.</summary>
public sealed partial class SlingshotLinear3DNPC
{
    /// <summary>The lane ends at z 1, past the player's half: a box beyond it is stopped there.</summary>
    public const float FarEndZ = 1f;

    private const float LaneDirection = -1f;

    private static readonly WaitSeconds DropDelay = Wait.Seconds(0.2f);

    public void MoveBox()
    {
        if (box is null)
        {
            return;
        }

        BoxSlide.FadeSound(ref moveTime, ref hasTriggeredBeforeStop, triggerTime, Clock.DeltaTime, _boxPro);

        var p = box.Transform.Position;
        var step = BoxSlide.Advance(ref p.Z, ref boxVelocity, isAssistActive, targetZ, deceleration, assistSpeed, stopThreshold, Clock.DeltaTime, FarEndZ, LaneDirection);
        if (step == SlideStep.PastEnd)
        {
            p.Z = FarEndZ;
            box.Transform.Position = p;
            StopBoxMove(false);
            return;
        }

        if (step == SlideStep.Sliding)
        {
            box.Transform.Position = p;
            return;
        }

        isLaunched = false;
        if (isAssistActive)
        {
            p.Z = targetZ;
            isAssistActive = false;
        }

        box.Transform.Position = p;
        if (p.Z != targetZ)
        {
            // The flow's box watcher takes the box back once it has lain still.
            Log.Info("❌ MISS");
            return;
        }

        if (IsBoxValidAngle())
        {
            StartRoutine(DelayActivateY());
            boxRunningNPC = false;
            boxFallingNPC = true;
        }
    }

    /// <summary>Where the box stops without the assist, replaying the slide at this frame's step.</summary>
    public float PredictStopZ_Accurate()
    {
        float z = box?.Transform.Position.Z ?? 0f;
        return ShotMath.PredictStopZ(z, boxVelocity.Z, deceleration, Clock.DeltaTime, stopThreshold);
    }

    public bool IsBoxValidAngle() => BoxSlide.IsValidAngle(_boxPro);

    /// <summary>After a short pause the box drops straight down into its hole.</summary>
    public IEnumerator DelayActivateY()
    {
        yield return DropDelay;
        _boxPro?.PlayLoop(0.4f);
        BodyLock.Set(box, freezeY: false, freezeZ: true);
    }

    public void StopBoxMove(bool snapToTarget)
    {
        StopNPCPlay();
        isSpringing = false;
        isLaunched = false;
        isDragging = false;
        isApproachingBar = false;
        boxVelocity = Vector3.Zero;
        barVelocity = Vector3.Zero;
        _boxPro?.StopLoop();
        if (snapToTarget && box is not null)
        {
            var p = box.Transform.Position;
            box.Transform.Position = new Vector3(p.X, p.Y, targetZ);
        }

        if (bar is not null && hasRest)
        {
            bar.Transform.Position = barStartPos;
        }

        releasedAtCenter = false;
        isAssistActive = false;
        boxRunningNPC = false;
        wasAttachedWhileDragging = false;
        hasContactAnchor = false;
        currentPull = 0f;
        currentForceValue = 0;
    }
}
