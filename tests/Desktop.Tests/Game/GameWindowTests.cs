/*
 * Plays the desktop game by scripted input and checks, from its printed output and its
 * screenshots, that a campaign level can be won and a duel raced. A PlayView built at the window's
 * size gives the expected layout: click positions for the script and the areas of the picture to
 * measure. DesktopRunner then runs the game on the Xvfb display, and Share tells how much of an
 * area shows the named Palette colours. PlayView and the game must be given the same window size,
 * or clicks and areas land elsewhere.
 */
using System.Globalization;
using System.Numerics;
using SlingStack.Desktop.Tests.Support;
using SlingStack.Engine.UI;
using SlingStack.Game.Content;
using SlingStack.Game.Core;
using SlingStack.Game.Scenes;

namespace SlingStack.Desktop.Tests.Game;

/// <summary>
/// xUnit runs the tests of one collection one after another, so the games started by this
/// collection's tests do not overlap on the display.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GameWindowTests(XvfbDisplay display) : IDisposable
{
    /// <summary>
    /// How far down the finger moves, as a share of the window's height, for the first level's box to stop
    /// over its hole at the sling upgrades' level 0: the 184 pixels of 960 tried at the old drag factor of 6.02, times 6.02 / 13.04.
    /// </summary>
    private const float FirstLevelPull = 85f / 960f;

    /// <summary>
    /// xUnit builds a new instance for every test case, so the two window sizes of the theory below
    /// do not share this object, and Dispose runs after each case.
    /// </summary>
    private readonly ScratchFolder scratch = new();

    public void Dispose() => scratch.Dispose();

    /// <summary>
    /// Run in portrait and in landscape, since the clicks and the pull are worked out from the
    /// window's size and must hit in both shapes.
    /// </summary>
    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_first_box_pulled_onto_the_bar_and_let_go_drops_into_its_hole_and_completes_the_level(int width, int height)
    {
        using var view = new PlayView(width, height);
        var colors = new Palette(
            ("wood", BoxMaterials.Wood.Material.Color),
            ("lane", view.Lane.Light.Color),
            ("deck", view.Lane.Dark.Color),
            ("rim", view.Lane.HoleRim.Color),
            ("sky", StageBuilder.Sky),
            ("bar", SlingBuilder.BarColor),
            ("post", SlingBuilder.PostColor),
            ("band", SlingBuilder.BandColor),
            ("panel", UiPalette.Panel),
            ("ink", UiPalette.Ink));
        var close = view.WindowPoint(view.Profile.Close);
        var campaign = view.WindowPoint(view.Home.HomeTab.CampaignEntry);
        var play = view.WindowPoint(view.Home.Campaign.Play);
        var follow = view.WindowPoint(view.InGame.CameraFollow);
        var press = new Vector2(width / 2, height / 2);
        // The pull scales with the height: at 960 the finger goes from 480 to 565, at 720 from 360
        // to 423.75, rounded to 424.
        float pulled = MathF.Round(press.Y + (FirstLevelPull * height));
        // The invariant culture keeps a decimal point in the coordinates whatever the machine's
        // locale, so the script reads the same everywhere.
        var script = scratch.Write("shot.txt", string.Create(CultureInfo.InvariantCulture, $"""
            # a newcomer's first start opens the rename panel: close it
            0.30 down {close.X} {close.Y}
            0.35 up {close.X} {close.Y}
            0.50 down {campaign.X} {campaign.Y}
            0.55 up {campaign.X} {campaign.Y}
            1.00 down {play.X} {play.Y}
            1.05 up {play.X} {play.Y}
            # the camera stays at the sling, where the pictures are read
            1.50 down {follow.X} {follow.Y}
            1.55 up {follow.X} {follow.Y}
            2.00 down {press.X} {press.Y}
            2.80 move {press.X} {pulled}
            3.60 up {press.X} {pulled}
            """));
        var pulling = scratch.File("pulling.png");
        var landed = scratch.File("landed.png");
        var done = scratch.File("done.png");

        // The picture times follow the script: 3.3 s lies between the pull at 2.80 and the release
        // at 3.60, 6.5 s leaves the box 2.9 s to drop, and 10.5 s leaves the result card time to
        // open. Quitting at 11 s comes after the last picture; moving a script time means moving
        // these too.
        var result = DesktopRunner.Run(display.Name, [
            "--data-dir", scratch.File("data"), "--window", $"{width}x{height}", "--fps", "0", "--fixed-delta", "0.02",
            "--input-script", script, "--quit-after", "11",
            "--screenshot", $"{pulling}@3.3", "--screenshot", $"{landed}@6.5", "--screenshot", $"{done}@10.5"]);

        // The exit code is checked before the pictures are loaded, so a failed run is reported
        // with its transcript and not as a missing file.
        Assert.True(result.ExitCode == 0, result.Transcript);
        Assert.DoesNotContain("[ERR]", result.Output);
        Assert.Contains(new string('_', 46) + ": 10", result.Output);
        Assert.DoesNotContain("❌ MISS", result.Output);
        Assert.Contains("Box angle:", result.Output);

        // The box is held on the bar near the sling, and gone from there once it has dropped into its hole.
        var sling = view.Region(new Vector3(-0.5f, 0f, PlayLayout.BoxRest.Z - 1.5f), new Vector3(0.5f, 1f, PlayLayout.BoxRest.Z + 0.5f));
        // The same area is measured twice: at least 30% wood while the box is held, at most 2%
        // after the shot.
        Assert.InRange(Screenshot.Load(pulling).Share(colors, sling, "wood"), 0.3f, 1f);
        Assert.InRange(Screenshot.Load(landed).Share(colors, sling, "wood"), 0f, 0.02f);

        // The result card is up, its caption written on it.
        var end = Screenshot.Load(done);
        // The card is reached as the caption's parent, so putting another object between the two
        // in the scene breaks this lookup.
        var card = view.Done.Caption.SceneObject.Transform.Parent!.SceneObject.GetComponent<Image>()!;
        Assert.InRange(end.Share(colors, PlayView.ScreenRect(card), "panel"), 0.6f, 1f);
        // The lower bound proves that something is written; the upper one rejects an area mostly
        // filled with the ink colour.
        Assert.InRange(end.Share(colors, PlayView.ScreenRect(view.Done.Caption), "ink"), 0.01f, 0.5f);
    }

    [WindowFact]
    public void A_match_found_from_the_duel_screen_races_the_opponent_on_the_far_half_of_the_lane_in_view_with_the_players()
    {
        using var view = new PlayView(540, 960, duel: true);
        var colors = new Palette(
            ("lane", view.Lane.Light.Color),
            ("deck", view.Lane.Dark.Color),
            ("rim", view.Lane.HoleRim.Color),
            ("sky", StageBuilder.Sky),
            ("bar", SlingBuilder.BarColor),
            ("wood", BoxMaterials.Wood.Material.Color),
            ("shelf", StageBuilder.ShelfMaterial.Color));
        var picture = scratch.File("duel.png");

        // Enter on the duel screen finds a match; with seed 3 the search and the countdown start the race at 7.5 s.
        var script = scratch.Write("find.txt", "0.50 key Enter\n");
        // The picture at 9.5 s is taken two seconds into the race, and the run goes on to 23.5 s
        // so that the opponent has time to launch and land a box before the output is checked.
        // Another seed can move the start of the race, and these times with it.
        var result = DesktopRunner.Run(display.Name, [
            "--data-dir", scratch.File("data"), "--window", "540x960", "--fps", "0", "--fixed-delta", "0.02", "--seed", "3",
            "--open", "duel", "--input-script", script, "--quit-after", "23.5", "--screenshot", $"{picture}@9.5"]);

        Assert.True(result.ExitCode == 0, result.Transcript);
        Assert.DoesNotContain("[ERR]", result.Output);
        Assert.Contains("Opening screen: duel", result.Output);
        Assert.Contains("Match paid: 1 coins, searching", result.Output);
        Assert.Contains("Match found: ", result.Output);
        Assert.Contains("Opponent launch towards z ", result.Output);
        Assert.Contains("Opponent landed a box at z ", result.Output);

        // Both halves of the lane are drawn, each with its sling and box at its end (the opponent's box hides its bar).
        var shot = Screenshot.Load(picture);
        // Wood counts with the lane's own colours, so a box lying on a strip does not lower its
        // share.
        string[] laneColours = ["lane", "deck", "rim", "wood"];
        // Two strips of equal size, 2 units wide and 10 long, lie flat at the lane's top; the
        // stretch from z 12 to 16 between them is not measured.
        var near = view.Region(new Vector3(-1f, PlayLayout.LaneTop, 2f), new Vector3(1f, PlayLayout.LaneTop, 12f));
        var far = view.Region(new Vector3(-1f, PlayLayout.LaneTop, 16f), new Vector3(1f, PlayLayout.LaneTop, 26f));
        Assert.InRange(shot.Share(colors, near, laneColours), 0.8f, 1f);
        Assert.InRange(shot.Share(colors, far, laneColours), 0.8f, 1f);
        var nearBar = view.Region(PlayLayout.BarRest - new Vector3(0.5f, 0.1f, 0.1f), PlayLayout.BarRest + new Vector3(0.5f, 0.1f, 0.1f));
        var farBox = view.Region(PlayLayout.OpponentBoxRest + new Vector3(-0.4f, -0.2f, -0.4f), PlayLayout.OpponentBoxRest + new Vector3(0.4f, 0.4f, 0.4f));
        Assert.InRange(shot.Share(colors, nearBar, "bar"), 0.3f, 1f);
        Assert.InRange(shot.Share(colors, farBox, "wood"), 0.5f, 1f);
    }
}
