using System.Numerics;
using SlingStack.Engine.Physics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Campaign;
using SlingStack.Game.Content;
using SlingStack.Game.Core;
using SlingStack.Game.Shot;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The world around the shot: the campaign's camera, lane end and out-of-bounds zone (under GameCam,
/// which the mode switch hides in a duel), the house scenery with its lights, the deck and the preview.
/// </summary>
public static class StageBuilder
{
    /// <summary>The stage's lights, the sun and the pulse light: a host compiles its lighting for them before the build.</summary>
    public const int DirectionalLights = 1;

    public const int PointLights = 1;

    public static readonly Color Sky = Color.FromHex("#BFDDEB");

    public static readonly Color ShelfColor = Color.FromHex("#B7D3C4");

    private static readonly Material PlinthMaterial = new("Shelf Plinth", Color.FromHex("#8FB3A6"));

    public static readonly Material ShelfMaterial = new("Shelf", ShelfColor) { Texture = SurfaceTextures.Boards(), Specular = 0.1f, Shininess = 12f };

    /// <summary>The sun shines from behind the sling's left, so shadows fall forward and to the right.</summary>
    public static readonly Quaternion SunRotation = Quaternion.CreateFromYawPitchRoll(0.45f, 0.95f, 0f);

    public static void Build(PlayScene parts)
    {
        var scene = parts.Scene;
        parts.Lane = new LaneParts(parts.Layers.Lane, parts.Layers.Day);

        // What only the campaign shows: its camera, the run-out past its last slot with the end board, and the strips beside the lane.
        parts.GameCam = scene.CreateObject("GameCam");
        var cameraObject = scene.CreateObject("Main Camera", parts.GameCam.Transform);
        cameraObject.Transform.Position = PlayLayout.CameraPosition;
        cameraObject.Transform.LookAt(PlayLayout.CameraTarget);
        parts.Camera = AddCamera(cameraObject);
        parts.CameraManager = cameraObject.AddComponent<CameraManager>();

        var house = scene.CreateObject("EnvHouse");
        parts.EnvHouse = house.AddComponent<EnvHouse>();
        var sun = scene.CreateObject("Sun", house.Transform);
        sun.Transform.Rotation = SunRotation;
        parts.EnvHouse.sun = sun.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Directional;
            l.Intensity = 0.8f;
            l.Color = Color.FromBytes(255, 247, 232);
        });

        var glow = scene.CreateObject("Pulse Light", house.Transform);
        glow.Transform.Position = new Vector3(0f, 3.5f, 9f);
        glow.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Point;
            l.Range = 16f;
            l.Color = Color.FromBytes(255, 214, 150);
        });
        parts.LightPulse = glow.AddComponent<LightPulse>(p =>
        {
            p.minIntensity = 0.15f;
            p.maxIntensity = 0.4f;
            p.duration = 1.6f;
            p.overshootAmount = 0.9f;
        });
        parts.EnvHouse.glow = parts.LightPulse;

        // Holes and lane pieces of the running level go under the lane root; the deck and the end stay.
        parts.LaneRoot = scene.CreateObject("Lane");
        var deck = scene.CreateObject("Deck");
        deck.Layer = parts.Layers.Lane;
        float deckLength = PlayLayout.DeckEndZ - PlayLayout.DeckStartZ;
        deck.Transform.Position = new Vector3(0f, PlayLayout.LaneTop, (PlayLayout.DeckStartZ + PlayLayout.DeckEndZ) / 2f);
        deck.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.LaneTile(LaneTileShape.Plain(PlayLayout.LaneWidth, deckLength, PlayLayout.LaneThickness));
            r.Material = parts.Lane.Dark;
        });

        // Past the last slot the lane runs on, plain, to beyond the far end where an overshooting box is put back.
        var runOut = scene.CreateObject("Run-Out", parts.GameCam.Transform);
        runOut.Layer = parts.Layers.Lane;
        float runOutLength = PlayLayout.RunOutEndZ - PlayLayout.LaneEndZ;
        runOut.Transform.Position = new Vector3(0f, PlayLayout.LaneTop, (PlayLayout.LaneEndZ + PlayLayout.RunOutEndZ) / 2f);
        runOut.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.LaneTile(LaneTileShape.Plain(PlayLayout.LaneWidth, runOutLength, PlayLayout.LaneThickness));
            r.Material = parts.Lane.Dark;
        });

        var end = scene.CreateObject("Lane End", parts.GameCam.Transform);
        end.Transform.Position = new Vector3(0f, PlayLayout.LaneTop - 0.02f, PlayLayout.RunOutEndZ + 0.15f);
        end.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.BevelledBox(new Vector3(PlayLayout.LaneWidth + 0.2f, PlayLayout.LaneThickness, 0.3f), 0.05f, 2);
            r.Material = new Material("LaneEnd", Color.FromHex("#C98C5A"));
        });

        foreach (var centre in PlayLayout.OutZoneCentres)
        {
            var outZone = scene.CreateObject("Out Of Bounds", parts.GameCam.Transform);
            outZone.Layer = parts.Layers.Out;
            outZone.Transform.Position = centre;
            outZone.AddComponent<BoxCollider>(c =>
            {
                c.size = PlayLayout.OutZoneSize;
                c.IsTrigger = true;
            });
        }

        var shelf = scene.CreateObject("Preview Shelf");
        shelf.Transform.Position = new Vector3(PlayLayout.StackPosition.X, PlayLayout.LaneTop - 0.04f, PlayLayout.StackPosition.Z - 0.8f + (PlayLayout.ShelfLength / 2f));
        shelf.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.BevelledBox(new Vector3(PlayLayout.ShelfWidth, 0.08f, PlayLayout.ShelfLength), 0.03f, 2);
            r.Material = ShelfMaterial;
        });
        ShelfPlinth(scene, shelf);

        parts.Clones = scene.CreateObject("Stack");
        parts.Preview = scene.CreateObject("Preview");
        parts.Preview.Transform.Position = PlayLayout.StackPosition;
        parts.Preview.AddComponent<Stack3DLayout>(l =>
        {
            l.axis = Axis.Z;
            l.extraSpacing = 0.15f;
        });
    }

    /// <summary>The block a preview shelf stands on, down to the lawn.</summary>
    public static void ShelfPlinth(Scene scene, SceneObject shelf)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(shelf);
        var plinth = scene.CreateObject("Shelf Plinth", shelf.Transform);
        float height = shelf.Transform.Position.Y - 0.04f - SceneryBuilder.GroundY;
        plinth.Transform.LocalPosition = new Vector3(0f, -0.04f - (height / 2f), 0f);
        plinth.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.BevelledBox(new Vector3(PlayLayout.ShelfWidth - 0.25f, height, PlayLayout.ShelfLength - 0.25f), 0.04f, 1);
            r.Material = PlinthMaterial;
        });
    }

    /// <summary>A play camera: the campaign's and the duel's look the same but for where they stand.</summary>
    public static Camera AddCamera(SceneObject cameraObject)
    {
        ArgumentNullException.ThrowIfNull(cameraObject);
        return cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = PlayLayout.FieldOfView;
            c.NearClip = 0.1f;
            c.FarClip = 120f;
            c.ClearColor = Sky;
            c.Background = SceneryBuilder.SkyGradient;
        });
    }
}
