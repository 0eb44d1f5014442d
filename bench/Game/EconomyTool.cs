using System.Diagnostics;
using System.Globalization;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Logging;
using SlingStack.Game.Duel;
using SlingStack.Game.Economy;
using SlingStack.Game.Play;

namespace SlingStack.Bench.Game;

/// <summary>
/// "economy [--rounds N] [--plot PATH]": one device per simulated player (careful, sloppy, learner) plays N
/// rounds of one campaign level and one duel (50 by default: 50 levels and 50 duels), from a newcomer's
/// first start on, every duel through the real match maker and its fee. Prints the coin balance after
/// every event as a table, what each player won and how often a duel could not be paid, and draws the
/// balances into a PNG (economy.png unless --plot names another file).
/// </summary>
internal static class EconomyTool
{
    private const int MaxShotsPerLevel = 200;

    private static readonly PlayerProfile[] Profiles = [PlayerProfile.Careful, PlayerProfile.Sloppy, PlayerProfile.Learner];

    public static int Run(string[] args)
    {
        if (!TryParse(args, out int rounds, out string plot))
        {
            Console.Error.WriteLine("usage: economy [--rounds N] [--plot PATH]   (rounds of one level and one duel, 50 by default)");
            return 2;
        }

        Log.Configure(null, console: false);
        var clock = Stopwatch.StartNew();
        var runs = new List<EconomyRun>();
        for (int p = 0; p < Profiles.Length; p++)
        {
            runs.Add(Play(Profiles[p], rounds, seed: 101 + p));
            Console.Error.WriteLine($"{Profiles[p].Name}: done ({clock.Elapsed.TotalSeconds:F1} s)");
        }

        Print(runs, rounds);
        File.WriteAllBytes(plot, BalancePlot.Draw(runs));
        Console.WriteLine();
        Console.WriteLine($"Plot: {Path.GetFullPath(plot)}");
        return runs.TrueForAll(r => r.Failures.Count == 0) ? 0 : 1;
    }

    /// <summary>One device from its first start: a campaign level, then a duel, <paramref name="rounds"/> times.</summary>
    private static EconomyRun Play(PlayerProfile profile, int rounds, int seed)
    {
        var run = new EconomyRun(profile.Name);
        using var session = new PlaySession(new HeadlessHostOptions { Seed = seed });
        var player = new SimulatedPlayer(session, profile, (seed * 31) + 17);
        run.Record(EconomyEvent.Start, Balance(session));
        int refusedInARow = 0;
        for (int round = 0; round < rounds; round++)
        {
            GoHome(session);
            if (!session.StartCampaign() || !Finish(session, player))
            {
                run.Failures.Add($"round {round + 1}: the campaign level did not end within {MaxShotsPerLevel} shots");
            }

            Settle(session);
            run.Record(EconomyEvent.Level, Balance(session));

            GoHome(session);
            if (!session.StartDuel())
            {
                // The fee could not be paid: the wallet's popup is closed and the next level has to earn it.
                CloseNotEnoughCoins(session);
                run.Refused++;
                run.LongestRefusal = Math.Max(run.LongestRefusal, ++refusedInARow);
                run.Record(EconomyEvent.Refused, Balance(session));
                continue;
            }

            refusedInARow = 0;
            if (!Finish(session, player))
            {
                run.Failures.Add($"round {round + 1}: the duel did not end within {MaxShotsPerLevel} shots");
            }

            bool won = EnvSetMode.lose0win1;
            Settle(session);
            run.Won += won ? 1 : 0;
            run.Record(won ? EconomyEvent.Won : EconomyEvent.Lost, Balance(session));
        }

        return run;
    }

    /// <summary>Plays the level or the race to its end; in a race the opponent may end it while the player's shot is under way.</summary>
    private static bool Finish(PlaySession session, SimulatedPlayer player)
    {
        player.PlayLevel(MaxShotsPerLevel);
        return session.Level.isLevelCompleted;
    }

