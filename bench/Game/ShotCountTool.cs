using System.Diagnostics;
using System.Globalization;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Logging;
using SlingStack.Game.Campaign;
using SlingStack.Game.Play;

namespace SlingStack.Bench.Game;

/// <summary>
/// "shots [--levels A-B] [--runs N] [--no-aid]": plays every campaign level N times with a careful and a sloppy
/// simulated player, each level in a fresh session, and a learner that plays the campaign from its
/// first level on (carrying what it learnt from level to level, as a newcomer does), and prints the
/// mean and worst number of shots each needs; the learner also per box. With --no-aid the learner
/// plays without the stop marker, to see what the levels alone ask of a newcomer.
/// </summary>
internal static class ShotCountTool
{
    private const int MaxShotsPerLevel = 200;

    public static int Run(string[] args)
    {
        if (!TryParse(args, out int runs, out int first, out int last, out bool aid))
        {
            Console.Error.WriteLine("usage: shots [--levels A-B] [--runs N] [--no-aid]   (levels are 1-based, runs default to 20)");
            return 2;
        }

        // The game logs every shot; the table goes to stdout on its own.
        Log.Configure(null, console: false);
        int[] boxes = CountBoxes();
        last = Math.Min(last, boxes.Length);
        if (first > last)
        {
            Console.Error.WriteLine($"the campaign has {boxes.Length} levels");
            return 2;
        }

        var clock = Stopwatch.StartNew();
        var rows = new List<string>();
        var failures = new List<string>();
        var learner = PlayLearnerRuns(last, runs, aid, failures);
        Console.Error.WriteLine($"learner: done ({clock.Elapsed.TotalSeconds:F1} s)");
        for (int level = first; level <= last; level++)
        {
            var careful = PlayRuns(level, PlayerProfile.Careful, runs, failures);
            var sloppy = PlayRuns(level, PlayerProfile.Sloppy, runs, failures);
            var learnt = learner[level - 1];
            rows.Add(string.Format(
                CultureInfo.InvariantCulture,
                "| {0,5} | {1,5} | {2,12:F2} | {3,11:F2} | {4,12:F2} | {5,11:F2} | {6,13} | {7,13} | {8,12} |",
                level,
                boxes[level - 1],
                learnt.Mean,
                learnt.Mean / Math.Max(boxes[level - 1], 1),
                careful.Mean,
                sloppy.Mean,
                learnt.Worst,
                careful.Worst,
                sloppy.Worst));
            Console.Error.WriteLine($"level {level}: done ({clock.Elapsed.TotalSeconds:F1} s)");
        }

        Console.WriteLine($"Shots per level over {runs} runs{(aid ? string.Empty : ", the learner without the stop marker")} (a failed run is left out of the mean and listed below)");
        Console.WriteLine();
        Console.WriteLine("| level | boxes | learner mean | learner/box | careful mean | sloppy mean | learner worst | careful worst | sloppy worst |");
        Console.WriteLine("|------:|------:|-------------:|------------:|-------------:|------------:|--------------:|--------------:|-------------:|");
        foreach (var row in rows)
        {
            Console.WriteLine(row);
        }

        foreach (var failure in failures)
        {
            Console.WriteLine(failure);
        }

        return failures.Count == 0 ? 0 : 1;
    }

    private static (double Mean, int Worst) PlayRuns(int level, PlayerProfile profile, int runs, List<string> failures)
    {
        int total = 0;
        int played = 0;
        int worst = 0;
        for (int run = 0; run < runs; run++)
        {
            // Careful and sloppy play the same games: one seed per level and run, for the box order and the stars.
            int seed = (level * 1000) + run + 1;
            int shots = PlayOnce(level, profile, seed);
            if (shots < 0)
            {
                failures.Add($"level {level}, {profile.Name} player, seed {seed}: the level did not end within {MaxShotsPerLevel} shots or a shot was not taken");
                continue;
            }

            total += shots;
            played++;
            worst = Math.Max(worst, shots);
        }

        return (played == 0 ? double.NaN : total / (double)played, worst);
    }

    /// <summary>
    /// The learner plays levels 1 to <paramref name="last"/> in one session per run, through the result
    /// card's Next, as a newcomer would; a run that stalls is listed and its levels from there left out.
    /// </summary>
    private static (double Mean, int Worst)[] PlayLearnerRuns(int last, int runs, bool aid, List<string> failures)
    {
        var totals = new int[last];
        var played = new int[last];
        var worst = new int[last];
        for (int run = 0; run < runs; run++)
        {
            int seed = 900_000 + run + 1;
            using var session = new PlaySession(new HeadlessHostOptions { Seed = seed });
            session.StopMarker.Enabled = aid;
            var player = new SimulatedPlayer(session, PlayerProfile.Learner, (seed * 31) + 17);
            if (!session.StartLevel(1))
            {
                failures.Add($"learner, seed {seed}: the first level did not start");
                continue;
            }

            for (int level = 1; level <= last; level++)
            {
                int shots = player.PlayLevel(MaxShotsPerLevel);
                if (shots < 0)
                {
                    failures.Add($"level {level}, learner, seed {seed}: the level did not end within {MaxShotsPerLevel} shots or a shot was not taken");
                    break;
                }

                totals[level - 1] += shots;
                played[level - 1]++;
                worst[level - 1] = Math.Max(worst[level - 1], shots);
                if (level < last && !NextLevel(session))
                {
                    failures.Add($"level {level + 1}, learner, seed {seed}: Next did not start it");
                    break;
                }
            }
        }

        var result = new (double Mean, int Worst)[last];
        for (int i = 0; i < last; i++)
        {
            result[i] = (played[i] == 0 ? double.NaN : totals[i] / (double)played[i], worst[i]);
        }

        return result;
    }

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

    /// <summary>A fresh session per run, so no run inherits another's progress, assist window or box order.</summary>
    private static int PlayOnce(int level, PlayerProfile profile, int seed)
    {
        using var session = new PlaySession(new HeadlessHostOptions { Seed = seed });
        session.Level.displayLevel = level;
        var prefs = session.Host.World.Preferences;
        prefs.SetInt(LevelManager.DisplayLevelKey, level);
        prefs.SetInt(LevelManager.CampaignLastKey, level - 1);
        if (!session.StartCampaign() || session.Level.currentLevel != level - 1)
        {
            return -1;
        }

        // The hand draws from its own stream, so its errors do not follow the game's draws.
        return new SimulatedPlayer(session, profile, (seed * 31) + 17).PlayLevel(MaxShotsPerLevel);
    }

    private static int[] CountBoxes()
    {
        using var session = new PlaySession();
        var levels = session.Level.chaLevel;
        var boxes = new int[levels.Length];
        for (int i = 0; i < levels.Length; i++)
        {
            boxes[i] = levels[i] is { IsDestroyed: false } entry ? entry.Transform.ChildCount : 0;
        }

        return boxes;
    }

    private static bool TryParse(string[] args, out int runs, out int first, out int last, out bool aid)
    {
        aid = true;
        runs = 20;
        first = 1;
        last = int.MaxValue;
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
                case "--no-aid":
                    aid = false;
                    break;
                default:
                    return false;
            }
        }

        return true;
    }
}
