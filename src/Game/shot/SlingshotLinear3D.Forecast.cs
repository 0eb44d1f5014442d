namespace SlingStack.Game.Shot;

/// <summary>The stop a release would reach now, from the sling's own spring and slide.</summary>
public sealed partial class SlingshotLinear3D
{
    /// <summary>
    /// While the bar is held pulled: where the box would stop without the assist if the player let go
    /// this frame (the launch prediction of that release); false when nothing is pulled.
    /// </summary>
    public bool TryPredictReleaseStop(out float stopZ)
    {
        stopZ = 0f;
        if (!isDragging || !wasAttachedWhileDragging || currentForceValue <= 0 || bar is null)
        {
            return false;
        }

        return ReleaseForecast.TryPredictStop(bar.Transform.Position, barStartPos, barOffset.Z, springStrength, springDamping, maxBarSpeed, springStopThreshold, deceleration, stopThreshold, Clock.DeltaTime, out stopZ);
    }
}
