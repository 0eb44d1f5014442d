using System.Numerics;
using SlingStack.Engine.Persistence;
using SlingStack.Engine.Physics;
using SlingStack.Engine.Runtime;

namespace SlingStack.Engine.Hosting;

/// <summary>
/// A throwaway world in which a box drops onto a floor for a few frames, and a settings document written and
/// read. The first physics step of a process sets up and compiles the whole solver, some tenths of a second, and
/// the first save of the settings their serializer; a host runs this on a worker while nothing waits, so the real
/// world's first step and save are as quick as later ones. Nothing of it outlives the call.
/// </summary>
public static class EngineWarmup
{
    private const int Frames = 20;

    public static void Run()
    {
        Preferences.WarmSerializer();
        var world = new World();
        var scene = world.CreateScene("Warm-up");
        var floor = scene.CreateObject("Floor");
        floor.AddComponent<BoxCollider>(c => c.size = new Vector3(10f, 1f, 10f));
        var box = scene.CreateObject("Box");
        box.Transform.Position = new Vector3(0f, 1.2f, 0f);
        box.AddComponent<BoxCollider>();
        box.AddComponent<Body>();
        for (int i = 0; i < Frames; i++)
        {
            world.Frame(1f / 60f);
        }

        world.Shutdown();
        world.Physics.Dispose();
    }
}
