using System.Globalization;
using System.Numerics;
using System.Text.Json;
using SlingStack.Desktop.Tests.Support;

namespace SlingStack.Desktop.Tests.Game;

/// <summary>
/// A whole duel in the real window under Xvfb, played through the X server's pointer as a person would:
/// the home tab's duel entry, FIND MATCH, the search and the race (the player lets the opponent run), the
/// result card, and its Home button back to the home screen.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DuelWindowTests(XvfbDisplay display) : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private static readonly TimeSpan Step = TimeSpan.FromMilliseconds(100);

    private readonly ScratchFolder scratch = new();

    public void Dispose() => scratch.Dispose();

    [WindowFact]
    public void A_duel_from_the_home_screen_through_find_match_ends_with_its_result_and_goes_back_home()
    {
        using var pointer = XTestInput.Open(display.Name!);
        Assert.True(pointer is not null, "the X display has no XTEST extension or libXtst.so.6 is missing (apt-get install libxtst6)");
        using var view = new PlayView(Width, Height);

        // A duel row whose opponent plays quickly, so the race is short whoever wins it.
        var data = scratch.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"version":1,"ints":{"luotchoi":5}}""");
        using var game = new RunningDesktop(display.Name!, ["--data-dir", data, "--window", $"{Width}x{Height}", "--quality", "low", "--seed", "5", "--open", "home"]);
        Assert.True(WaitFor(game, "Opening screen: home", TimeSpan.FromSeconds(60)), Transcript(game));
        var origin = WaitForWindow(pointer!);
        Thread.Sleep(1000);

        Click(pointer!, origin, view.WindowPoint(view.Home.HomeTab.DuelEntry));
        Thread.Sleep(1000);
        Click(pointer!, origin, view.WindowPoint(view.DuelScreen.FindMatch));
        Assert.True(WaitFor(game, "Match paid: 1 coins, searching", TimeSpan.FromSeconds(10)), Transcript(game));
        Assert.True(WaitFor(game, "Match found: ", TimeSpan.FromSeconds(30)), Transcript(game));
        Assert.True(WaitFor(game, "Duel ", TimeSpan.FromSeconds(300), after: "Match found: "), Transcript(game));
        string result = Line(game, "Duel ")!;
        bool won = result.Contains("Duel won: 1 wins and 15 coins stored", StringComparison.Ordinal);
        Assert.True(won || result.Contains("Duel lost: 5 coins stored", StringComparison.Ordinal), result);

        // The card's buttons come back after the coins are counted; a press before that hits the card and does nothing.
        var home = view.WindowPoint(view.Done.Home);
        for (int i = 0; i < 10 && !Has(game, "GO HOME", after: "Duel "); i++)
        {
            Thread.Sleep(1500);
            Click(pointer!, origin, home);
        }

        Assert.True(WaitFor(game, "GO HOME", TimeSpan.FromSeconds(5), after: "Duel "), Transcript(game));
        Thread.Sleep(1500);
        game.Kill();
        Assert.DoesNotContain(game.Lines, l => l.Line.Contains("[ERR]", StringComparison.Ordinal));

        // What the store holds: the fee paid, the result's coins in, the win counted only when it was one.
        using var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        var ints = stored.RootElement.GetProperty("ints");
        Assert.Equal(5 - 1 + (won ? 15 : 5), ints.GetProperty("PLAYER_COIN").GetInt32());
        Assert.Equal(won ? 1 : 0, ints.TryGetProperty("pvp_win", out var wins) ? wins.GetInt32() : 0);
        Assert.Equal(6, ints.GetProperty("luotchoi").GetInt32());
    }

    private static void Click(XTestInput pointer, (int X, int Y) origin, Vector2 point) =>
        pointer.Click(origin.X + (int)point.X, origin.Y + (int)point.Y);

    private static (int X, int Y) WaitForWindow(XTestInput pointer)
    {
        for (int i = 0; i < 100; i++)
        {
            if (pointer.FindWindow(Width, Height) is { } origin)
            {
                return origin;
            }

            Thread.Sleep(Step);
        }

        Assert.Fail($"no {Width}x{Height} window on the display");
        return default;
    }

    /// <summary>Waits until a line holding <paramref name="fragment"/> arrives (after the first line holding <paramref name="after"/>).</summary>
    private static bool WaitFor(RunningDesktop game, string fragment, TimeSpan limit, string? after = null)
    {
        var end = game.Elapsed + limit;
        while (!Has(game, fragment, after))
        {
            if (game.HasExited || game.Elapsed > end)
            {
                return false;
            }

            Thread.Sleep(Step);
        }

        return true;
    }

    private static bool Has(RunningDesktop game, string fragment, string? after = null) => Line(game, fragment, after) is not null;

    private static string? Line(RunningDesktop game, string fragment, string? after = null)
    {
        bool started = after is null;
        foreach (var (_, line) in game.Lines)
        {
            if (!started)
            {
                started = line.Contains(after!, StringComparison.Ordinal);
                continue;
            }

            if (line.Contains(fragment, StringComparison.Ordinal))
            {
                return line;
            }
        }

        return null;
    }

    private static string Transcript(RunningDesktop game) =>
        string.Join('\n', game.Lines.Select(l => string.Create(CultureInfo.InvariantCulture, $"{l.At.TotalSeconds,7:F2}s {l.Line}")));
}
