/*
 * Connects the window to the demo registry: Start wraps the host's world, the options and the host
 * in a DemoContext and has the named demo build its scene.
 */
using SlingStack.Desktop.Options;
using SlingStack.Desktop.Window;

namespace SlingStack.Desktop.Demos;

/// <summary>What the window runs with <c>--demo NAME</c>: one demo's scene.</summary>
public sealed class DemoApp(string name, DesktopOptions options) : IWindowApp
{
    public string Version { get; } = typeof(DemoApp).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    public void Prepare()
    {
    }

    public bool Start(WindowHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (DemoRegistry.TryBuild(name, new DemoContext(host.World, options, host)))
        {
            return true;
        }

        // An unknown name is logged and answered with false; no scene has been built then.
        Engine.Logging.Log.Error($"Unknown demo \"{name}\"");
        return false;
    }

    public void Closing(WindowHost host)
    {
    }
}
