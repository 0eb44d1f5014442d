using System.Numerics;

namespace SlingStack.Game.Shot;

/// <summary>
/// The spring, drag and slide maths of a sling, free of any scene object so that every sling
/// (the player's and the opponent's) steps its bar and box the same way.
/// </summary>
public static class ShotMath
{
    /// <summary>Iteration cap of the stop prediction; a slide that never slows would otherwise loop forever.</summary>
    public const int MaxPredictionSteps = 100_000;

    /// <summary>
    /// Simulated seconds after which a released bar that has neither passed its rest point nor settled is
    /// taken as never launching: a thousand steps of the default 0.02 s physics step, also when the step is
    /// smaller, since a stiff spring's swing can outlast a thousand tiny steps.
    /// </summary>
    public const float LaunchSimulationTime = 20f;

    /// <summary>The smallest step the launch simulation takes.</summary>
    public const float MinimumSimulationStep = 0.0001f;

    /// <summary>Halvings of the pull search.</summary>
    public const int PullSearchSteps = 20;

    /// <summary>Finger travel needed for a pull: world units per screen height for a drag-speed setting.</summary>
    public static float DragScreenFactor(float tocDoKeo) => 3.26f * MathF.Pow(tocDoKeo, -0.301f);

    /// <summary>
    /// One step of the critically damped smoothing filter towards <paramref name="target"/>, without a speed limit.
    /// A step that would pass the target lands on it and stops the filter.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float dt)
    {
        float omega = 2f / MathF.Max(0.0001f, smoothTime);
        float x = omega * dt;
        float k = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * k;
        var output = target + ((change + temp) * k);
        if (Vector3.Dot(target - current, output - target) > 0f)
        {
            velocity = Vector3.Zero;
            return target;
        }

        return output;
    }

    /// <summary>Pull of a bar at <paramref name="barZ"/> as a display value, halves rounded to even.</summary>
    public static int PullDisplay(float restZ, float barZ, float maxDistance, int maxForceDisplay)
    {
        if (maxDistance <= 0f)
        {
            return 0;
        }

        float pull = PullFraction(restZ, barZ, maxDistance);
        return (int)MathF.Round(pull * maxForceDisplay, MidpointRounding.ToEven);
    }

    /// <summary>How far the bar is pulled back, 0 to 1.</summary>
    public static float PullFraction(float restZ, float barZ, float maxDistance) =>
        maxDistance <= 0f ? 0f : Math.Clamp(restZ - barZ, 0f, maxDistance) / maxDistance;

    /// <summary>Damped spring acceleration applied to the velocity, then the speed limit.</summary>
    public static Vector3 SpringVelocity(Vector3 velocity, Vector3 offsetFromRest, float strength, float damping, float maxSpeed, float dt)
    {
        velocity += ((-strength * offsetFromRest) - (damping * velocity)) * dt;
        float length = velocity.Length();
        if (length > maxSpeed)
        {
            velocity = length > 0.00001f ? velocity * (maxSpeed / length) : Vector3.Zero;
        }

        return velocity;
    }

    /// <summary>
    /// One frame of a bar on its damped spring, velocity first and then position: the step every sling's
    /// bar takes after the release, and the step the opponent replays to choose its pull.
    /// </summary>
    public static void SpringStep(ref Vector3 position, ref Vector3 velocity, Vector3 rest, float strength, float damping, float maxSpeed, float dt)
    {
        velocity = SpringVelocity(velocity, position - rest, strength, damping, maxSpeed, dt);
        position += velocity * dt;
    }

    /// <summary>The bar is slow and close enough to its rest point to be put there.</summary>
    public static bool IsSettled(Vector3 position, Vector3 velocity, Vector3 rest, float threshold)
    {
        float threshold2 = threshold * threshold;
        return velocity.LengthSquared() < threshold2 && (position - rest).LengthSquared() < threshold2;
    }

    /// <summary>Width multiplier of the rubber bands: 0.2 at rest, thinning to 0.05 at the longest pull.</summary>
    public static float BandWidth(float distanceFromRest, float maxDistance)
    {
        float stretch = maxDistance > 0f ? Math.Clamp(distanceFromRest / maxDistance, 0f, 1f) : 0f;
        return 0.2f - (0.15f * stretch);
    }

    /// <summary>Pitch of the release snap for a pull share <paramref name="pull"/> (0 to 1): a stiffer spring snaps higher.</summary>
    public static float SnapPitch(float springStrength, float pull) => springStrength * ((1.3f * pull) + 0.2f) / 300f;

    /// <summary>Volume of the release snap for a pull share <paramref name="pull"/> (0 to 1).</summary>
    public static float SnapVolume(float pull) => (0.9f * pull) + 0.1f;

    /// <summary>The bar has passed its rest point and moves away from it: the moment of launch.</summary>
    public static bool MovesAwayFromRest(Vector3 velocity, Vector3 position, Vector3 rest) =>
        Vector3.Dot(velocity, rest - position) < 0f;

