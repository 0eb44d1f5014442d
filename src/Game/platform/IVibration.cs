namespace SlingStack.Game.Platform;

/// <summary>The device's vibration; on the desktop a short jolt of the camera.</summary>
public interface IVibration
{
    void Vibrate();
}
