using SlingStack.Backend.Names;
using SlingStack.Backend.Stores;

namespace SlingStack.Backend.Service;

/// <summary>
/// Computer rivals for a new store: varied names and records that look like a live board, most players
/// low on both boards and a few far ahead. A fixed seed keeps every new store alike.
/// </summary>
internal static class RivalGenerator
{
    private const int Seed = 20_240_611;

    private static readonly string[] FirstParts =
    [
        "Swift", "Lucky", "Brave", "Quiet", "Rusty", "Jolly", "Clever", "Sunny", "Misty", "Bold",
        "Tiny", "Mighty", "Happy", "Dizzy", "Cosmic", "Silver", "Golden", "Crimson", "Frosty", "Wild",
    ];

    private static readonly string[] SecondParts =
    [
        "Otter", "Falcon", "Panda", "Fox", "Badger", "Comet", "Pebble", "Rocket", "Maple", "Tiger",
        "Koala", "Sparrow", "Boxer", "Slinger", "Marble", "Raven", "Lynx", "Puffin", "Bison", "Gecko",
    ];

    private static readonly string[] Names =
    [
        "Mia", "Leo", "Ava", "Noah", "Zoe", "Kai", "Lena", "Omar", "Yuki", "Ines", "Mateo", "Sofia",
        "Arjun", "Hana", "Luca", "Nora", "Emil", "Aiko", "Theo", "Rosa", "Ivan", "Maya", "Finn", "Lina",
    ];

    public static IReadOnlyList<RivalSeed> Create(int count, long nowSeconds)
    {
        var random = new Random(Seed);
        var rivals = new List<RivalSeed>(count);
        var taken = new HashSet<string>(StringComparer.Ordinal);
        while (rivals.Count < count)
        {
            var name = MakeName(random);
            var keys = DisplayNameRule.KeysOf(name);
            if (!IsFree(taken, keys))
            {
                // Past the distinct combinations a number keeps names unique.
                name = $"{name}{random.Next(10, 1000)}";
                keys = DisplayNameRule.KeysOf(name);
                if (!IsFree(taken, keys))
                {
                    continue;
                }
            }

            taken.Add("f:" + keys.Folded);
            taken.Add("s:" + keys.Shape);

            // Squaring a uniform draw puts most rivals near the start and a few far ahead.
            var skill = random.NextDouble();
            var campaign = 1 + (int)(skill * skill * 150);
            var pvp = (int)(Math.Pow(random.NextDouble(), 2) * 60 * (0.5 + skill));
            rivals.Add(new RivalSeed(
                SessionTokens.NewPlayerId(),
                name,
                keys,
                campaign,
                nowSeconds - random.NextInt64(3600, 30 * 86_400),
                pvp,
                nowSeconds - random.NextInt64(3600, 30 * 86_400)));
        }

        return rivals;
    }

    private static bool IsFree(HashSet<string> taken, NameKeys keys) =>
        !taken.Contains("f:" + keys.Folded) && !taken.Contains("s:" + keys.Shape);

    private static string MakeName(Random random) => random.Next(3) switch
    {
        0 => $"{Pick(random, FirstParts)}{Pick(random, SecondParts)}",
        1 => $"{Pick(random, Names)}_{random.Next(10, 100)}",
        _ => $"{Pick(random, FirstParts)} {Pick(random, Names)}",
    };

    private static string Pick(Random random, string[] items) => items[random.Next(items.Length)];
}
