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
        Light = new Material("LaneLight", Color.FromHex("#F3E6CF")) { Texture = LaneTexture() };
        Dark = new Material("LaneDark", Color.FromHex("#E8D6B8")) { Texture = LaneTexture() };
        HoleRim = new Material("HoleRim", Color.FromHex("#F6D58E")) { Texture = LaneTexture() };
        PieceA = Piece("LanePieceA", Light);
        PieceB = Piece("LanePieceB", Dark);
    }

    public int LaneLayer { get; }

    public int DayLayer { get; }

    public Material Light { get; }

    public Material Dark { get; }

    public Material HoleRim { get; }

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
        Surface(hole, Mesh.LaneTile(new LaneTileShape(PlayLayout.LaneWidth, PlayLayout.SlotLength, Vector2.Zero, opening, depth)), HoleRim);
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

    /// <summary>A soft board pattern with a seam at each piece's edge.</summary>
    private static Picture LaneTexture()
    {
        const int size = 32;
        var picture = new Picture(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool seam = y < 1;
                float shade = seam ? 0.84f : 1f - (0.035f * ((x / 8) % 2));
                picture.SetPixel(x, y, new Color(shade, shade, shade));
            }
        }

        return picture;
    }
}
