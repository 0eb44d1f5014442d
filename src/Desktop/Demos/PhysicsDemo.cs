using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Runtime;
using SlingStack.Engine.Scenes;

namespace SlingStack.Desktop.Demos;

/// <summary>
/// A lane of tiles with a hole, a box to drag with the pointer that drops into the hole when let go
/// over it, and a trigger bar across the lane.
/// </summary>
public static class PhysicsDemo
{
    public static void Build(DemoContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        BuildScene(context.World);
    }

    /// <summary>Builds the demo into <paramref name="world"/>'s active scene (the window tests build it headless too).</summary>
    public static void BuildScene(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var scene = world.CreateScene("PhysicsDemo");

        var cameraObject = scene.CreateObject("Camera");
        cameraObject.Transform.Position = PhysicsDemoLayout.CameraPosition;
        cameraObject.Transform.LookAt(PhysicsDemoLayout.CameraTarget);
        cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = PhysicsDemoLayout.FieldOfView;
            c.NearClip = 0.1f;
            c.FarClip = 100f;
            c.ClearColor = PhysicsDemoLayout.Sky;
        });

        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.9f, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Directional;
            l.Intensity = 0.75f;
            l.Color = Color.FromBytes(255, 248, 235);
        });

        var glow = scene.CreateObject("HoleGlow");
        glow.Transform.Position = PhysicsDemoLayout.HoleCenter + new Vector3(0f, 2f, 0f);
        glow.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Point;
            l.Intensity = 0.35f;
            l.Range = 6f;
            l.Color = Color.FromBytes(255, 220, 170);
        });

        BuildLane(scene);

        var bar = scene.CreateObject("Bar");
        bar.Transform.Position = PhysicsDemoLayout.BarPosition;
        bar.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.BevelledBox(PhysicsDemoLayout.BarSize, 0.08f, 2);
            r.Material = new Material("Bar", PhysicsDemoLayout.Bar);
        });

        var box = scene.CreateObject("Box");
        box.Transform.Position = PhysicsDemoLayout.BoxStart;
        box.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.BevelledBox(new Vector3(PhysicsDemoLayout.BoxSize), 0.12f, 3);
            r.Material = new Material("Box", PhysicsDemoLayout.Box);
        });
        box.AddComponent<BoxDragger>();
    }

    private static void BuildLane(Scene scene)
    {
        var laneMaterial = new Material("Lane", PhysicsDemoLayout.Lane);
        var plain = Mesh.LaneTile(LaneTileShape.Plain(PhysicsDemoLayout.TileWidth, PhysicsDemoLayout.TileLength, PhysicsDemoLayout.HoleDepth));
        var holed = Mesh.LaneTile(new LaneTileShape(
            PhysicsDemoLayout.TileWidth,
            PhysicsDemoLayout.TileLength,
            Vector2.Zero,
            new Vector2(PhysicsDemoLayout.HoleSize),
            PhysicsDemoLayout.HoleDepth));
        var lane = scene.CreateObject("Lane");
        for (int i = 0; i < PhysicsDemoLayout.TileCount; i++)
        {
            var tile = scene.CreateObject($"Tile{i}", lane.Transform);
            tile.Transform.LocalPosition = new Vector3(0f, 0f, PhysicsDemoLayout.TileCenterZ(i));
            bool hasHole = i == PhysicsDemoLayout.HoleTile;
            tile.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = hasHole ? holed : plain;
                r.Material = laneMaterial;
            });
        }
    }
}
