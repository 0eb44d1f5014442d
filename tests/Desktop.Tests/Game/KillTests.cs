using System.Globalization;
using System.Numerics;
using System.Text.Json;
using SlingStack.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace SlingStack.Desktop.Tests.Game;

/// <summary>
/// The real game killed with SIGKILL at points spread over a scripted session (a name given, a switch toggled,
/// level 1 won, its coins counted in), then started again on the same data folder: whatever it had shown as done before the
/// kill is there, and the level and its coins are never parted. SLINGSTACK_KILL_POINTS sets how many kills
/// (a few by default; a soak run takes hundreds), SLINGSTACK_KILL_PARALLEL how many games run side by side.
/// </summary>
[Collection(SecondWindowCollection.Name)]
public sealed class KillTests(XvfbDisplay display, ITestOutputHelper output) : IDisposable
{
    private const int DefaultKillPoints = 4;
    private const int StartingCoins = 5;
    private const string PlayerName = "Kilo Tester";

    /// <summary>Pull of the first level's box as a share of the window's height (as the window test finds it).</summary>
    private const float FirstLevelPull = 85f / 960f;

    /// <summary>
    /// A switch's save is handed to the store's writer and lands within milliseconds; a kill sooner than this after
    /// its line may find it not yet on disk, since the switch shows its new state without waiting for the disk.
    /// </summary>
    private static readonly TimeSpan SwitchWriteAllowance = TimeSpan.FromSeconds(0.5);

    private readonly ScratchFolder scratch = new();

    public void Dispose() => scratch.Dispose();

