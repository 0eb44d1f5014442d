/*
 * Builds everything a duel adds to the play scene under one root object, with bare positions and
 * sizes coming mostly from PlayLayout. Build reads the scene, layers and lane materials from the
 * PlayScene it is given, so those must be set before the call. It leaves its results there too:
 * the root in GamePVP and the parts other code drives in Duel. Deck and OutZone create the plain
 * scenery and trigger volumes, while SlingBuilder and StageBuilder supply the pieces shaped like
 * the player's own.
 */
using System.Numerics;
using SlingStack.Engine.Physics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Campaign;
using SlingStack.Game.Core;
using SlingStack.Game.Duel;
using SlingStack.Game.Shot;

namespace SlingStack.Game.Scenes;

/// <summary>
/// GamePVP, what only a duel shows: the duel's camera, the opponent's half of the lane (its deck, holes
/// and pieces, sling, box, stack and preview), the player's out-of-bounds strips beside the lane and the
/// opponent's zone across the player's half. It is built switched off; the mode switch shows it, and its parts take their rest then.
/// </summary>
public static class DuelStageBuilder
{
    public static void Build(PlayScene parts)
    {
        var scene = parts.Scene;
        var layers = parts.Layers;
        var root = scene.CreateObject("GamePVP");
        // Switched off before any child exists, so nothing created below is active in the
        // hierarchy while it is still half wired.
        root.SetActive(false);
        parts.GamePVP = root;

        var cameraObject = scene.CreateObject("Duel Camera", root.Transform);
        cameraObject.Transform.Position = PlayLayout.DuelCameraPosition;
        cameraObject.Transform.LookAt(PlayLayout.DuelCameraTarget);
        var camera = StageBuilder.AddCamera(cameraObject);
        var cameraManager = cameraObject.AddComponent<CameraManager>();

        // An empty holder, turned half round so that whatever is parented to it runs back towards
        // the player: a child at local (1, 0, 2) stands at the lane's origin plus (-1, 0, -2).
        var lane = scene.CreateObject("Opponent Lane", root.Transform);
        lane.Transform.Position = PlayLayout.OpponentLaneOrigin;
        lane.Transform.Rotation = Angles.FromYaw(180f);
        // The deck hangs on the root, not on the turned lane, and so works out its mirrored place
        // in world coordinates. Only the lane's height is handed over.
        Deck(scene, root.Transform, parts, PlayLayout.OpponentLaneOrigin.Y);

        foreach (var centre in PlayLayout.DuelOutZoneCentres)
        {
            OutZone(scene, root.Transform, "Duel Out Of Bounds", layers.Out, centre, PlayLayout.DuelOutZoneSize);
        }

        // On a layer of its own, unlike the strips above, so the two sides' zones stay
        // distinguishable to the physics.
        OutZone(scene, root.Transform, "Opponent Out Of Bounds", layers.OpponentOut, PlayLayout.OpponentOutZoneCenter, PlayLayout.OpponentOutZoneSize);

        var slingObject = scene.CreateObject("Opponent Sling", root.Transform);
        var sling = slingObject.AddComponent<SlingshotLinear3DNPC>();
        var bar = SlingBuilder.Bar(scene, slingObject.Transform, "Opponent Sling Bar", layers.OpponentBar, PlayLayout.OpponentBarRest);
        var barTrigger = bar.AddComponent<BarTriggerNPC>();
        var postMaterial = new Material("Post", SlingBuilder.PostColor);
        sling.bar = bar;
        sling.leftAnchor = SlingBuilder.Post(scene, slingObject.Transform, "Opponent Left Post", PlayLayout.OpponentLeftPost, postMaterial);
        sling.rightAnchor = SlingBuilder.Post(scene, slingObject.Transform, "Opponent Right Post", PlayLayout.OpponentRightPost, postMaterial);
        sling.lineLeft = SlingBuilder.Band(scene, slingObject.Transform, "Opponent Left Band");
        sling.lineRight = SlingBuilder.Band(scene, slingObject.Transform, "Opponent Right Band");

        var box = SlingBuilder.BoxRoot(scene, root.Transform, "Opponent Box", layers.OpponentBox, PlayLayout.OpponentBoxRest);
        box.Transform.LocalScale = BoxManagerNPC.MirroredScale;
        var boxManager = box.AddComponent<BoxManagerNPC>();

        var clones = scene.CreateObject("Opponent Stack", root.Transform);
        var shelf = scene.CreateObject("Opponent Preview Shelf", root.Transform);
        // The shelf's far edge lies 0.8 beyond the preview's origin and the shelf extends from
        // there towards −z, hence the half length taken off to find its centre. The 0.04 is half
        // its 0.08 thickness, which brings the top face level with the lane for a mesh centred on
        // its origin.
        shelf.Transform.Position = new Vector3(PlayLayout.OpponentStackPosition.X, PlayLayout.LaneTop - 0.04f, PlayLayout.OpponentStackPosition.Z + 0.8f - (PlayLayout.ShelfLength / 2f));
        shelf.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.BevelledBox(new Vector3(PlayLayout.ShelfWidth, 0.08f, PlayLayout.ShelfLength), 0.03f, 2);
            r.Material = StageBuilder.ShelfMaterial;
        });
        StageBuilder.ShelfPlinth(scene, shelf);

        // Turned about y, so the preview lines up towards −z, the way the opponent's boxes travel.
        var preview = scene.CreateObject("Opponent Preview", root.Transform);
        preview.Transform.Position = PlayLayout.OpponentStackPosition;
        preview.Transform.Rotation = Angles.FromYaw(180f);
        preview.AddComponent<Stack3DLayout>(l =>
        {
            l.axis = Axis.Z;
            l.extraSpacing = 0.15f;
        });

        var level = scene.CreateObject("Opponent Level Manager", root.Transform).AddComponent<LevelManagerNPC>();
        parts.Duel = new DuelStage(camera, cameraManager, sling, barTrigger, box, boxManager, clones, preview, lane, level);
    }

    private static void Deck(Scene scene, Transform parent, PlayScene parts, float height)
    {
        // The mirror of the player's deck under its sling.
        var deck = scene.CreateObject("Opponent Deck", parent);
        deck.Layer = parts.Layers.Lane;
        // Reflecting z about the middle m gives 2m − z, which swaps the ends: the player's deck
        // end becomes the start here. With m = 10 and a deck from −2 to 1, start is 19, end is 22
        // and the centre 20.5; the length stays 3. Without the swap, end − start would be
        // negative.
        float start = (2f * PlayLayout.DuelMiddleZ) - PlayLayout.DeckEndZ;
        float end = (2f * PlayLayout.DuelMiddleZ) - PlayLayout.DeckStartZ;
        deck.Transform.Position = new Vector3(0f, PlayLayout.LaneTop + height, (start + end) / 2f);
        deck.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.LaneTile(LaneTileShape.Plain(PlayLayout.LaneWidth, end - start, PlayLayout.LaneThickness));
            r.Material = parts.Lane.Dark;
        });
    }

    private static void OutZone(Scene scene, Transform parent, string name, int layer, Vector3 center, Vector3 size)
    {
        var zone = scene.CreateObject(name, parent);
        zone.Layer = layer;
        zone.Transform.Position = center;
        zone.AddComponent<BoxCollider>(c =>
        {
            // The extent is set on the collider and the object keeps its scale. As a trigger it
            // reports what enters without stopping it.
            c.size = size;
            c.IsTrigger = true;
        });
    }
}
