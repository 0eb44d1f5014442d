using System.Numerics;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Physics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Runtime;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Campaign;
using SlingStack.Game.Content;
using SlingStack.Game.Scenes;
using SlingStack.Game.Shot;

namespace SlingStack.Game.Tests.Shot;

/// <summary>
/// A small sling on a headless world: a playing level flow, the box root (body, collider, manager) with
/// one model, the bar at rest just behind it, a camera and a pulsing light, all wired as the play scene wires them.
/// </summary>
public sealed class ShotFixture : IDisposable
{
    public static readonly Vector3 BoxRest = new(0f, 0f, 0.3f);
    public static readonly Vector3 BarRest = new(0f, 0f, -0.3f);

    public ShotFixture(string? dataFolder = null)
    {
        GameStatics.Reset();
        Host = new HeadlessHost(new HeadlessHostOptions { DataFolder = dataFolder });
        foreach (var layer in new[] { "box", "day", "out", "clone" })
        {
            World.Layers.Define(layer);
        }

        var scene = Host.Scene;
        Level = scene.CreateObject("level").AddComponent<LevelManager>(l => l.isGamePlaying = true);
        ClonesParent = scene.CreateObject("clones");

        Box = scene.CreateObject("box");
        Box.Layer = World.Layers.IndexOf("box");
        Box.Transform.Position = BoxRest;
        Body = Box.AddComponent<Body>();
        Box.AddComponent<BoxCollider>(c => c.size = new Vector3(0.8f));
        var model = scene.CreateObject("model", Box.Transform);
        Model = model.AddComponent<BoxProperty>();

        Bar = scene.CreateObject("bar");
        Bar.Transform.Position = BarRest;

        Sling = scene.CreateObject("sling").AddComponent<SlingshotLinear3D>(s =>
        {
            s.box = Box;
            s.bar = Bar;
            s.levelManager = Level;
        });

        var cameraObject = scene.CreateObject("camera");
        cameraObject.Transform.Position = new Vector3(0f, 5f, -6f);
        Camera = cameraObject.AddComponent<Camera>(c => c.FieldOfView = 50f);
        CameraManager = cameraObject.AddComponent<CameraManager>(c =>
        {
            c.box = Box;
            c._slingshotLinear3D = Sling;
        });

        var lightObject = scene.CreateObject("light");
        Light = lightObject.AddComponent<Light>();
        LightPulse = lightObject.AddComponent<LightPulse>();

        Manager = Box.AddComponent<BoxManager>(m =>
        {
            m.dayLayer = LayerMask.From(World.Layers, "day");
            m.outLayer = LayerMask.From(World.Layers, "out");
            m.clonesParent = ClonesParent;
            m._levelManager = Level;
            m._slingshotLinear3D = Sling;
            m._CameraManager = CameraManager;
            m._lightPulse = LightPulse;
        });

        // One frame so that every component has had its first frame; the level flow's own first
        // frame opens on the home screen, so the fixture puts it back into play afterwards.
        Host.Frame();
        Level.isGamePlaying = true;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public LevelManager Level { get; }

    public SceneObject ClonesParent { get; }

    public SceneObject Box { get; }

    public Body Body { get; }

    public BoxProperty Model { get; }

    public SceneObject Bar { get; }

    public SlingshotLinear3D Sling { get; }

    public Camera Camera { get; }

    public CameraManager CameraManager { get; }

    public Light Light { get; }

    public LightPulse LightPulse { get; }

    public BoxManager Manager { get; }

    public float Dt => Host.Options.FrameDelta;

    /// <summary>A static collider on a named layer, e.g. a hole's bottom ("day") or an edge ("out").</summary>
    public SceneObject Surface(string layer, Vector3 position, Vector3 size)
    {
        var obj = Host.Scene.CreateObject(layer + " surface");
        obj.Layer = World.Layers.IndexOf(layer);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>(c => c.size = size);
        return obj;
    }

    /// <summary>Gives the bar its contact sensor: a thin trigger just behind the resting box.</summary>
    public BarTrigger AddBarSensor()
    {
        Bar.AddComponent<BoxCollider>(c =>
        {
            c.size = new Vector3(2f, 0.4f, 0.1f);
            c.IsTrigger = true;
        });
        return Bar.AddComponent<BarTrigger>(t =>
        {
            t._slingshotLinear3D = Sling;
            t.objectLayer = LayerMask.From(World.Layers, "box");
            t.box = Box;
        });
    }

    /// <summary>Sends the box down the lane from where it is, as if the bar had let it go at <paramref name="speed"/>.</summary>
    public void Launch(float speed)
    {
        Sling.barVelocity = new Vector3(0f, 0f, speed);
        Sling.Fire();
    }

    /// <summary>Frames until the slide has ended (at most a minute of game time).</summary>
    public void RunSlide() => Assert.True(Host.RunUntil(() => !Sling.isLaunched, 3000), "the slide never ended");

    public void Dispose() => Host.Dispose();
}
