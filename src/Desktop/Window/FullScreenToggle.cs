using Raylib_cs;
using SlingStack.Engine.Input;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Runtime;

namespace SlingStack.Desktop.Window;

/// <summary>F11 switches the window between full screen (borderless, the monitor's size, no change of video mode) and its own size.</summary>
internal sealed class FullScreenToggle : IFramePump
{
    public void Pump(World world)
    {
        if (!world.Input.KeyPressed(Key.F11))
        {
            return;
        }

        Raylib.ToggleBorderlessWindowed();
        Log.Info(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "Full screen: on" : "Full screen: off");
    }
}
