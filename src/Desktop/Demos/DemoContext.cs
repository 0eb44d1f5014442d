using SlingStack.Desktop.Options;
using SlingStack.Desktop.Window;
using SlingStack.Engine.Runtime;

namespace SlingStack.Desktop.Demos;

/// <summary>What a demo gets to build its scene: the world, the options and the window host (for its own drawers and pumps).</summary>
public sealed record DemoContext(World World, DesktopOptions Options, WindowHost Host);
