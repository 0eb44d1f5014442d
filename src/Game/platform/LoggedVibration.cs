using SlingStack.Engine.Logging;

namespace SlingStack.Game.Platform;

/// <summary>Vibration on a machine that cannot: the log says it happened.</summary>
public sealed class LoggedVibration : IVibration
{
    public void Vibrate() => Log.Info("Vibrate");
}
