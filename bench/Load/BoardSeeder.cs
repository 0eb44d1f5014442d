using SlingStack.Backend.Contract;

namespace SlingStack.Bench.Load;

/// <summary>Many players with spread values on one board, written through the contract in parallel.</summary>
internal static class BoardSeeder
{
    public const int MiddleValue = 500_000;
    private const int MaxValue = 1_000_000;

    public static async Task SeedAsync(IGameBackend service, string board, int players)
    {
        var next = -1;
        var workers = Enumerable.Range(0, Environment.ProcessorCount).Select(_ => Task.Run(async () =>
        {
            int index;
            while ((index = Interlocked.Increment(ref next)) < players)
            {
                var login = await service.LoginWithCustomIdAsync($"seeded-{index}");
                await service.SubmitStatisticAsync(login.SessionToken, board, Spread(index));
            }
        }));
        await Task.WhenAll(workers);
    }

    // A fixed scatter over the range, with ties, so the ranking's tie-break is exercised too.
    private static int Spread(int index) => (int)((uint)(index * 2654435761u) % MaxValue);
}
