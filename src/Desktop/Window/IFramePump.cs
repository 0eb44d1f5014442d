using SlingStack.Engine.Runtime;

namespace SlingStack.Desktop.Window;

/// <summary>Runs after each engine frame and before drawing (the audio stream is fed here).</summary>
public interface IFramePump
{
    void Pump(World world);
}
