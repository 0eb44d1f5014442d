namespace SlingStack.Game.Content;

/// <summary>
/// The authored campaign. It opens with one box near the middle of the lane and grows to five
/// boxes of mixed footprints and materials, far holes, and oblong boxes that arrive turned across
/// their hole and must be turned back. <see cref="RandomLevel"/> marks where the random level sits.
/// </summary>
public static class CampaignLevels
{
    /// <summary>Index of the level made by the random spawner instead of a fixed list.</summary>
    public const int RandomLevel = 7;

    public static IReadOnlyList<LevelBox[]> All { get; } = Build();

    private static LevelBox[][] Build()
    {
        var cube = BoxShapes.Cube;
        var tall = BoxShapes.Tall;
        var slab = BoxShapes.Slab;
        var longBox = BoxShapes.Long;
        var wide = BoxShapes.Wide;
        var wood = BoxMaterials.Wood;
        var ice = BoxMaterials.Ice;
        var stone = BoxMaterials.Stone;
        var metal = BoxMaterials.Metal;
        return
        [
            [new(cube, wood, 10)],
            [new(cube, wood, 8), new(cube, wood, 12)],
            [new(slab, wood, 6), new(cube, ice, 12)],
            [new(tall, wood, 10), new(cube, stone, 14), new(cube, wood, 6)],
            [new(longBox, wood, 8), new(cube, ice, 12)],
            [new(longBox, wood, 12, 90), new(cube, metal, 6), new(slab, wood, 16)],
            [new(wide, wood, 10), new(slab, stone, 16), new(cube, ice, 4)],
            [],
            [new(cube, metal, 18), new(longBox, ice, 8, 90), new(slab, wood, 12)],
            [new(tall, stone, 6), new(wide, ice, 14), new(cube, wood, 10), new(slab, metal, 18)],
            [new(cube, ice, 16), new(cube, stone, 4), new(longBox, metal, 10, 90), new(tall, wood, 14)],
            [new(wide, stone, 12, 90), new(slab, ice, 6), new(cube, metal, 18), new(cube, wood, 2)],
            [new(longBox, ice, 14), new(wide, wood, 8, 90), new(tall, metal, 4), new(cube, stone, 18)],
            [new(slab, ice, 10), new(cube, ice, 16), new(tall, ice, 6), new(longBox, stone, 12, 90)],
            [new(cube, metal, 2), new(wide, metal, 6), new(slab, stone, 10), new(tall, ice, 14), new(cube, wood, 18)],
            [new(longBox, stone, 16, 90), new(wide, ice, 12, 90), new(cube, metal, 8), new(slab, wood, 4)],
            [new(tall, ice, 18), new(cube, stone, 14), new(longBox, wood, 10, 90), new(wide, metal, 6), new(slab, ice, 2)],
            [new(cube, ice, 12), new(slab, metal, 16), new(tall, stone, 8), new(wide, ice, 4, 90), new(longBox, metal, 18, 90)],
            [new(wide, stone, 18), new(longBox, ice, 6, 90), new(cube, metal, 14), new(tall, wood, 10), new(slab, stone, 2)],
            [new(slab, ice, 8), new(cube, ice, 18), new(longBox, ice, 12, 90), new(wide, ice, 16, 90), new(tall, metal, 4)],
            [new(cube, stone, 6), new(tall, metal, 12), new(wide, wood, 16, 90), new(longBox, stone, 8, 90), new(slab, ice, 14), new(cube, ice, 18)],
            [new(longBox, metal, 4, 90), new(wide, stone, 10, 90), new(tall, ice, 16), new(cube, metal, 12), new(slab, stone, 18), new(cube, ice, 8)],
        ];
    }
}
