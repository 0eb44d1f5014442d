using System.Globalization;
using System.Numerics;
using SlingStack.Engine.Logging;
using SlingStack.Game.Content;

namespace SlingStack.Game.Shot;

/// <summary>
/// The slide of a launched box down its lane, the same for every sling: the assist steering, the move,
/// the braking and the stop, the slide sound's fade and the angle test of a stopped box. The player's
/// lane runs towards +z, the opponent's towards −z; the caller says where its lane ends.
/// </summary>
public static class BoxSlide
{
    /// <summary>Seconds before the predicted stop at which the slide sound starts its fade.</summary>
    public const float FadeLead = 0.5f;

    /// <summary>Stopping time of a launch under its deceleration alone; 0 when the box cannot slow.</summary>
    public static float TimeToStop(float launchSpeed, float deceleration) => deceleration > 0f ? MathF.Abs(launchSpeed) / deceleration : 0f;

    /// <summary>When after the launch the slide sound starts fading, so that the fade ends about when the slide does.</summary>
    public static float FadeTime(float timeToStop) => MathF.Max(timeToStop - FadeLead, 0f);

    /// <summary>Starts a launched slide's clock: its stopping time, when its sound fades, no time run yet and no fade done.</summary>
    public static void Begin(float launchSpeed, float deceleration, out float timeToStop, out float fadeTime, out float moveTime, out bool faded)
    {
        timeToStop = TimeToStop(launchSpeed, deceleration);
        fadeTime = FadeTime(timeToStop);
        moveTime = 0f;
        faded = false;
    }

    /// <summary>Counts the slide's time; true once, on the frame the slide sound is due to fade.</summary>
    public static bool FadeDue(ref float moveTime, ref bool faded, float fadeTime, float dt)
    {
        moveTime += dt;
        if (faded || moveTime < fadeTime)
        {
            return false;
        }

        faded = true;
        return true;
    }

    /// <summary>Counts the slide's time and stops <paramref name="property"/>'s slide sound on the frame its fade is due.</summary>
    public static void FadeSound(ref float moveTime, ref bool faded, float fadeTime, float dt, BoxProperty? property)
    {
        if (FadeDue(ref moveTime, ref faded, fadeTime, dt))
        {
            property?.StopLoop();
        }
    }

    /// <summary>
    /// One frame of the slide along z: the assist eases the speed towards the one that brakes to a halt
    /// exactly at the target, the box moves, and unless it ran past <paramref name="farEndZ"/> (beyond it
    /// in the lane's direction, <paramref name="laneDirection"/> +1 or −1) it brakes and may stop.
    /// </summary>
    public static SlideStep Advance(ref float z, ref Vector3 velocity, bool assist, float targetZ, float deceleration, float assistSpeed, float stopThreshold, float dt, float farEndZ, float laneDirection)
    {
        if (assist)
        {
            float desired = ShotMath.AssistVelocity(z, targetZ, deceleration);
            velocity.Z += (desired - velocity.Z) * Math.Clamp(assistSpeed * dt, 0f, 1f);
        }

        z += velocity.Z * dt;
        if (laneDirection * (z - farEndZ) > 0f)
        {
            return SlideStep.PastEnd;
        }

        float speed = velocity.Length();
        if (speed > 0f)
        {
            velocity *= MathF.Max(speed - (deceleration * dt), 0f) / speed;
        }

        if (velocity.Length() >= stopThreshold)
        {
            return SlideStep.Sliding;
        }

        velocity = Vector3.Zero;
        return SlideStep.Stopped;
    }

    /// <summary>A stopped box may drop when its model's yaw fits one of its allowed angles; the yaw is logged.</summary>
    public static bool IsValidAngle(BoxProperty? property)
    {
        if (property is null)
        {
            return false;
        }

        float yaw = property.Transform.Yaw;
        Log.Info("Box angle: " + yaw.ToString(CultureInfo.InvariantCulture));
        return ShotMath.IsValidYaw(yaw, property.gocSnap);
    }
}
