/*
 * Builds the physics demo's scene from the numbers and colours in PhysicsDemoLayout. Layers are
 * defined first, because the objects made later carry their numbers; the camera, lights, lane,
 * trigger bar and box follow, and the two bands come last because they need the box's transform.
 * After that the components do the work: BoxDragger moves the box and frees it over the hole,
 * ContactLogger logs what it touches, TriggerTint colours the bar, and BandFollower keeps each
 * band tied to the box.
 */
using System.Numerics;
using SlingStack.Engine.Physics;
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
        int laneLayer = world.Layers.Define(PhysicsDemoLayout.LaneLayer);
        int floorLayer = world.Layers.Define(PhysicsDemoLayout.FloorLayer);
        int boxLayer = world.Layers.Define(PhysicsDemoLayout.BoxLayer);
        int triggerLayer = world.Layers.Define(PhysicsDemoLayout.TriggerLayer);

        // The bar lies on the lane; only the box may set it off.
        world.Physics.SetLayersTouch(triggerLayer, laneLayer, false);
        world.Physics.SetLayersTouch(triggerLayer, floorLayer, false);

        var cameraObject = scene.CreateObject("Camera");
        cameraObject.Transform.Position = PhysicsDemoLayout.CameraPosition;
        // Comes after the position is set, since the direction to the target depends on where the
        // camera stands.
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
        // Two units above the opening, at (0, 2, 10), as the hole is in tile 2, whose centre is at
        // z = 10.
        glow.Transform.Position = PhysicsDemoLayout.HoleCenter + new Vector3(0f, 2f, 0f);
        glow.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Point;
            l.Intensity = 0.35f;
            l.Range = 6f;
            l.Color = Color.FromBytes(255, 220, 170);
        });

        BuildLane(scene, laneLayer, floorLayer);

        var bar = scene.CreateObject("Bar");
        bar.Layer = triggerLayer;
        // The centre is at y = 0.15 and the bar is 0.3 high, so it spans 0 to 0.3. The sliding
        // box, whose underside is at 0.02, therefore passes through it on the way to the hole.
        bar.Transform.Position = PhysicsDemoLayout.BarPosition;
        bar.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.BevelledBox(PhysicsDemoLayout.BarSize, 0.08f, 2);
            // The bar has a material of its own because TriggerTint changes the colour and
            // emission strength on it; a shared one would tint other objects too.
            r.Material = new Material("Bar", PhysicsDemoLayout.Bar) { EmissionColor = PhysicsDemoLayout.BarTouched };
        });
        bar.AddComponent<BoxCollider>(c =>
        {
            c.size = PhysicsDemoLayout.BarSize;
            c.IsTrigger = true;
        });
        bar.AddComponent<TriggerTint>();

        var box = scene.CreateObject("Box");
        box.Layer = boxLayer;
        box.Transform.Position = PhysicsDemoLayout.BoxStart;
        box.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.BevelledBox(new Vector3(PhysicsDemoLayout.BoxSize), 0.12f, 3);
            r.Material = new Material("Box", PhysicsDemoLayout.Box);
        });
        box.AddComponent<Body>(b =>
        {
            b.mass = 1f;
            // Holds the box 0.02 above the lane until BoxDragger releases the lock over the hole.
            // Left unlocked from the start, it would not keep that gap.
            b.freezePositionY = true;
            // Keeps the box square to the hole, which BoxDragger relies on: it allows (1.5 - 1) /
            // 2 = 0.25 of offset on each axis.
            b.freezeRotation = true;
        });
        box.AddComponent<BoxCollider>(c => c.size = new Vector3(PhysicsDemoLayout.BoxSize));
        box.AddComponent<BoxDragger>();
        box.AddComponent<ContactLogger>();

        // The ties are in the box's own space, half its size of 1 to either side, so the bands end
        // at the middle of its left and right faces. A change of BoxSize has to be carried over
        // here.
        AddBand(scene, "LeftBand", box.Transform, PhysicsDemoLayout.LeftAnchor, new Vector3(-0.5f, 0f, 0f));
        AddBand(scene, "RightBand", box.Transform, PhysicsDemoLayout.RightAnchor, new Vector3(0.5f, 0f, 0f));
    }

    private static void AddBand(Scene scene, string name, Transform box, Vector3 anchor, Vector3 tie)
    {
        var band = scene.CreateObject(name);
        band.AddComponent<LineRenderer>(l =>
        {
            l.Width = PhysicsDemoLayout.BandWidth;
            l.Color = PhysicsDemoLayout.Band;
            // Gives the line its ends at once, using the box's start position; BandFollower
            // refreshes them from its first late update on.
            l.SetPosition(0, anchor);
            l.SetPosition(1, box.TransformPoint(tie));
        });
        band.AddComponent<BandFollower>(f =>
        {
            f.box = box;
            f.anchor = anchor;
            f.tie = tie;
        });
    }

    private static void BuildLane(Scene scene, int laneLayer, int floorLayer)
    {
        var laneMaterial = new Material("Lane", PhysicsDemoLayout.Lane) { Texture = TileTexture() };
        // The plain and the holed mesh are each built once and shared by the tiles that use them,
        // as is the material.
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
            // Centres lie at z = 2, 6, 10 and 14, so the four tiles of length 4 join without gaps
            // from 0 to 16.
            tile.Transform.LocalPosition = new Vector3(0f, 0f, PhysicsDemoLayout.TileCenterZ(i));
            bool hasHole = i == PhysicsDemoLayout.HoleTile;
            tile.Layer = laneLayer;
            tile.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = hasHole ? holed : plain;
                r.Material = laneMaterial;
            });
            if (hasHole)
            {
                // One box collider cannot leave an opening, so the holed tile gets several, each
                // on a child object; a plain tile carries a single block itself.
                AddHoleColliders(scene, tile, laneLayer, floorLayer);
            }
            else
            {
                AddBlock(tile, Vector3.Zero, new Vector3(PhysicsDemoLayout.TileWidth, 0f, PhysicsDemoLayout.TileLength));
            }
        }
    }

    /// <summary>A near-white square with soft darker seams, repeated once per unit of the lane.</summary>
    private static Picture TileTexture()
    {
        const int size = 32;
        var picture = new Picture(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Only the first row and column are dark, because the next repeat of the texture
                // supplies the line at the opposite edge.
                bool seam = x < 1 || y < 1;
                // Integer division makes cells of 8 by 8 pixels that alternate between 1 and 0.97:
                // pixel (9, 3) is in cell (1, 0), an odd sum, and gets 0.97.
                float shade = seam ? 0.86f : 1f - (0.03f * (((x / 8) + (y / 8)) % 2));
                picture.SetPixel(x, y, new Color(shade, shade, shade));
            }
        }

        return picture;
    }

    /// <summary>Four blocks around the opening and the floor at its bottom.</summary>
    private static void AddHoleColliders(Scene scene, SceneObject tile, int laneLayer, int floorLayer)
    {
        float w = PhysicsDemoLayout.TileWidth;
        float l = PhysicsDemoLayout.TileLength;
        float h = PhysicsDemoLayout.HoleSize;
        // With a tile of 3 by 4 and a hole of 1.5, the end blocks are 1.25 long and the side
        // blocks 0.75 wide.
        float endLength = (l - h) / 2f;
        float sideWidth = (w - h) / 2f;
        // Near and Far take the full width, Left and Right only the hole's length, so the blocks
        // meet without overlapping. Near is centred at z = -1.375 and spans -2 to -0.75, which is
        // exactly the hole's edge; Left spans x from -1.5 to -0.75.
        var parts = new (string Name, Vector3 Center, Vector3 Size)[]
        {
            ("Near", new(0f, 0f, -(l + h) / 4f), new(w, 0f, endLength)),
            ("Far", new(0f, 0f, (l + h) / 4f), new(w, 0f, endLength)),
            ("Left", new(-(w + h) / 4f, 0f, 0f), new(sideWidth, 0f, h)),
            ("Right", new((w + h) / 4f, 0f, 0f), new(sideWidth, 0f, h)),
        };
        foreach (var (name, center, size) in parts)
        {
            var part = scene.CreateObject($"{tile.Name}{name}", tile.Transform);
            part.Layer = laneLayer;
            AddBlock(part, center, size);
        }

        var floor = scene.CreateObject("Floor", tile.Transform);
        // A layer apart from the lane's lets the box's contact log tell a landing from a touch on
        // the walls.
        floor.Layer = floorLayer;
        floor.AddComponent<BoxCollider>(c =>
        {
            // The floor is 0.2 thick and centred 0.1 below the hole's depth, so its top is at y =
            // -0.8, where the blocks end.
            c.center = new Vector3(0f, -PhysicsDemoLayout.HoleDepth - 0.1f, 0f);
            c.size = new Vector3(h, 0.2f, h);
        });
    }

    /// <summary>A collider that fills a footprint of the top face down to the hole's depth.</summary>
    private static void AddBlock(SceneObject obj, Vector3 center, Vector3 footprint) =>
        obj.AddComponent<BoxCollider>(c =>
        {
            // Lowered by half the depth to put the top at y = 0: with a depth of 0.8 the block
            // spans -0.8 to 0. The footprint's own Y is ignored and replaced.
            c.center = center + new Vector3(0f, -PhysicsDemoLayout.HoleDepth / 2f, 0f);
            c.size = footprint with { Y = PhysicsDemoLayout.HoleDepth };
        });
}
