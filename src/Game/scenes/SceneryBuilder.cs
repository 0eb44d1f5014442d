using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Content;
using SlingStack.Game.Core;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The garden the lane stands in, from our own meshes: a lawn cut open under the lane, hedges along
/// both sides, trees, flower beds and a fence beyond the lane's end, under a sky that fades from blue to
/// a warm haze. Every prop beside the lane keeps more than <see cref="ClearHalfWidth"/> from its middle line
/// and those across it stand beyond its end, while the camera looks down that line from above and behind,
/// so no prop ever stands between it and the lane, the holes or the preview shelf, at any window size. The props hang under the house scenery (EnvHouse), which the
/// mode switch moves 8 units down the lane for the duel, whose stage runs on past the campaign's.
/// </summary>
public static class SceneryBuilder
{
    /// <summary>Props beside the lane stay further than this from x = 0; the shelf's outer edge lies at 3.25.</summary>
    public const float ClearHalfWidth = 3.8f;

    public static readonly Color Lawn = Color.FromHex("#8CCB6A");
    public static readonly Color Hedge = Color.FromHex("#4E9A48");
    public static readonly Gradient SkyGradient = new(
        [new(Color.FromHex("#FCE3C0"), 0f), new(Color.FromHex("#CDE8F2"), 0.45f), new(Color.FromHex("#8CC8EE"), 1f)],
        [new(1f, 0f), new(1f, 1f)]);

    /// <summary>The lane's outline on the ground: the deck, the slots, the run-out and the end piece.</summary>
    public static Bounds LaneFootprint => Bounds.FromMinMax(
        new Vector3(-PlayLayout.LaneWidth / 2f, 0f, PlayLayout.DeckStartZ),
        new Vector3(PlayLayout.LaneWidth / 2f, 0f, PlayLayout.RunOutEndZ + 0.3f));

    /// <summary>Both halves of the duel's lane, from the player's deck to the opponent's.</summary>
    public static Bounds DuelFootprint => Bounds.FromMinMax(
        new Vector3(-PlayLayout.LaneWidth / 2f, 0f, PlayLayout.DeckStartZ),
        new Vector3(PlayLayout.LaneWidth / 2f, 0f, (2f * PlayLayout.DuelMiddleZ) - PlayLayout.DeckStartZ));

    /// <summary>The lawn's height: the lane pieces' undersides rest on it.</summary>
    public const float GroundY = PlayLayout.LaneTop - PlayLayout.LaneThickness;

    // The garden is the same in every play scene, so its meshes are made once (on the preparation's worker
    // when it runs first) and shared: meshes and materials never change once made.
    private static readonly Lazy<Garden> Made = new(MakeGarden);

    /// <summary>Makes the garden's meshes now, off the main thread, so the build finds them made.</summary>
    public static void Prepare() => _ = Made.Value;

    public static void Build(PlayScene parts)
    {
        var scene = parts.Scene;
        var garden = Made.Value;

        // The lawn is cut to each mode's lanes, so it belongs with them: the campaign's under GameCam, the duel's under GamePVP.
        Ground(scene, parts.GameCam.Transform, "Lawn", garden.Lawn);
        Ground(scene, parts.GamePVP.Transform, "Duel Lawn", garden.DuelLawn);
        PropBatch.Place(scene, parts.EnvHouse.SceneObject.Transform, garden.Props);
    }

