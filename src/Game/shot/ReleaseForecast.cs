using System.Numerics;

namespace SlingStack.Game.Shot;

/// <summary>
/// Where a box held on a pulled bar would stop if the bar were let go now: the bar's spring from rest
/// speed, step by step as the sling will run it, up to the launch; then the unassisted slide of the
/// launch prediction. Every later frame is taken to last <c>dt</c>, as the launch prediction does.
/// </summary>
public static class ReleaseForecast
{
    /// <summary>
    /// The stop z of a release now, or false when the bar would settle without launching (no pull, or no
    /// launch within <see cref="ShotMath.LaunchSimulationTime"/>).
    /// </summary>
    public static bool TryPredictStop(Vector3 bar, Vector3 rest, float barOffsetZ, float strength, float damping, float maxSpeed, float settleThreshold, float deceleration, float stopThreshold, float dt, out float stopZ)
    {
        stopZ = 0f;
        if (!(dt > 0f))
        {
            return false;
        }

        var velocity = Vector3.Zero;
        int steps = (int)MathF.Ceiling(ShotMath.LaunchSimulationTime / dt);
        for (int i = 0; i < steps; i++)
        {
            ShotMath.SpringStep(ref bar, ref velocity, rest, strength, damping, maxSpeed, dt);
            if (ShotMath.MovesAwayFromRest(velocity, bar, rest))
            {
                stopZ = ShotMath.PredictStopZ(bar.Z - barOffsetZ, velocity.Z, deceleration, dt, stopThreshold);
                return true;
            }

            if (ShotMath.IsSettled(bar, velocity, rest, settleThreshold))
            {
                return false;
            }
        }

        return false;
    }
}
