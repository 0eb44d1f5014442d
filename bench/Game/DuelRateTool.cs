using System.Diagnostics;
using System.Globalization;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Logging;
using SlingStack.Game.Campaign;
using SlingStack.Game.Duel;
using SlingStack.Game.Economy;
using SlingStack.Game.Play;

namespace SlingStack.Bench.Game;

/// <summary>
/// "duel [--rows A-B] [--runs N]": plays N duels per duel row between a careful and a sloppy simulated
/// player and the real opponent, through the real play scene, and prints the opponent's win rate per
/// row. Row r is the r-th duel of a player with r wins: the opponent's difficulty row r, the player's
/// campaign row r and the duel level that r wins choose.
/// </summary>
internal static class DuelRateTool
{
    private const int MaxShotsPerDuel = 200;

    public static int Run(string[] args)
    {
        if (!TryParse(args, out int runs, out int first, out int last))
        {
            Console.Error.WriteLine("usage: duel [--rows A-B] [--runs N]   (rows 0 to 20 by default, runs default to 20)");
            return 2;
        }

        Log.Configure(null, console: false);
        var clock = Stopwatch.StartNew();
        var rows = new List<string>();
        var failures = new List<string>();
        var totals = new Dictionary<string, (int Lost, int Played)>();
        for (int row = first; row <= last; row++)
        {
            var careful = PlayRuns(row, PlayerProfile.Careful, runs, failures, totals);
            var sloppy = PlayRuns(row, PlayerProfile.Sloppy, runs, failures, totals);
            rows.Add(string.Format(
                CultureInfo.InvariantCulture,
                "| {0,3} | {1,17:P0} | {2,16:P0} | {3,19:F1} |",
                row,
                careful.Rate,
                sloppy.Rate,
                careful.Seconds));
            Console.Error.WriteLine($"row {row}: done ({clock.Elapsed.TotalSeconds:F1} s)");
        }

        Console.WriteLine($"The opponent's win rate per duel row over {runs} duels (a duel that did not end is left out and listed below)");
        Console.WriteLine();
        Console.WriteLine("| row | against careful | against sloppy | careful duel (s) |");
        Console.WriteLine("|----:|------------------:|-----------------:|--------------------:|");
        foreach (var line in rows)
        {
            Console.WriteLine(line);
        }

        Console.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "| all | {0,17:P0} | {1,16:P0} |                     |",
            Rate(totals, PlayerProfile.Careful.Name),
            Rate(totals, PlayerProfile.Sloppy.Name)));
        foreach (var failure in failures)
        {
            Console.WriteLine(failure);
        }

        return failures.Count == 0 ? 0 : 1;
    }

    private static double Rate(Dictionary<string, (int Lost, int Played)> totals, string profile) =>
        totals.TryGetValue(profile, out var t) && t.Played > 0 ? t.Lost / (double)t.Played : double.NaN;

    private static (double Rate, double Seconds) PlayRuns(int row, PlayerProfile profile, int runs, List<string> failures, Dictionary<string, (int Lost, int Played)> totals)
    {
        int lost = 0;
        int played = 0;
        double seconds = 0;
        for (int run = 0; run < runs; run++)
        {
            // Both profiles meet the same opponents: one seed per row and run.
            int seed = (row * 1000) + run + 1;
            var outcome = PlayOnce(row, profile, seed);
            if (outcome is null)
            {
                failures.Add($"row {row}, {profile.Name} player, seed {seed}: the duel did not end within {MaxShotsPerDuel} shots");
                continue;
            }

            played++;
            lost += outcome.Value.OpponentWon ? 1 : 0;
            seconds += outcome.Value.Seconds;
        }

        var total = totals.GetValueOrDefault(profile.Name);
        totals[profile.Name] = (total.Lost + lost, total.Played + played);
        return (played == 0 ? double.NaN : lost / (double)played, played == 0 ? double.NaN : seconds / played);
    }

    /// <summary>A fresh session per duel, so no duel inherits another's wins, rows or opponents.</summary>
    private static (bool OpponentWon, float Seconds)? PlayOnce(int row, PlayerProfile profile, int seed)
    {
        // Enough coins for the row's entry fee: the rate is about the race, not the wallet.
        using var session = new PlaySession(new HeadlessHostOptions { Seed = seed }, setUp: world =>
        {
            world.Preferences.SetInt(LevelManager.PvpWinKey, row);
            world.Preferences.SetInt(LevelManagerNPC.DuelsPlayedKey, row);
            world.Preferences.SetInt(CoinManager.PREF_COIN, PVPManager.FullFee);
        });
        if (!session.StartDuel())
        {
            return null;
        }

        float start = session.Host.Time;

        // The hand draws from its own stream, so its errors do not follow the game's draws.
        // The opponent may end the race while the player's shot is under way: the race ended all the same.
        new SimulatedPlayer(session, profile, (seed * 31) + 17).PlayLevel(MaxShotsPerDuel);
        if (!session.Level.isLevelCompleted)
        {
            return null;
        }

        return (!EnvSetMode.lose0win1, session.Host.Time - start);
    }

    private static bool TryParse(string[] args, out int runs, out int first, out int last)
    {
        runs = 20;
        first = 0;
        last = 20;
        for (int i = 0; i < args.Length; i++)
        {
            string value = i + 1 < args.Length ? args[i + 1] : string.Empty;
            switch (args[i])
            {
                case "--runs" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out runs) && runs > 0:
                    i++;
                    break;
                case "--rows" when ToolArguments.TryParseRange(value, out first, out last):
                    i++;
                    break;
                default:
                    return false;
            }
        }

        return true;
    }
}
