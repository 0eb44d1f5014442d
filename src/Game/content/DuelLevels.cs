namespace SlingStack.Game.Content;

/// <summary>
/// The authored duel levels. Both sides play the same boxes in the same order, the player on the lane's
/// near half (slots 2 to 14) and the opponent on the far half, mirrored; most levels end with a box for
/// the hole at 14, where the two halves meet. The first three are played in order by a new duellist;
/// boxes that arrive turned across their hole come after them.
/// </summary>
public static class DuelLevels
{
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
            [new(cube, wood, 6), new(cube, wood, 10)],
            [new(slab, wood, 8), new(cube, ice, 12)],
            [new(cube, wood, 4), new(tall, wood, 10), new(cube, stone, 14)],
            [new(longBox, wood, 8, 90), new(cube, metal, 12), new(slab, wood, 6)],
            [new(wide, wood, 10), new(cube, ice, 6), new(cube, stone, 14)],
            [new(tall, stone, 6), new(slab, ice, 12), new(cube, wood, 8), new(cube, metal, 14)],
            [new(cube, ice, 10), new(longBox, metal, 6, 90), new(wide, stone, 12), new(slab, wood, 4)],
            [new(slab, stone, 8), new(cube, ice, 14), new(tall, wood, 4), new(longBox, wood, 10, 90)],
            [new(wide, ice, 6, 90), new(cube, metal, 12), new(slab, ice, 10), new(cube, wood, 14)],
            [new(cube, stone, 4), new(longBox, ice, 12, 90), new(tall, metal, 8), new(wide, wood, 6), new(cube, ice, 14)],
        ];
    }
}
