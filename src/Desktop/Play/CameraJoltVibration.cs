using System.Numerics;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Runtime;
using SlingStack.Game.Platform;

namespace SlingStack.Desktop.Play;

/// <summary>A desktop cannot vibrate: the camera gives a short sideways jolt instead, and the log says so.</summary>
public sealed class CameraJoltVibration(World world) : IVibration
{
    private const float Jolt = 0.06f;

    public void Vibrate()
    {
        Log.Info("Vibrate");
        // The camera that draws: the campaign's or the duel's.
        var camera = RenderRegistry.Of(world).MainCamera;
        if (camera is null)
        {
            return;
        }

        // One frame off to the side; the camera's own easing brings it back.
        camera.Transform.Position += new Vector3(Jolt, 0f, 0f);
    }
}
