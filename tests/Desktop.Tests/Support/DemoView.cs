using System.Numerics;
using SlingStack.Desktop.Demos;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Rendering;

namespace SlingStack.Desktop.Tests.Support;

/// <summary>
/// The physics demo built headless at the window's size, so that tests project world points with the
/// same camera the window draws through.
/// </summary>
public sealed class DemoView : IDisposable
{
    private readonly HeadlessHost host;

    public DemoView(int width = 540, int height = 960)
    {
        host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        PhysicsDemo.BuildScene(host.World);
        Camera = RenderRegistry.Of(host.World).MainCamera ?? throw new InvalidOperationException("The demo has no camera");
    }

    public Camera Camera { get; }

    public static Palette Palette { get; } = new(
        ("sky", PhysicsDemoLayout.Sky),
        ("lane", PhysicsDemoLayout.Lane),
        ("box", PhysicsDemoLayout.Box),
        ("bar", PhysicsDemoLayout.Bar),
        ("touched", PhysicsDemoLayout.BarTouched),
        ("band", PhysicsDemoLayout.Band));

    /// <summary>Engine pixels (origin bottom-left) of a world point.</summary>
    public Vector3 Project(Vector3 world) => Camera.WorldToScreenPoint(world);

    /// <summary>Window pixels (origin top-left), as an input script writes them.</summary>
    public Vector2 WindowPoint(Vector3 world)
    {
        var screen = Project(world);
        return new Vector2(MathF.Round(screen.X), MathF.Round(Camera.PixelHeight - screen.Y));
    }

    public void Dispose() => host.Dispose();
}