    private static Garden MakeGarden()
    {
        var t = new PropBatch();
        var hedge = new Material("Hedge", Hedge) { Texture = SurfaceTextures.Grass(), Specular = 0.05f, Shininess = 6f };
        var leaves = new Material("Leaves", Color.FromHex("#6DBB55")) { Texture = SurfaceTextures.Grass(), Specular = 0.05f, Shininess = 6f };
        var darkLeaves = new Material("Dark Leaves", Color.FromHex("#3F8A46")) { Texture = SurfaceTextures.Grass() };
        var bark = new Material("Bark", Color.FromHex("#8A5A3C")) { Texture = SurfaceTextures.Wood() };
        var fence = new Material("Fence", Color.FromHex("#FFF5E6")) { Specular = 0.15f, Shininess = 14f };
        var soil = new Material("Soil", Color.FromHex("#7A5234")) { Texture = SurfaceTextures.Stone() };
        var pot = new Material("Pot", Color.FromHex("#D9784A")) { Specular = 0.1f, Shininess = 10f };
        Material[] blossoms =
        [
            new("Blossom Pink", Color.FromHex("#FF8FB1")) { EmissionColor = Color.FromHex("#FF8FB1"), EmissionStrength = 0.08f },
            new("Blossom Yellow", Color.FromHex("#FFD54F")) { EmissionColor = Color.FromHex("#FFD54F"), EmissionStrength = 0.08f },
            new("Blossom White", Color.FromHex("#FFFFFF")),
            new("Blossom Violet", Color.FromHex("#B39DDB")),
        ];

        var hedgeBlock = Mesh.BevelledBox(new Vector3(1.4f, 1.5f, 3.9f), 0.45f, 1);
        var bed = Mesh.BevelledBox(new Vector3(1.5f, 0.24f, 2.4f), 0.1f, 1);
        var bush = Mesh.Sphere(0.28f, 5, 8);
        var blossom = Mesh.Sphere(0.13f, 4, 6);
        var potMesh = Mesh.Cylinder(0.35f, 0.45f, 0.6f);
        var potPlant = Mesh.Sphere(0.5f);
        for (int sideIndex = 0; sideIndex < 2; sideIndex++)
        {
            float side = sideIndex == 0 ? -1f : 1f;

            // Hedges along the whole garden, in blocks so the line reads as clipped bushes.
            for (float z = -14f; z < 42f; z += 4f)
            {
                t.Add(hedgeBlock, hedge, new Vector3(side * 7.2f, GroundY + 0.75f, z + 2f));
            }

            // Flower beds between the lane and the hedges.
            for (int b = 0; b < 6; b++)
            {
                float z = -6f + (b * 7f) + (sideIndex * 3.5f);
                var centre = new Vector3(side * 5.3f, GroundY, z);
                t.Add(bed, soil, centre + new Vector3(0f, 0.12f, 0f));
                for (int f = 0; f < 4; f++)
                {
                    var at = centre + new Vector3(((f % 2) - 0.5f) * 0.7f, 0.4f, ((f / 2) - 0.5f) * 1.1f);
                    t.Add(bush, darkLeaves, at, 1.25f);
                    t.Add(blossom, blossoms[(f + b + sideIndex) % blossoms.Length], at + new Vector3(0.05f, 0.24f, -0.05f));
                }
            }

            // Trees beyond the hedges.
            for (int tree = 0; tree < 6; tree++)
            {
                float z = -8f + (tree * 9f) + (sideIndex * 4.5f);
                Tree(t, new Vector3(side * (9.6f + ((tree % 2) * 1.3f)), GroundY, z), 1f + (0.15f * (tree % 3)), bark, tree % 2 == 0 ? leaves : darkLeaves);
            }

            // Pots at the sling's end of the garden.
            t.Add(potMesh, pot, new Vector3(side * 4.6f, GroundY, -2.4f));
            t.Add(potPlant, leaves, new Vector3(side * 4.6f, GroundY + 0.95f, -2.4f));
        }

        // A white fence across the garden beyond the lane's end, and trees behind it.
        const float fenceZ = PlayLayout.RunOutEndZ + 1.6f;
        var picket = Mesh.BevelledBox(new Vector3(0.16f, 1.1f, 0.08f), 0.04f, 1);
        for (float x = -6.4f; x <= 6.41f; x += 0.8f)
        {
            t.Add(picket, fence, new Vector3(x, GroundY + 0.55f, fenceZ));
        }

        for (int rail = 0; rail < 2; rail++)
        {
            t.Add(Mesh.Box(new Vector3(13.2f, 0.1f, 0.06f)), fence, new Vector3(0f, GroundY + 0.35f + (rail * 0.45f), fenceZ - 0.08f));
        }

        for (int tree = 0; tree < 5; tree++)
        {
            Tree(t, new Vector3(-8f + (tree * 4f), GroundY, fenceZ + 3.5f + ((tree % 2) * 1.5f)), 1.25f, bark, tree % 2 == 0 ? darkLeaves : leaves);
        }

        return new Garden(
            new LawnPiece(Mesh.Ground(LawnSize, [LaneFootprint]), LawnMaterial),
            new LawnPiece(Mesh.Ground(LawnSize, [DuelFootprint]), LawnMaterial),
            t.Merge());
    }

    /// <summary>A lawn at the ground's height, open over the lanes its mesh was cut for.</summary>
    private static SceneObject Ground(Scene scene, Transform parent, string name, LawnPiece made)
    {
        var lawn = scene.CreateObject(name, parent);
        lawn.Transform.Position = new Vector3(0f, GroundY, 0f);
        lawn.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = made.Mesh;
            r.Material = made.Material;
            r.IsBackground = true;
        });
        return lawn;
    }

    private static readonly Vector2 LawnSize = new(170f, 190f);
    private static readonly Material LawnMaterial = new("Lawn", Lawn) { Texture = SurfaceTextures.Grass() };

    private static readonly Mesh Trunk = Mesh.Cylinder(0.22f, 0.16f, 2f, 8);
    private static readonly Mesh Crown = Mesh.Sphere(1.2f, 7, 10);
    private static readonly Mesh SmallCrown = Mesh.Sphere(0.85f, 5, 8);

    private static void Tree(PropBatch batch, Vector3 foot, float scale, Material bark, Material leaves)
    {
        batch.Add(Trunk, bark, foot, scale);
        batch.Add(Crown, leaves, foot + new Vector3(0f, 2.6f * scale, 0f), scale);
        batch.Add(SmallCrown, leaves, foot + new Vector3(0.55f * scale, 3.3f * scale, 0.3f * scale), scale);
    }

    private sealed record LawnPiece(Mesh Mesh, Material Material);

    private sealed record Garden(LawnPiece Lawn, LawnPiece DuelLawn, List<(Material Material, Mesh Mesh)> Props);
}
