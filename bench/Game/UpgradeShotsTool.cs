/*
 * Turns its arguments into two Markdown tables of shots per box, one column per upgrade setup. Run
 * loops over level, setup and run, and PlayOnce opens and disposes a session for each single game.
 * LearnerTable then plays whole campaigns, moving on with NextLevel inside one session per run.
 * Both get their sessions from Session, which puts the upgrade steps into the preferences. They
 * share one failure count, so the closing line has to come after both.
 */
using System.Diagnostics;
using System.Globalization;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Logging;
using SlingStack.Game.Campaign;
using SlingStack.Game.Economy;
using SlingStack.Game.Play;

namespace SlingStack.Bench.Game;

/// <summary>
/// "upgrade-shots [--levels A-B] [--runs N]": plays every campaign level N times with a simulated hand that errs in
/// screen pixels and shakes while it holds (<see cref="PlayerProfile.Hand"/>), with the sling upgrades at 0, 4 and 9
/// steps (Smooth with Assist at 0, Assist with Smooth at 0), each run a fresh session on the same seeds, and prints
/// the shots each box took on average, so one sees what an upgrade is worth; then the same for the learner, who
/// plays the campaign from level 1 in one session per run.
/// </summary>
internal static class UpgradeShotsTool
{
    private const int MaxShotsPerLevel = 200;

    /// <summary>
    /// The order here is the column order in both tables and the meaning of index s in the arrays.
    /// Those are sized from this length, so a new entry needs no other change.
    /// </summary>
    private static readonly (string Name, int Smooth, int Assist)[] Setups =
    [
        ("none", 0, 0),
        ("smooth 4", 4, 0),
        ("smooth 9", 9, 0),
        ("assist 4", 0, 4),
        ("assist 9", 0, 9),
        ("both 9", 9, 9),
    ];

