/*
 * Runs the game at its leaderboard screen and judges it by the lines it prints and by a screenshot
 * taken shortly before it quits. The first test takes the rows' places from PlayView and samples
 * those areas of the picture through the palette, BrightShare and Distinct. The second starts a
 * server in the test process, runs the game against it twice with separate data folders, and asks
 * the server itself between the two runs. The order matters there, since the second run must find
 * the score that the first one left.
 */
using System.Text.RegularExpressions;
using SlingStack.Backend;
using SlingStack.Backend.Client;
using SlingStack.Backend.Contract;
using SlingStack.Desktop.Tests.Support;
using SlingStack.Engine.UI;
using SlingStack.Game.Scenes;
using SlingStack.Server.Hosting;

namespace SlingStack.Desktop.Tests.Game;

/// <summary>The leaderboard screen in the real window: the embedded backend's rivals, and the same player on a server and in two games.</summary>
[Collection(WindowCollection.Name)]
public sealed class LeaderboardWindowTests(XvfbDisplay display) : IDisposable
{
    /// <summary>
    /// White and card belong to no row's expected names, so pixels classed as either do not count
    /// towards a row's share.
    /// </summary>
    private static readonly Palette Colors = new(
        ("gold", LeaderboardPanelBuilder.GoldRow),
        ("silver", LeaderboardPanelBuilder.SilverRow),
        ("bronze", LeaderboardPanelBuilder.BronzeRow),
        ("even", LeaderboardPanelBuilder.EvenRow),
        ("odd", LeaderboardPanelBuilder.OddRow),
        ("white", SlingStack.Engine.Rendering.Color.White),
        ("card", UiPalette.Panel));

    /// <summary>
    /// xUnit builds a new instance for each test, so the tests do not see each other's saves,
    /// stores or pictures.
    /// </summary>
    private readonly ScratchFolder scratch = new();

    public void Dispose() => scratch.Dispose();

    [WindowFact]
    public void Opened_at_start_the_board_shows_the_rivals_rows_with_their_names_and_avatars()
    {
        using var view = new PlayView(540, 960);
        var picture = scratch.File("board.png");
        var result = DesktopRunner.Run(display.Name, [
            "--data-dir", scratch.File("data"), "--window", "540x960", "--fps", "0", "--fixed-delta", "0.02",
            "--open", "leaderboard", "--quit-after", "4", "--screenshot", $"{picture}@3.5"]);

        Assert.True(result.ExitCode == 0, result.Transcript);
        Assert.DoesNotContain("[ERR]", result.Output);
        Assert.Contains("Opening screen: leaderboard", result.Output);
        Assert.Matches(@"Leaderboard campaign: 100 players, 1st \S", result.Output);

        // The first rows, where the window lays them out: the podium's colours, then the plain rows.
        var shot = Screenshot.Load(picture);
        var rows = view.LeaderboardRows(4);
        // Pixels per layout unit, taken from a row as laid out, so the offsets below can be
        // written in the builder's units at this window size.
        float unit = rows[0].Height / LeaderboardPanelBuilder.RowHeight;
        // One entry per row asked for above; the fourth accepts either plain colour, so the test
        // does not depend on which of them the striping starts with.
        string[][] backgrounds = [["gold"], ["silver"], ["bronze"], ["even", "odd"]];
        for (int i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            // The inset keeps the row's edges out of the sample. About a third of the rest is
            // enough, because the avatar and the text cover part of the background.
            Assert.InRange(shot.Share(Colors, Inset(r, 12 * unit), backgrounds[i]), 0.35f, 1f);

            // The avatar: a face of several colours; the name: letters much brighter than the dark row.
            var avatar = new UiRect(r.X + (165 * unit), r.Y + (20 * unit), 80 * unit, 80 * unit);
            Assert.InRange(Distinct(shot, avatar), 4, int.MaxValue);
            var name = new UiRect(r.X + (270 * unit), r.Y + (30 * unit), 300 * unit, 60 * unit);
            Assert.InRange(BrightShare(shot, name), 0.01f, 0.9f);
        }
    }