    [WindowFact]
    public void A_game_killed_at_any_moment_restarts_with_the_name_the_switch_the_level_and_the_coins_it_had_shown()
    {
        int points = int.TryParse(Environment.GetEnvironmentVariable("SLINGSTACK_KILL_POINTS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : DefaultKillPoints;
        var script = scratch.Write("session.txt", Session());

        // The unkilled session: what every killed one must come back to once it got as far.
        var reference = scratch.File("reference");
        var whole = DesktopRunner.Run(display.Name, Arguments(reference, script, quitAfter: 13.5));
        Assert.True(whole.ExitCode == 0, whole.Transcript);
        var done = StoredState.Read(reference);
        Assert.True(done.Level == 2 && done.Pending == 0 && !done.MusicOn && done.Name == PlayerName, whole.Transcript);
        int earned = done.Balance;
        Assert.InRange(earned, StartingCoins + 6, StartingCoins + 10);

        var tally = new Tally();
        int sideBySide = int.TryParse(Environment.GetEnvironmentVariable("SLINGSTACK_KILL_PARALLEL"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int p) && p > 0
            ? p
            : Math.Clamp(Environment.ProcessorCount / 4, 1, 4);
        Parallel.For(0, points, new ParallelOptions { MaxDegreeOfParallelism = sideBySide }, k =>
            KillAndRestart(k, KillPoint.Spread(k), script, earned, tally));

        output.WriteLine(tally.Summary(points));
        Assert.Empty(tally.Failures);
    }

    private void KillAndRestart(int point, KillPoint kill, string script, int earned, Tally tally)
    {
        var folder = scratch.File("kill-" + point.ToString(CultureInfo.InvariantCulture));
        IReadOnlyList<(TimeSpan At, string Line)> printed;
        TimeSpan killedAt;
        using (var game = new RunningDesktop(display.Name!, Arguments(folder, script, quitAfter: 30)))
        {
            // Side by side the games run slower than alone, so a kill is timed from a line of its own run.
            TimeSpan? anchored = kill.After is null ? TimeSpan.Zero : null;
            while (!game.HasExited && game.Elapsed < AnchorLimit && (anchored is null || game.Elapsed < anchored + kill.Delay))
            {
                if (anchored is null && kill.After is { } after)
                {
                    foreach (var (at, line) in game.Lines)
                    {
                        if (line.Contains(after, StringComparison.Ordinal))
                        {
                            anchored = at;
                            break;
                        }
                    }
                }

                Thread.Sleep(2);
            }

            killedAt = game.Kill();
            printed = game.Lines;
        }

        var left = StoredState.Read(folder);
        var levelShown = printed.Any(p => p.Line.Contains("Level 1 won: level 2 and", StringComparison.Ordinal));
        var switchShown = levelShown || printed.Any(p => p.Line.Contains("Settings: musicOn off", StringComparison.Ordinal) && killedAt - p.At >= SwitchWriteAllowance);

        var restart = DesktopRunner.Run(display.Name, ["--data-dir", folder, "--window", "540x960", "--fps", "0", "--fixed-delta", "0.02", "--quit-after", "0.3"]);
        var back = StoredState.Read(folder);
        string where = string.Create(CultureInfo.InvariantCulture, $"kill {point} at {killedAt.TotalSeconds:0.000} s: left {left}, back {back}");

        var problems = new List<string>();
        if (restart.ExitCode != 0 || restart.Output.Contains("[ERR]", StringComparison.Ordinal) || restart.Output.Contains("unreadable", StringComparison.Ordinal))
        {
            problems.Add("the restart did not start cleanly:\n" + restart.Transcript);
        }

        // The level and its coins are one flush: never the level without the coins, never coins without the level.
        if (left.Level == 2 ? left.Balance + left.Pending != earned : left.Balance + left.Pending != StartingCoins || left.Level > 2)
        {
            problems.Add("the level and its coins were parted");
        }

        if (levelShown && back.Level != 2)
        {
            problems.Add("the won level shown before the kill is gone");
        }

        if ((back.Level, back.Balance, back.Pending) != (left.Level, left.Balance + left.Pending, 0))
        {
            problems.Add("the restart did not credit the pending coins exactly once");
        }

        if (left.Pending > 0 && !restart.Output.Contains($"Wallet: {left.Pending} coins of an unfinished payout credited", StringComparison.Ordinal))
        {
            problems.Add("the restart did not say that it credited the pending coins");
        }

        if (switchShown && back.MusicOn)
        {
            problems.Add("the music switch turned off before the kill is on again");
        }

        // The name is in every flush from its own on; the level's result, shown after its flush, proves it there.
        if (levelShown && back.Name != PlayerName)
        {
            problems.Add("the name given before the kill is gone");
        }

        tally.Add(where, left, levelShown, problems);
    }

    /// <summary>Long enough for any line of the session to come, however slowly the games run side by side.</summary>
    private static readonly TimeSpan AnchorLimit = TimeSpan.FromSeconds(90);

    private static string[] Arguments(string folder, string script, double quitAfter) =>
        ["--data-dir", folder, "--window", "540x960", "--fps", "0", "--fixed-delta", "0.02", "--seed", "23",
         "--input-script", script, "--quit-after", quitAfter.ToString(CultureInfo.InvariantCulture)];

    /// <summary>A new name, the music switched off on the settings card, then the campaign opened and level 1 won with one shot.</summary>
    private static string Session()
    {
        using var view = new PlayView(540, 960);
        var name = view.WindowPoint(view.Profile.Field);
        var claim = view.WindowPoint(view.Profile.Claim);
        var gear = view.WindowPoint(view.Gear);
        var music = view.WindowPoint(view.Settings.Music);
        var close = view.WindowPoint(view.Settings.Close);
        var campaign = view.WindowPoint(view.Home.HomeTab.CampaignEntry);
        var play = view.WindowPoint(view.Home.Campaign.Play);
        var press = new Vector2(270, 480);
        float pulled = MathF.Round(press.Y + (FirstLevelPull * 960));
        return string.Create(CultureInfo.InvariantCulture, $"""
            # a newcomer's first start opens the rename panel: a name typed and sent with its button
            0.10 down {name.X} {name.Y}
            0.15 up {name.X} {name.Y}
            0.20 type {PlayerName}
            0.40 down {claim.X} {claim.Y}
            0.45 up {claim.X} {claim.Y}
            # the panel's card folds away before the gear is reachable
            0.90 down {gear.X} {gear.Y}
            0.95 up {gear.X} {gear.Y}
            1.30 down {music.X} {music.Y}
            1.35 up {music.X} {music.Y}
            1.70 down {close.X} {close.Y}
            1.75 up {close.X} {close.Y}
            2.10 down {campaign.X} {campaign.Y}
            2.15 up {campaign.X} {campaign.Y}
            2.50 down {play.X} {play.Y}
            2.55 up {play.X} {play.Y}
            3.50 down {press.X} {press.Y}
            4.30 move {press.X} {pulled}
            5.10 up {press.X} {pulled}
            """);
    }

    /// <summary>
    /// When to kill: a delay after the start, after the switch's line, or after the level end's line (the flush of
    /// the won level and its coins has just been asked for), so kills cover start-up, the shot, the pause before the
    /// result panel, the coins counting in and what follows, whatever the machine's speed.
    /// </summary>
    private sealed record KillPoint(string? After, TimeSpan Delay)
    {
        public static KillPoint Spread(int point)
        {
            var random = new Random(23 + (point * 7919));
            return (point % 5) switch
            {
                0 => new KillPoint(null, TimeSpan.FromSeconds(0.3 + (2.7 * random.NextDouble()))),
                1 => new KillPoint("Settings: musicOn off", TimeSpan.FromSeconds(7 * random.NextDouble())),
                _ => new KillPoint("Analytics: lv_done", TimeSpan.FromSeconds(8 * random.NextDouble())),
            };
        }
    }

    /// <summary>What the preferences file holds, read as it lies on disk (the store's defaults where a key is missing).</summary>
    private sealed record StoredState(int Level, int Balance, int Pending, bool MusicOn, string? Name)
    {
        public static StoredState Read(string folder)
        {
            var path = Path.Combine(folder, "prefs.json");
            if (!File.Exists(path))
            {
                return new StoredState(1, StartingCoins, 0, true, null);
            }

            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            var ints = document.RootElement.GetProperty("ints");
            int Get(string key, int fallback) => ints.TryGetProperty(key, out var value) ? value.GetInt32() : fallback;
            string? name = document.RootElement.GetProperty("strings").TryGetProperty("PLAYER_NAME", out var stored) ? stored.GetString() : null;
            return new StoredState(Get("displayLevel", 1), Get("PLAYER_COIN", StartingCoins), Get("PLAYER_COIN_PENDING", 0), Get("musicOn", 1) == 1, name);
        }

        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"(level {Level}, {Balance}+{Pending} coins, music {(MusicOn ? "on" : "off")}, name {Name ?? "none"})");
    }

    /// <summary>The kills' outcomes, gathered from the parallel runs.</summary>
    private sealed class Tally
    {
        private readonly Lock gate = new();
        private int beforeLevel;
        private int levelNotShown;
        private int duringCount;
        private int afterCount;
        private int switchesLeftOn;

        public List<string> Failures { get; } = [];

        public void Add(string where, StoredState left, bool levelShown, List<string> problems)
        {
            lock (gate)
            {
                if (left.Level < 2)
                {
                    beforeLevel++;
                }
                else if (!levelShown)
                {
                    levelNotShown++;
                }
                else if (left.Pending > 0)
                {
                    duringCount++;
                }
                else
                {
                    afterCount++;
                }

                switchesLeftOn += left.MusicOn ? 1 : 0;
                foreach (var problem in problems)
                {
                    Failures.Add($"{where}: {problem}");
                }
            }
        }

        public string Summary(int points) => string.Create(CultureInfo.InvariantCulture,
            $"{points} kills: {beforeLevel} before the level was won, {levelNotShown} after it was stored but before the panel showed it, {duringCount} while its coins were counted in (pending credited by the restart), {afterCount} after the count; {switchesLeftOn} before the switch was stored; {Failures.Count} failures\n{string.Join('\n', Failures)}");
    }
}
