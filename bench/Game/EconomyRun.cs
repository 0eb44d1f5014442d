namespace SlingStack.Bench.Game;

/// <summary>One simulated player's balance after every event of the economy run, and its duels.</summary>
internal sealed class EconomyRun(string name)
{
    public string Name { get; } = name;

    public List<(EconomyEvent Event, int Coins)> Balances { get; } = [];

    public List<string> Failures { get; } = [];

    public int Won { get; set; }

    /// <summary>Duels whose fee the wallet refused.</summary>
    public int Refused { get; set; }

    /// <summary>The most duels in a row whose fee the wallet refused.</summary>
    public int LongestRefusal { get; set; }

    public void Record(EconomyEvent kind, int coins) => Balances.Add((kind, coins));
}
