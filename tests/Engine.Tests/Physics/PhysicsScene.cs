/*
 * Gives the physics tests a small world in which they can place objects, run frames and read
 * contacts. Static and Dynamic both go through Object, which sets name, layer and position and
 * attaches the recorder, and then add a collider, with a body first for Dynamic. The recorders all
 * write to the same Journal, which Take hands over and empties. Disposing the scene disposes the
 * host.
 */
using System.Numerics;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Physics;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Tests.Physics;

/// <summary>A headless host with helpers to lay out boxes; every object records its contacts into one journal.</summary>
public sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        // Property initializers run before the constructor body, so Host already exists here.
        // Layers are defined up front because Object looks them up by name.
        foreach (var name in new[] { "floor", "lane", "box", "ghost", "sensor" })
        {
            Host.World.Layers.Define(name);
        }
    }

    public HeadlessHost Host { get; } = new();

    public List<string> Journal { get; } = new();

    public PhysicsWorld Physics => Host.World.Physics;

    public SceneObject Static(string name, Vector3 position, Vector3 size, string layer = "Default", bool trigger = false)
    {
        var obj = Object(name, position, layer);
        obj.AddComponent<BoxCollider>(c =>
        {
            c.size = size;
            c.IsTrigger = trigger;
        });
        return obj;
    }

    public SceneObject Dynamic(string name, Vector3 position, Vector3? size = null, string layer = "box", bool gravity = true)
    {
        var obj = Object(name, position, layer);
        obj.AddComponent<Body>(b => b.useGravity = gravity);
        // Without a size the box is a unit cube, so its centre rests half a unit above whatever
        // holds it.
        obj.AddComponent<BoxCollider>(c => c.size = size ?? Vector3.One);
        return obj;
    }

    public SceneObject Object(string name, Vector3 position, string layer = "Default", Transform? parent = null)
    {
        var obj = Host.Scene.CreateObject(name, parent);
        obj.Layer = Host.World.Layers.IndexOf(layer);
        // Sets the world position even when a parent is given; a test that wants an offset from
        // the parent sets LocalPosition afterwards.
        obj.Transform.Position = position;
        obj.AddComponent<ContactRecorder>(r => r.journal = Journal);
        return obj;
    }

    /// <summary>The journal so far, sorted (the order of delivery is checked on its own), and a fresh start.</summary>
    public List<string> Take()
    {
        // Copied before clearing. The recorders hold on to this very Journal list, so it has to be
        // emptied in place rather than exchanged for a new one.
        var taken = new List<string>(Journal);
        taken.Sort(StringComparer.Ordinal);
        Journal.Clear();
        return taken;
    }

    public void Dispose() => Host.Dispose();
}
