using static SlingStack.Game.Content.BoxMaterials;
using static SlingStack.Game.Content.BoxShapes;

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
        return
        [
            [new(Cube, Wood, 10)],
            [new(Cube, Wood, 8), new(Cube, Wood, 12)],
            [new(Slab, Wood, 6), new(Cube, Ice, 12)],
            [new(Tall, Wood, 10), new(Cube, Stone, 14), new(Cube, Wood, 6)],
            [new(Long, Wood, 8), new(Cube, Ice, 12)],
            [new(Long, Wood, 12, 90), new(Cube, Metal, 6), new(Slab, Wood, 16)],
            [new(Wide, Wood, 10), new(Slab, Stone, 16), new(Cube, Ice, 4)],
            [],
            [new(Cube, Metal, 18), new(Long, Ice, 8, 90), new(Slab, Wood, 12)],
            [new(Tall, Stone, 6), new(Wide, Ice, 14), new(Cube, Wood, 10), new(Slab, Metal, 18)],
            [new(Cube, Ice, 16), new(Cube, Stone, 4), new(Long, Metal, 10, 90), new(Tall, Wood, 14)],
            [new(Wide, Stone, 12, 90), new(Slab, Ice, 6), new(Cube, Metal, 18), new(Cube, Wood, 2)],
            [new(Long, Ice, 14), new(Wide, Wood, 8, 90), new(Tall, Metal, 4), new(Cube, Stone, 18)],
            [new(Slab, Ice, 10), new(Cube, Ice, 16), new(Tall, Ice, 6), new(Long, Stone, 12, 90)],
            [new(Cube, Metal, 2), new(Wide, Metal, 6), new(Slab, Stone, 10), new(Tall, Ice, 14), new(Cube, Wood, 18)],
            [new(Long, Stone, 16, 90), new(Wide, Ice, 12, 90), new(Cube, Metal, 8), new(Slab, Wood, 4)],
            [new(Tall, Ice, 18), new(Cube, Stone, 14), new(Long, Wood, 10, 90), new(Wide, Metal, 6), new(Slab, Ice, 2)],
            [new(Cube, Ice, 12), new(Slab, Metal, 16), new(Tall, Stone, 8), new(Wide, Ice, 4, 90), new(Long, Metal, 18, 90)],
            [new(Wide, Stone, 18), new(Long, Ice, 6, 90), new(Cube, Metal, 14), new(Tall, Wood, 10), new(Slab, Stone, 2)],
            [new(Slab, Ice, 8), new(Cube, Ice, 18), new(Long, Ice, 12, 90), new(Wide, Ice, 16, 90), new(Tall, Metal, 4)],
            [new(Cube, Stone, 6), new(Tall, Metal, 12), new(Wide, Wood, 16, 90), new(Long, Stone, 8, 90), new(Slab, Ice, 14), new(Cube, Ice, 18)],
            [new(Long, Metal, 4, 90), new(Wide, Stone, 10, 90), new(Tall, Ice, 16), new(Cube, Metal, 12), new(Slab, Stone, 18), new(Cube, Ice, 8)],
        ];
    }
}
