using System.Globalization;
using System.Numerics;
using SlingStack.Desktop.Tests.Support;
using SlingStack.Game.Scenes;

namespace SlingStack.Desktop.Tests.Game;

/// <summary>
/// A scripted session of several shots (by mouse and by keys, a turn, the level won and the next one
/// started) is recorded with --record-input, and the recording played back on a fresh data folder
/// ends in exactly the same state: level, coins, stack and box positions.
/// </summary>
[Collection(SecondWindowCollection.Name)]
public sealed class RecordReplayTests(XvfbDisplay display) : IDisposable
{
    /// <summary>Pull of the first level's box as a share of the window's height (as the window test finds it).</summary>
    private const float FirstLevelPull = 85f / 960f;

    private const string QuitAfter = "24";

    private readonly ScratchFolder scratch = new();

    public void Dispose() => scratch.Dispose();

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_recorded_session_played_back_ends_in_the_same_state(bool fixedDelta)
    {
        var script = scratch.Write("session.txt", Session());
        var recording = scratch.File("recording.txt");

        // In real time the recording keeps every frame's length; with a fixed one its header names it.
        string[] timing = fixedDelta ? ["--fps", "0", "--fixed-delta", "0.02"] : ["--fps", "60"];
        var first = DesktopRunner.Run(display.Name, [
            "--data-dir", scratch.File("first"), "--window", "540x960", .. timing, "--seed", "31",
            "--input-script", script, "--record-input", recording, "--quit-after", QuitAfter]);
        Assert.True(first.ExitCode == 0, first.Transcript);
        var text = File.ReadAllText(recording);
        Assert.Contains("seed 31\n", text);
        Assert.Contains("window 540x960\n", text);
        Assert.Equal(fixedDelta, text.Contains("fixed-delta 0.02\n", StringComparison.Ordinal));
        Assert.Equal(!fixedDelta, text.Contains(" frame ", StringComparison.Ordinal));
        Assert.Contains(" keydown Down\n", text);
        Assert.Contains(" keyup Right\n", text);

        // Seed, window and frame lengths come from the recording.
        var again = DesktopRunner.Run(display.Name, [
            "--data-dir", scratch.File("again"), "--fps", "0", "--input-script", recording, "--quit-after", QuitAfter]);
        Assert.True(again.ExitCode == 0, again.Transcript);

        string state = StateLine(first.Output);
        Assert.Equal(state, StateLine(again.Output));
        Assert.Contains("seed 31", again.Output);

        // The session went somewhere: boxes were launched, as often in the replay. At the fixed frame
        // length the first level is won and the second under way; in real time the frames fall as they may.
        int launches = Launches(first.Output);
        Assert.True(launches >= 2, first.Transcript);
        Assert.Equal(launches, Launches(again.Output));
        if (fixedDelta)
        {
            Assert.Contains("Play state: level 2 (index 1), playing True", state);
        }
    }

    private static int Launches(string output) => output.Split('\n').Count(l => l.Contains(new string('_', 46) + ": ", StringComparison.Ordinal));

    private static string StateLine(string output)
    {
        var line = output.Split('\n').LastOrDefault(l => l.Contains(PlayStateReport.Prefix, StringComparison.Ordinal));
        Assert.NotNull(line);
        return line[line.IndexOf(PlayStateReport.Prefix, StringComparison.Ordinal)..].TrimEnd('\r');
    }

    /// <summary>Play, the first level's landing pull, Next on the result card, then a turn by key, a key pull and a mouse pull at the second level.</summary>
    private static string Session()
    {
        using var view = new PlayView(540, 960);
        var name = view.WindowPoint(view.Profile.Close);
        var campaign = view.WindowPoint(view.Home.HomeTab.CampaignEntry);
        var play = view.WindowPoint(view.Home.Campaign.Play);
        var next = view.WindowPoint(view.Done.Next);
        var press = new Vector2(270, 480);
        float pulled = MathF.Round(press.Y + (FirstLevelPull * 960));
        return string.Create(CultureInfo.InvariantCulture, $"""
            # after the start-up (in real time the play scene may take a second to be there),
            # a newcomer's first start shows the rename panel: close it
            3.20 down {name.X} {name.Y}
            3.25 up {name.X} {name.Y}
            3.60 down {campaign.X} {campaign.Y}
            3.65 up {campaign.X} {campaign.Y}
            4.00 down {play.X} {play.Y}
            4.05 up {play.X} {play.Y}
            5.00 down {press.X} {press.Y}
            5.80 move {press.X} {pulled}
            6.60 up {press.X} {pulled}
            15.50 down {next.X} {next.Y}
            15.55 up {next.X} {next.Y}
            17.00 key Right
            17.70 keydown Down
            18.30 keyup Down
            20.50 down {press.X} {press.Y}
            21.10 move {press.X} {pulled - 20}
            21.70 up {press.X} {pulled - 20}
            """);
    }
}
