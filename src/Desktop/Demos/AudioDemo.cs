using SlingStack.Engine.Rendering;
using SlingStack.Engine.Runtime;

namespace SlingStack.Desktop.Demos;

/// <summary>Sounds made by the synthesis toolkit, played through the mixer: a tone, a pitched tone and a looping pad.</summary>
public static class AudioDemo
{
    public static void Build(DemoContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var player = BuildScene(context.World);
        context.Host.OverlayDrawers.Add(new AudioDemoOverlay(player));
    }

    /// <summary>Builds the demo into <paramref name="world"/>'s active scene; headless tests drive the player directly.</summary>
    public static AudioDemoPlayer BuildScene(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var scene = world.CreateScene("AudioDemo");
        scene.CreateObject("Camera").AddComponent<Camera>(c => c.ClearColor = Color.FromBytes(236, 238, 242));
        return scene.CreateObject("AudioDemo").AddComponent<AudioDemoPlayer>();
    }
}