    private static int Balance(PlaySession session) => CoinManager.Instance?.currentCoin ?? 0;

    /// <summary>Waits for the result card's buttons and for every coin of its payout to land in the wallet.</summary>
    private static void Settle(PlaySession session)
    {
        session.Host.RunUntil(() => session.Level.buttonHome!.SceneObject.ActiveInHierarchy, 3000);
        session.Host.RunUntil(() => CoinManager.Instance is not { CoinsInFlight: > 0 }, 3000);
    }

    private static void GoHome(PlaySession session)
    {
        if (session.Level.isGamePlaying && session.Level.buttonHome is { } home && home.SceneObject.ActiveInHierarchy)
        {
            session.Click(home);
        }
        else if (session.Level.isGamePlaying)
        {
            session.Click(session.Level.buttonHomeSetting!);
        }

        session.Host.RunFrames(2);
    }

    private static void CloseNotEnoughCoins(PlaySession session)
    {
        if (session.Host.Scene.Find("Not Enough Coin") is { ActiveSelf: true } popup && popup.Transform.Find("Card")?.Find("Close Button") is { } close)
        {
            session.Click(close.SceneObject.GetComponent<SlingStack.Engine.UI.Button>()!);
        }

        session.Host.RunFrames(2);
    }

    private static void Print(List<EconomyRun> runs, int rounds)
    {
        Console.WriteLine($"Coin balance over {rounds} campaign levels and {rounds} duels, a level then a duel, from a newcomer's 5 coins (L level, W duel won, X duel lost, - fee refused)");
        Console.WriteLine();
        Console.Write("| event |");
        foreach (var run in runs)
        {
            Console.Write($" {run.Name,-10} |");
        }

        Console.WriteLine();
        Console.Write("|------:|");
        foreach (var _ in runs)
        {
            Console.Write("-----------:|");
        }

        Console.WriteLine();
        int events = runs[0].Balances.Count;
        for (int i = 0; i < events; i++)
        {
            Console.Write(string.Create(CultureInfo.InvariantCulture, $"| {i,5} |"));
            foreach (var run in runs)
            {
                string cell = i < run.Balances.Count ? $"{run.Balances[i].Coins} {Mark(run.Balances[i].Event)}" : string.Empty;
                Console.Write(string.Create(CultureInfo.InvariantCulture, $" {cell,10} |"));
            }

            Console.WriteLine();
        }

        Console.WriteLine();
        Console.WriteLine("| player | final | lowest after the start | duels played | duels won | fees refused | longest run of refused fees |");
        Console.WriteLine("|:-------|------:|-----------------------:|-------------:|----------:|-------------:|----------------------------:|");
        foreach (var run in runs)
        {
            int lowest = int.MaxValue;
            for (int i = 1; i < run.Balances.Count; i++)
            {
                lowest = Math.Min(lowest, run.Balances[i].Coins);
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {run.Name} | {run.Balances[^1].Coins} | {lowest} | {rounds - run.Refused} | {run.Won} | {run.Refused} | {run.LongestRefusal} |"));
        }

        foreach (var run in runs)
        {
            foreach (var failure in run.Failures)
            {
                Console.WriteLine($"{run.Name}: {failure}");
            }
        }
    }

    private static string Mark(EconomyEvent kind) => kind switch
    {
        EconomyEvent.Level => "L",
        EconomyEvent.Won => "W",
        EconomyEvent.Lost => "X",
        EconomyEvent.Refused => "-",
        _ => " ",
    };

    private static bool TryParse(string[] args, out int rounds, out string plot)
    {
        rounds = 50;
        plot = "economy.png";
        for (int i = 0; i < args.Length; i++)
        {
            string value = i + 1 < args.Length ? args[i + 1] : string.Empty;
            switch (args[i])
            {
                case "--rounds" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out rounds) && rounds > 0:
                    i++;
                    break;
                case "--plot" when value.Length > 0:
                    plot = value;
                    i++;
                    break;
                default:
                    return false;
            }
        }

        return true;
    }
}
