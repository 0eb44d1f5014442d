using static SlingStack.Game.Content.BoxMaterials;
using static SlingStack.Game.Content.BoxShapes;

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
        return
        [
            [new(Cube, Wood, 6), new(Cube, Wood, 10)],
            [new(Slab, Wood, 8), new(Cube, Ice, 12)],
            [new(Cube, Wood, 4), new(Tall, Wood, 10), new(Cube, Stone, 14)],
            [new(Long, Wood, 8, 90), new(Cube, Metal, 12), new(Slab, Wood, 6)],
            [new(Wide, Wood, 10), new(Cube, Ice, 6), new(Cube, Stone, 14)],
            [new(Tall, Stone, 6), new(Slab, Ice, 12), new(Cube, Wood, 8), new(Cube, Metal, 14)],
            [new(Cube, Ice, 10), new(Long, Metal, 6, 90), new(Wide, Stone, 12), new(Slab, Wood, 4)],
            [new(Slab, Stone, 8), new(Cube, Ice, 14), new(Tall, Wood, 4), new(Long, Wood, 10, 90)],
            [new(Wide, Ice, 6, 90), new(Cube, Metal, 12), new(Slab, Ice, 10), new(Cube, Wood, 14)],
            [new(Cube, Stone, 4), new(Long, Ice, 12, 90), new(Tall, Metal, 8), new(Wide, Wood, 6), new(Cube, Ice, 14)],
        ];
    }
}
