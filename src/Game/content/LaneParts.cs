using System.Numerics;
using SlingStack.Engine.Physics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Core;

namespace SlingStack.Game.Content;

/// <summary>
/// Lane pieces and holes, built as templates outside the scene. Plain pieces are only seen: the box
/// hovers over the lane under its height lock, so only a hole's floor needs a collider.
/// </summary>
public sealed class LaneParts
{
    private readonly Dictionary<BoxShape, SceneObject> holes = [];

    public LaneParts(int laneLayer, int dayLayer)
    {
        LaneLayer = laneLayer;
        DayLayer = dayLayer;
        var boards = SurfaceTextures.Boards();
        Light = new Material("LaneLight", Color.FromHex("#F6E9D2")) { Texture = boards, Specular = 0.08f, Shininess = 12f };
        Dark = new Material("LaneDark", Color.FromHex("#ECDABD")) { Texture = boards, Specular = 0.08f, Shininess = 12f };
        HoleRim = new Material("HoleRim", Color.FromHex("#F8D68C")) { Texture = boards, Specular = 0.1f, Shininess = 12f };
        HoleInside = new Material("HoleInside", Color.FromHex("#5E4332"));
        HoleEdge = new Material("HoleEdge", Color.FromHex("#E3A447")) { Specular = 0.35f, Shininess = 24f };
        PieceA = Piece("LanePieceA", Light);
        PieceB = Piece("LanePieceB", Dark);
    }

    public int LaneLayer { get; }

    public int DayLayer { get; }

    public Material Light { get; }

    public Material Dark { get; }

    /// <summary>The top of a piece with a hole: the target's warm highlight.</summary>
    public Material HoleRim { get; }

    /// <summary>A hole's walls and floor, dark so that it reads as a hole.</summary>
    public Material HoleInside { get; }

    /// <summary>The thin frame around a hole's opening.</summary>
    public Material HoleEdge { get; }

    public SceneObject PieceA { get; }

    public SceneObject PieceB { get; }

    /// <summary>The hole that fits <paramref name="shape"/> at yaw 0, one template per shape.</summary>
    public SceneObject HoleFor(BoxShape shape)
    {
        if (holes.TryGetValue(shape, out var hole))
        {
            return hole;
        }

        var opening = new Vector2(shape.Size.X + (2f * PlayLayout.HoleMargin), shape.Size.Z + (2f * PlayLayout.HoleMargin));
        float depth = HoleDepth(shape);
        hole = new SceneObject("Hole" + shape.Name) { Layer = LaneLayer };
        var tile = new LaneTileShape(PlayLayout.LaneWidth, PlayLayout.SlotLength, Vector2.Zero, opening, depth);
        Surface(hole, Mesh.LaneTileTop(tile), HoleRim);
        Surface(hole, Mesh.LaneTileInside(tile), HoleInside);

        // Lower than the boxes hover, so a box sliding over the hole never cuts through it.
        Surface(hole, Mesh.Frame(opening, RimWidth, PlayLayout.Hover * 0.6f), HoleEdge);
        var floor = new SceneObject("Floor") { Layer = DayLayer };
        floor.Transform.SetParent(hole.Transform, worldPositionStays: false);
        floor.AddComponent<BoxCollider>(c =>
        {
            c.center = new Vector3(0f, PlayLayout.LaneTop - depth - 0.1f, 0f);
            c.size = new Vector3(opening.X, 0.2f, opening.Y);
        });
        holes[shape] = hole;
        return hole;
    }

    private const float RimWidth = 0.07f;

    /// <summary>Deep enough that the box's copy ends a little below the lane's top.</summary>
    public static float HoleDepth(BoxShape shape) => shape.Size.Y + PlayLayout.Hover + 0.04f;

    private SceneObject Piece(string name, Material material)
    {
        var piece = new SceneObject(name) { Layer = LaneLayer };
        Surface(piece, Mesh.LaneTile(LaneTileShape.Plain(PlayLayout.LaneWidth, PlayLayout.SlotLength, PlayLayout.LaneThickness)), material);
        return piece;
    }

    /// <summary>Pieces stand at the box root's height; their surface lies at the lane's top below it.</summary>
    private void Surface(SceneObject piece, Mesh mesh, Material material)
    {
        var surface = new SceneObject("Surface") { Layer = LaneLayer };
        surface.Transform.SetParent(piece.Transform, worldPositionStays: false);
        surface.Transform.LocalPosition = new Vector3(0f, PlayLayout.LaneTop, 0f);
        surface.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
    }
}