    public static int Run(string[] args)
    {
        if (!TryParse(args, out int runs, out int first, out int last))
        {
            Console.Error.WriteLine("usage: upgrade-shots [--levels A-B] [--runs N]   (levels are 1-based, runs default to 10)");
            return 2;
        }

        Log.Configure(null, console: false);
        var clock = Stopwatch.StartNew();
        var totals = new double[Setups.Length];
        var rows = new List<string>();
        int failures = 0;
        int allBoxes = 0;
        for (int level = first; level <= last; level++)
        {
            var cells = new string[Setups.Length];
            int boxes = 0;
            for (int s = 0; s < Setups.Length; s++)
            {
                int shots = 0;
                int played = 0;
                for (int run = 0; run < runs; run++)
                {
                    // The setup is left out of the seed, so the columns compare the same seeds:
                    // level 3, run 0 gives 3001 in each. Levels stay apart for up to 1000 runs, as
                    // level 3 then ends at 4000 and level 4 starts at 4001.
                    int seed = (level * 1000) + run + 1;
                    var (taken, levelBoxes) = PlayOnce(level, Setups[s].Smooth, Setups[s].Assist, seed);
                    if (taken < 0)
                    {
                        failures++;
                        continue;
                    }

                    boxes = levelBoxes;
                    shots += taken;
                    played += levelBoxes;
                }

                double perBox = played == 0 ? double.NaN : shots / (double)played;
                // Scales the mean back to one game of the level, so levels weigh by their boxes
                // and not by how many runs finished. With 1.50 on 4 boxes and 2.00 on 6, the total
                // is 6 + 12 = 18 and the last row shows 18 / 10 = 1.80. A NaN mean carries on into
                // the total.
                totals[s] += perBox * boxes;
                cells[s] = perBox.ToString("F2", CultureInfo.InvariantCulture);
            }

            allBoxes += boxes;
            rows.Add(string.Format(CultureInfo.InvariantCulture, "| {0,5} | {1,5} | {2} |", level, boxes, string.Join(" | ", cells)));
            Console.Error.WriteLine($"level {level}: done ({clock.Elapsed.TotalSeconds:F1} s)");
        }

        Console.WriteLine($"Shots per box over {runs} runs of the hand (±5 px, 2 px shake), by upgrade steps");
        Console.WriteLine();
        Console.WriteLine("| level | boxes | " + string.Join(" | ", Array.ConvertAll(Setups, s => s.Name)) + " |");
        Console.WriteLine("|------:|------:|" + string.Concat(Enumerable.Repeat("------:|", Setups.Length)));
        foreach (var row in rows)
        {
            Console.WriteLine(row);
        }

        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "| all | {0} | {1} |", allBoxes, string.Join(" | ", Array.ConvertAll(totals, t => (t / allBoxes).ToString("F2", CultureInfo.InvariantCulture)))));
        // Adds the learner's failures to the same count, so it must run before the failure line is
        // printed.
        LearnerTable(first, last, runs, ref failures, clock);
        if (failures > 0)
        {
            Console.WriteLine($"{failures} runs did not end within {MaxShotsPerLevel} shots and are left out");
        }

        return 0;
    }

    /// <summary>The learner plays the campaign from level 1 in one session per run, as a newcomer does, with each setup.</summary>
    private static void LearnerTable(int first, int last, int runs, ref int failures, Stopwatch clock)
    {
        // Sized up to last, though only first to last is printed: with levels 5-8 the learner
        // still plays 1 to 4 on the way.
        var shots = new int[Setups.Length, last];
        var boxes = new int[Setups.Length, last];
        for (int s = 0; s < Setups.Length; s++)
        {
            for (int run = 0; run < runs; run++)
            {
                int seed = 900_000 + run + 1;
                using var session = Session(Setups[s].Smooth, Setups[s].Assist, seed);
                var player = new SimulatedPlayer(session, PlayerProfile.Learner, (seed * 31) + 17);
                if (!session.StartLevel(1))
                {
                    failures++;
                    continue;
                }

                for (int level = 1; level <= last; level++)
                {
                    // Counted before play but added only after the level has ended, so shots and
                    // boxes cover the same games. A missing or destroyed level entry counts as 0
                    // boxes.
                    int levelBoxes = session.Level.chaLevel is { } levels && levels[level - 1] is { IsDestroyed: false } entry ? entry.Transform.ChildCount : 0;
                    int taken = player.PlayLevel(MaxShotsPerLevel);
                    if (taken < 0)
                    {
                        failures++;
                        // Levels this run has already finished keep their numbers, and the run
                        // adds one failure however many levels were left.
                        break;
                    }

                    shots[s, level - 1] += taken;
                    boxes[s, level - 1] += levelBoxes;
                    if (level < last && !NextLevel(session))
                    {
                        failures++;
                        break;
                    }
                }
            }

            Console.Error.WriteLine($"learner, {Setups[s].Name}: done ({clock.Elapsed.TotalSeconds:F1} s)");
        }

        Console.WriteLine();
        Console.WriteLine($"Shots per box over {runs} runs of the learner (the campaign from level 1, with the stop marker), by upgrade steps");
        Console.WriteLine();
        Console.WriteLine("| level | " + string.Join(" | ", Array.ConvertAll(Setups, s => s.Name)) + " |");
        Console.WriteLine("|------:|" + string.Concat(Enumerable.Repeat("------:|", Setups.Length)));
        var sums = new double[Setups.Length, 2];
        for (int level = first; level <= last; level++)
        {
            var cells = new string[Setups.Length];
            for (int s = 0; s < Setups.Length; s++)
            {
                cells[s] = boxes[s, level - 1] == 0 ? "-" : (shots[s, level - 1] / (double)boxes[s, level - 1]).ToString("F2", CultureInfo.InvariantCulture);
                // The last row pools raw shots and boxes, so a level that more runs reached weighs
                // more, unlike in the hand's table.
                sums[s, 0] += shots[s, level - 1];
                sums[s, 1] += boxes[s, level - 1];
            }

            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "| {0,5} | {1} |", level, string.Join(" | ", cells)));
        }

        var all = new string[Setups.Length];
        for (int s = 0; s < Setups.Length; s++)
        {
            // The floor of 1 avoids 0 / 0 when no level was finished and gives 0.00.
            all[s] = (sums[s, 0] / Math.Max(1, sums[s, 1])).ToString("F2", CultureInfo.InvariantCulture);
        }

        Console.WriteLine("| all | " + string.Join(" | ", all) + " |");
    }

    /// <summary>
    /// Waits for the button to become active before clicking it. A null button, or one still
    /// inactive at RunUntil's limit of 600, gives false, which ends the learner's run.
    /// </summary>
    private static bool NextLevel(PlaySession session)
    {
        var next = session.Level.buttonNext_PlayAgain;
        if (next is null || !session.Host.RunUntil(() => next.SceneObject.ActiveInHierarchy, 600))
        {
            return false;
        }

        session.Click(next);
        return session.WaitForNextShot();
    }

    /// <summary>
    /// Each preference is stored as steps plus one, in units of STEP: 0 steps is STEP, 9 steps is
    /// 10 * STEP. The caller disposes the session.
    /// </summary>
    private static PlaySession Session(int smooth, int assist, int seed) =>
        new(new HeadlessHostOptions { Seed = seed }, setUp: w =>
        {
            w.Preferences.SetFloat(SlingUpgrade.SMOOTH_KEY, SlingUpgrade.STEP * (1 + smooth));
            w.Preferences.SetFloat(SlingUpgrade.ASSIST_KEY, SlingUpgrade.STEP * (1 + assist));
        });

    private static (int Shots, int Boxes) PlayOnce(int level, int smooth, int assist, int seed)
    {
        using var session = Session(smooth, assist, seed);
        // Level 3 is written as 3 for the display level and as 2 for the campaign key, and
        // currentLevel must then read 2; a session that opened elsewhere would fill the wrong row,
        // so it counts as failed.
        session.Level.displayLevel = level;
        var prefs = session.Host.World.Preferences;
        prefs.SetInt(LevelManager.DisplayLevelKey, level);
        prefs.SetInt(LevelManager.CampaignLastKey, level - 1);
        if (!session.StartCampaign() || session.Level.currentLevel != level - 1)
        {
            return (-1, 0);
        }

        int boxes = session.Level.chaLevel is { } levels && levels[level - 1] is { IsDestroyed: false } entry ? entry.Transform.ChildCount : 0;
        return (new SimulatedPlayer(session, PlayerProfile.Hand, (seed * 31) + 17).PlayLevel(MaxShotsPerLevel), boxes);
    }

    /// <summary>
    /// A value that fails its guard falls through to default and the whole parse is refused. That
    /// covers a missing value, read as an empty string, and 0 runs; NumberStyles.None also turns
    /// away signs and spaces.
    /// </summary>
    private static bool TryParse(string[] args, out int runs, out int first, out int last)
    {
        runs = 10;
        first = 1;
        last = 20;
        for (int i = 0; i < args.Length; i++)
        {
            string value = i + 1 < args.Length ? args[i + 1] : string.Empty;
            switch (args[i])
            {
                case "--runs" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out runs) && runs > 0:
                    i++;
                    break;
                case "--levels" when ToolArguments.TryParseRange(value, out first, out last) && first >= 1:
                    i++;
                    break;
                default:
                    return false;
            }
        }

        return true;
    }
}