    /// <summary>
    /// The lane speed at which a bar pulled <paramref name="pull"/> back from its rest and let go passes its
    /// rest point, replayed on a fixed <paramref name="step"/> with the live spring's maths; 0 when it
    /// settles first or has not passed within <see cref="LaunchSimulationTime"/>. The bar moves only along
    /// the lane, so the replay keeps its offset from the rest along z alone; the direction of the pull
    /// makes no difference to the speed.
    /// </summary>
    public static float SimulateLaunchSpeed(float pull, float maxDistance, float strength, float damping, float maxSpeed, float settleThreshold, float step)
    {
        float h = MathF.Max(step, MinimumSimulationStep);
        float x = Math.Clamp(pull, 0f, MathF.Max(maxDistance, 0f));
        float v = 0f;

        // v += (−k x − c v) h, written as two independent products so each step waits on fewer results.
        float keep = 1f - (damping * h);
        float pullBack = -strength * h;
        float settle2 = settleThreshold * settleThreshold;
        int steps = (int)MathF.Ceiling((LaunchSimulationTime / h) - 1e-3f);
        for (int i = 0; i < steps; i++)
        {
            v = (v * keep) + (x * pullBack);
            float speed = MathF.Abs(v);
            if (speed > maxSpeed)
            {
                v = speed > 0.00001f ? v * (maxSpeed / speed) : 0f;
            }

            x += v * h;
            if (v * x > 0f)
            {
                return MathF.Abs(v);
            }

            if (v * v < settle2 && x * x < settle2)
            {
                return 0f;
            }
        }

        return 0f;
    }

    /// <summary>How far a box launched at <paramref name="speed"/> slides under a uniform deceleration; without one, as far as a float goes.</summary>
    public static float TravelDistance(float speed, float deceleration) => deceleration > 0f ? speed * speed / (2f * deceleration) : float.MaxValue;

    /// <summary>
    /// The pull whose simulated launch slides <paramref name="distance"/>, by twenty halvings of [0, maxDistance]:
    /// an unreachable distance gives a pull just short of the longest, a box that cannot slow a pull near 0.
    /// </summary>
    public static float EstimatePullForDistance(float distance, float deceleration, float maxDistance, float strength, float damping, float maxSpeed, float settleThreshold, float step)
    {
        float lo = 0f;
        float hi = maxDistance;
        float mid = (lo + hi) / 2f;
        for (int i = 0; i < PullSearchSteps; i++)
        {
            float speed = SimulateLaunchSpeed(mid, maxDistance, strength, damping, maxSpeed, settleThreshold, step);
            if (TravelDistance(speed, deceleration) < distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }

            mid = (lo + hi) / 2f;
        }

        return mid;
    }

    /// <summary>A speed reduced by one frame of deceleration, never below zero, keeping its sign (0 counts as positive).</summary>
    public static float Decelerate(float v, float step)
    {
        float speed = MathF.Max(MathF.Abs(v) - step, 0f);
        return v >= 0f ? speed : -speed;
    }

    /// <summary>
    /// Replays an unassisted slide frame by frame at a fixed <paramref name="dt"/> and returns where it stops.
    /// When the slide cannot slow down (deceleration × dt is 0) it never stops: the start z is returned.
    /// After <see cref="MaxPredictionSteps"/> frames the z reached so far is returned.
    /// </summary>
    public static float PredictStopZ(float z, float v, float deceleration, float dt, float stopThreshold)
    {
        float step = deceleration * dt;
        if (!(step > 0f))
        {
            return z;
        }

        for (int i = 0; i < MaxPredictionSteps && MathF.Abs(v) > stopThreshold; i++)
        {
            z += v * dt;
            v = Decelerate(v, step);
        }

        return z;
    }

    /// <summary>The velocity from which a uniform deceleration stops exactly at the target.</summary>
    public static float AssistVelocity(float boxZ, float targetZ, float deceleration)
    {
        float delta = targetZ - boxZ;
        float speed = MathF.Sqrt(2f * deceleration * MathF.Abs(delta));
        return delta >= 0f ? speed : -speed;
    }

    /// <summary>The assist steers a shot whose predicted stop lies within the window, both ends inclusive.</summary>
    public static bool InAssistWindow(float predicted, float targetZ, float range) =>
        targetZ - range <= predicted && predicted <= targetZ + range;

    /// <summary>The signed shortest turn from <paramref name="from"/> to <paramref name="to"/> in degrees, in (−180, 180].</summary>
    public static float ShortestAngle(float from, float to)
    {
        float d = to - from;
        d -= 360f * MathF.Floor(d / 360f);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>The element of <paramref name="snapAngles"/> nearest to <paramref name="angle"/> around the circle; the earlier one on a tie; the angle itself when the list is empty.</summary>
    public static float SnapToClosest(float angle, List<float> snapAngles)
    {
        ArgumentNullException.ThrowIfNull(snapAngles);
        if (snapAngles.Count == 0)
        {
            return angle;
        }

        float best = snapAngles[0];
        float bestDistance = float.MaxValue;
        for (int i = 0; i < snapAngles.Count; i++)
        {
            float distance = MathF.Abs(ShortestAngle(angle, snapAngles[i]));
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = snapAngles[i];
            }
        }

        return best;
    }

    /// <summary>A yaw (degrees) fits one of the snap angles within 2°.</summary>
    public static bool IsValidYaw(float yaw, List<float>? snapAngles)
    {
        if (snapAngles is null)
        {
            return false;
        }

        for (int i = 0; i < snapAngles.Count; i++)
        {
            if (MathF.Abs(ShortestAngle(yaw, snapAngles[i])) <= 2f)
            {
                return true;
            }
        }

        return false;
    }
}
