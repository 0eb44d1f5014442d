using SlingStack.Desktop.Audio;
using SlingStack.Desktop.Options;
using SlingStack.Desktop.UI;
using SlingStack.Desktop.Window;
using SlingStack.Engine.Runtime;

namespace SlingStack.Desktop.Extensions;

/// <summary>
/// The one place where subsystems hook into every window run, whatever scene it shows: overlay drawers
/// (drawn after the 3D scene, in order) and frame pumps (run after each engine frame). One line each.
/// </summary>
public static class HostExtensions
{
    public static void Install(WindowHost host, World world, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);

        UiInstall.Install(host, world, options);
        DesktopAudio.Install(host, world);
        host.FramePumps.Add(new FullScreenToggle());
    }
}