    [WindowFact]
    public async Task Against_a_server_the_same_player_is_on_the_server_s_board_and_in_another_game_s_window()
    {
        var store = scratch.File("server.db");
        await using var backend = await BackendFactory.OpenAsync(new BackendOptions { Store = "sqlite:" + store, SeedRivals = 150 });
        await using var app = ServerHost.Build(new ServerSettings { Urls = "http://127.0.0.1:0", RequestsPerMinute = 0, LoginsPerMinute = 0 }, backend, backend);
        // Port 0 lets the system pick a free port, so the address can only be read once the server
        // has started.
        await app.StartAsync();
        var address = ServerHost.BoundAddress(app);

        // The first player has reached level 900 on this device, far beyond every rival.
        var first = scratch.File("first");
        Directory.CreateDirectory(first);
        // Has to be written before the run, as the game picks up its level and name from this
        // folder at start.
        File.WriteAllText(Path.Combine(first, "prefs.json"), """{"ints":{"displayLevel":900,"_firstOpen":1},"floats":{},"strings":{"PLAYER_NAME":"Ada Lovelace"}}""");
        var one = DesktopRunner.Run(display.Name, [
            "--data-dir", first, "--server", address.AbsoluteUri, "--window", "540x960", "--fps", "0", "--fixed-delta", "0.02",
            "--open", "leaderboard", "--quit-after", "5"]);
        Assert.True(one.ExitCode == 0, one.Transcript);
        Assert.Contains("Backend: the server at " + address.AbsoluteUri, one.Output);
        Assert.Contains("DisplayName Updated: Ada Lovelace", one.Output);

        // A third login, independent of both game windows, shows that the score reached the server
        // and not just the first game's own screen.
        using var client = new HttpGameBackend(address);
        var login = await client.LoginWithCustomIdAsync("checking-device");
        var top = await client.GetTopAsync(login.SessionToken, Boards.Campaign, 0, 5);
        Assert.Equal(("Ada Lovelace", 900), (top[0].DisplayName, top[0].Value));

        var picture = scratch.File("second.png");
        // A fresh data folder makes this another player, so the first place it prints can only
        // have come from the server.
        var two = DesktopRunner.Run(display.Name, [
            "--data-dir", scratch.File("second"), "--server", address.AbsoluteUri, "--window", "540x960", "--fps", "0", "--fixed-delta", "0.02",
            "--open", "leaderboard", "--quit-after", "4", "--screenshot", $"{picture}@3.5"]);
        Assert.True(two.ExitCode == 0, two.Transcript);
        Assert.DoesNotContain("[ERR]", two.Output);
        Assert.Contains("Leaderboard campaign: 100 players, 1st Ada Lovelace with 900", two.Output);
        // Any rank passes: this checks that the first game printed its own place, not which place
        // it was.
        Assert.NotEqual(Regex.Match(one.Output, "Leaderboard campaign: you are (\\S+)").Value, string.Empty);
        Assert.InRange(Screenshot.Load(picture).DistinctColors(), 32, int.MaxValue);
    }

    /// <summary>
    /// Share of pixels whose weighted brightness exceeds 0.36: a grey of 0.4 counts, a grey of 0.3
    /// does not. An area without pixels gives 0, which fails the caller's lower bound instead of
    /// dividing by zero.
    /// </summary>
    private static float BrightShare(Screenshot shot, UiRect rect)
    {
        int bright = 0;
        int all = 0;
        for (int y = (int)rect.Y; y < (int)rect.YMax; y++)
        {
            for (int x = (int)rect.X; x < (int)rect.XMax; x++)
            {
                // The rectangle's y runs upwards and the picture's rows run downwards, hence the
                // flip.
                var c = shot.Pixel(x, shot.Height - 1 - y);
                all++;
                bright += (0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B) > 0.36f ? 1 : 0;
            }
        }

        return all == 0 ? 0f : (float)bright / all;
    }

    private static UiRect Inset(UiRect r, float by) => new(r.X + by, r.Y + by, r.Width - (2 * by), r.Height - (2 * by));

    /// <summary>
    /// Counts colours after rounding each channel to eighths, so slight shading does not pass for
    /// variety: 0.50 and 0.55 both become 0.5, while 0.57 becomes 0.625. Every second pixel each
    /// way is enough for a face.
    /// </summary>
    private static int Distinct(Screenshot shot, UiRect rect)
    {
        var seen = new HashSet<SlingStack.Engine.Rendering.Color>();
        for (int y = (int)rect.Y; y < (int)rect.YMax; y += 2)
        {
            for (int x = (int)rect.X; x < (int)rect.XMax; x += 2)
            {
                var c = shot.Pixel(x, shot.Height - 1 - y);
                seen.Add(new SlingStack.Engine.Rendering.Color(MathF.Round(c.R * 8) / 8, MathF.Round(c.G * 8) / 8, MathF.Round(c.B * 8) / 8));
            }
        }

        return seen.Count;
    }
}
