/*
 * Covers a level from start to finish on the real play scene: what is laid on the lane, how stars
 * are awarded, which level follows and how leaving and re-entering behave. Tests use three ways
 * in: the session's start helper, the on-screen buttons and the level manager's own methods.
 * Displayed levels count from 1 while the current level is an index from 0, so level 3 has index
 * 2. Beyond the authored levels the displayed number keeps rising while the index is picked from
 * the last four.
 */
using System.Numerics;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Physics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Campaign;
using SlingStack.Game.Content;
using SlingStack.Game.Core;
using SlingStack.Game.Play;

namespace SlingStack.Game.Tests.Flow;

/// <summary>Levels on the real play scene: the lane, the stars, the order of levels and the way in and out.</summary>
public sealed class LevelFlowTests : IDisposable
{
    private readonly PlaySession session = new();

    public void Dispose() => session.Dispose();

    [Fact]
    public void A_level_lays_holes_at_its_targets_and_lane_pieces_in_the_other_slots()
    {
        // The tenth level's boxes aim at 6, 10, 14 and 18.
        Assert.True(session.StartLevel(10));

        // Sorted sets make the comparison independent of the order in which the lane's children
        // were created.
        var holes = new SortedSet<int>();
        var pieces = new SortedSet<int>();
        var lane = session.Level.objInCha!.Transform;
        for (int i = 0; i < lane.ChildCount; i++)
        {
            var child = lane.GetChild(i).SceneObject;
            // Positions are rounded to whole units before the conversion, because a plain cast
            // would turn a float such as 5.9999 into 5.
            int z = (int)MathF.Round(child.Transform.Position.Z);
            (child.Name.StartsWith("Hole", StringComparison.Ordinal) ? holes : pieces).Add(z);
        }

        Assert.Equal([6, 10, 14, 18], holes);
        // Together with the four holes this fills the nine slots from 2 to 18 in steps of 2, so a
        // slot is either a hole or a lane piece.
        Assert.Equal([2, 4, 8, 12, 16], pieces);
        // One of the four boxes already hangs at the sling, so the waiting stack holds three.
        Assert.Equal(4, session.Level.stackTemp!.Transform.ChildCount + 1);
    }

    /// <summary>
    /// No miss before the hit gives 5 stars, and one miss gives 4.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 4)]
    public void A_box_placed_with_its_first_or_second_shot_raises_the_stars(int misses, int stars)
    {
        Assert.True(session.StartLevel(1));
        // The level starts with one to three stars, so 4 or 5 afterwards can only come from the
        // hit.
        Assert.InRange(session.Level.starCount, 1, 3);
        var player = new SimulatedPlayer(session, PlayerProfile.Exact);
        for (int i = 0; i < misses; i++)
        {
            Assert.Equal(ShotResult.Miss, player.Shoot(aimOffset: -3f));
        }

        Assert.Equal(ShotResult.Hit, player.Shoot());
        Assert.Equal(stars, session.Level.starCount);
    }

    [Fact]
    public void A_third_shot_hit_leaves_the_stars_where_the_level_started_them()
    {
        Assert.True(session.StartLevel(1));
        // The starting number varies between runs, so it is remembered here instead of being
        // written into the test.
        int start = session.Level.starCount;
        var player = new SimulatedPlayer(session, PlayerProfile.Exact);
        player.Shoot(aimOffset: -3f);
        player.Shoot(aimOffset: -3f);

        Assert.Equal(ShotResult.Hit, player.Shoot());
        Assert.Equal(start, session.Level.starCount);
    }

    /// <summary>
    /// Covers both ways past the end: starting the last reached level from home, and pressing next
    /// on the final authored level.
    /// </summary>
    [Fact]
    public void Past_the_authored_levels_the_campaign_repeats_one_of_the_last_four()
    {
        int count = CampaignLevels.All.Count;
        var seen = new HashSet<int>();
        for (int i = 0; i < 12; i++)
        {
            // Three past the authored count, so no authored level has this number and the choice
            // has to fall back.
            session.Level.displayLevel = count + 3;
            session.Level.OnStartLastLevelClick();
            seen.Add(session.Level.currentLevel);
            // Going home ends the level just started, so the next round makes a fresh choice.
            session.Level.OnHomeClick();
        }

        // Indices count from 0: with 40 levels, the last four would be 36 to 39.
        Assert.All(seen, index => Assert.InRange(index, count - 4, count - 1));
        // Twelve rounds over four candidates make it very unlikely that a random choice repeats a
        // single index throughout.
        Assert.True(seen.Count > 1, "the choice is random");

        // Starts the final authored level directly, so that next has no following one to go to.
        session.Level.StartLevel(count - 1);
        session.Level.OnNextLevelClick();
        Assert.InRange(session.Level.currentLevel, count - 4, count - 1);
    }

    /// <summary>
    /// The numbers take in two neighbouring levels and one far beyond, so the fallback is tested
    /// for more than a single step past the end.
    /// </summary>
    [Theory]
    [InlineData(120)]
    [InlineData(121)]
    [InlineData(500)]
    public void Every_level_past_the_tables_end_plays_with_its_last_row_and_logs_no_error(int number)
    {
        // The row with the highest key is looked up at run time, so the test keeps working when
        // rows are added.
        var last = LevelConfigManager.levelDict!.MaxBy(pair => pair.Key).Value;
        Assert.True(session.StartLevel(number));

        Assert.False(session.Host.LogCapture.Contains("Không có level", LogLevel.Error));
        Assert.Equal((last.ar, last.ar_add), (session.Level.lastAssistRange, session.Level.lastAssistRangeAdd));
        // The sling must hold the same range as the level manager, since the sling's value is the
        // one a shot uses.
        Assert.Equal(last.ar, session.Sling.assistRange);
        Assert.Equal("LV:" + number, session.Level.textShowLevel!.text);
    }

    [Fact]
    public void Winning_a_level_shows_the_result_and_next_plays_the_following_level()
    {
        Assert.True(session.StartLevel(1));
        var player = new SimulatedPlayer(session, PlayerProfile.Careful, seed: 3);

        Assert.True(player.PlayLevel() > 0);
        Assert.True(session.Host.RunUntil(() => session.Level.panelDoneLevel!.ActiveSelf, 200));
        Assert.Equal("Level Completed", session.Level.showBienNeo!.text);
        Assert.Equal("Next", session.Level.showText_Next_PlayAgain!.text);
        var stars = session.Level._spawnStar!.objCha!.Transform;
        // The stars appear one after another, so the test waits until their number matches the
        // earned count.
        Assert.True(session.Host.RunUntil(() => stars.ChildCount == session.Level.starCount, 100));
        Assert.Equal(2, session.Host.World.Preferences.GetInt(LevelManager.DisplayLevelKey));
        // The level to play next and the last campaign level won are stored under separate keys: 2
        // and 1 after winning the first level.
        Assert.Equal(1, session.Host.World.Preferences.GetInt(LevelManager.CampaignLastKey));
        Assert.Equal("02", session.Level.textShowLevelOut!.text);

        Assert.True(session.Host.RunUntil(() => session.Level.buttonNext_PlayAgain!.SceneObject.ActiveSelf, 300));
        session.Click(session.Level.buttonNext_PlayAgain!);
        Assert.True(session.WaitForNextShot());
        // Index 1 is the second level, the same one the label shows as 02.
        Assert.Equal(1, session.Level.currentLevel);
        Assert.Equal("LV:02", session.Level.textShowLevel!.text);
        Assert.False(session.Level.panelDoneLevel!.ActiveSelf);
        // The copies of boxes placed in the finished level must be gone before the next one is
        // played.
        Assert.Equal(0, session.BoxManager.clonesParent!.Transform.ChildCount);
    }

    [Fact]
    public void A_box_template_without_properties_or_collider_is_logged_and_the_game_goes_on()
    {
        // Builds a level whose only box has a mesh but neither a collider nor box properties, to
        // reach both fallbacks.
        var bare = new SceneObject("Bare");
        bare.AddComponent<MeshRenderer>(r => r.Mesh = Mesh.Box(Vector3.One));
        var level = new SceneObject("Broken Level");
        bare.Transform.SetParent(level.Transform, worldPositionStays: false);
        // Replaces the level source before play is pressed, so the broken level is the one that
        // gets built.
        session.Level.chaLevel = [level];
        // The collider's size before the start. With no collider on the template to copy from, it
        // has to stay as it is.
        var shape = session.Box.GetComponent<BoxCollider>()!.size;

        session.PressPlay();
        Assert.True(session.Host.RunUntil(() => session.Level.currentObject is not null, 100));

        var log = session.Host.LogCapture;
        Assert.True(log.Contains("No BoxCollider found in Bare", LogLevel.Warning));
        Assert.Equal(shape, session.Box.GetComponent<BoxCollider>()!.size);
        // The lane is still laid out in full, with its nine pieces, after the warning.
        Assert.Equal(9, session.Level.objInCha!.Transform.ChildCount);

        // Shoots by hand with a 200-pixel pull held for 20 frames. The missing properties are only
        // noticed once the box is on its way.
        session.Host.Press(session.DragStart);
        session.Host.MoveTo(session.DragStart - new Vector2(0f, 200f), 20);
        session.Host.RunFrames(20);
        session.Host.Release();
        session.Host.RunSeconds(3f);
        Assert.True(log.Contains("Không tìm thấy BoxProperty → dùng default", LogLevel.Warning));
        Assert.True(session.Level.isGamePlaying);
    }

    [Fact]
    public void An_empty_level_source_keeps_the_previous_list_and_a_missing_lane_parent_is_logged()
    {
        // Builds a valid list first, so there is something to keep when the source turns empty.
        session.Level.BuildLevelsFromCha();
        var before = session.Level.levels;
        session.Level.chaLevel = [];

        session.Level.BuildLevelsFromCha();
        session.Level.SpawnObjectIn(null);

        var log = session.Host.LogCapture;
        // Same instance, not just equal content: the empty source must not cause a rebuild.
        Assert.Same(before, session.Level.levels);
        Assert.True(log.Contains("Level source rỗng!", LogLevel.Warning));
        Assert.True(log.Contains("ObjecCha null!", LogLevel.Warning));
    }

    [Fact]
    public void A_careful_player_plays_the_whole_campaign_and_on_past_its_end_through_next()
    {
        int authored = CampaignLevels.All.Count;
        Assert.True(session.StartLevel(1));
        var player = new SimulatedPlayer(session, PlayerProfile.Careful, seed: 11);

        // Two rounds past the authored count take the player through the fallback as well, using
        // the next button alone.
        for (int level = 1; level <= authored + 2; level++)
        {
            Assert.True(player.PlayLevel() > 0, $"level {level} did not end");
            Assert.True(session.Host.RunUntil(() => session.Level.buttonNext_PlayAgain!.SceneObject.ActiveInHierarchy, 200));
            // The displayed number rises by one per win, even where the level itself is a repeated
            // one.
            Assert.Equal(level + 1, session.Level.displayLevel);
            session.Click(session.Level.buttonNext_PlayAgain!);
            Assert.True(session.WaitForNextShot(), $"level {level + 1} did not start");
        }

        // By now the displayed number lies beyond the campaign, yet the index must still be one of
        // the last four.
        Assert.InRange(session.Level.currentLevel, authored - 4, authored - 1);
        Assert.False(session.Host.LogCapture.Contains(string.Empty, LogLevel.Error));
    }

    /// <summary>
    /// Leaves during the second between a hit and the arrival of the next box, when a routine of
    /// the old level is still pending.
    /// </summary>
    [Fact]
    public void Home_right_after_a_hit_and_play_again_leaves_one_box_at_the_sling()
    {
        Assert.True(session.StartLevel(2));
        var player = new SimulatedPlayer(session, PlayerProfile.Exact);
        Assert.Equal(ShotResult.Hit, player.Shoot());

        // The hit's own routine still brings a box a second later, into the level started meanwhile.
        session.Click(session.Level.buttonHomeSetting!);
        session.PressPlay();
        // Two seconds are enough for that late routine to run into the new level.
        session.Host.RunSeconds(2f);

        // A second child would be an extra box hanging on the same root.
        Assert.Equal(1, session.Box.Transform.ChildCount);
        Assert.True(player.PlayLevel() > 0, "the level can still be finished");
    }

    [Fact]
    public void Home_leaves_the_level_without_progress_and_play_starts_it_again()
    {
        Assert.True(session.StartLevel(3));
        session.Click(session.Level.buttonHomeSetting!);

        Assert.True(session.Level.panelHome!.ActiveSelf);
        Assert.False(session.Level.isGamePlaying);
        Assert.True(session.Host.LogCapture.Contains("GO HOME"));

        Assert.True(session.StartCampaign());
        // Index 2 is level 3 again, so leaving neither advanced nor reset the campaign.
        Assert.Equal(2, session.Level.currentLevel);
        Assert.Equal("LV:03", session.Level.textShowLevel!.text);
    }

    [Fact]
    public void Going_home_from_a_level_stands_the_box_in_front_of_the_bar_instead_of_inside_it()
    {
        Assert.True(session.StartLevel(3));
        var model = session.Level.currentObject!;
        session.Click(session.Level.buttonHomeSetting!);
        // One frame lets the return home take effect before positions and bounds are read.
        session.Host.Frame();

        Assert.True(session.Level.panelHome!.ActiveSelf);
        Assert.Equal(PlayLayout.BoxRest, session.Box.Transform.Position);
        var box = model.GetComponentInChildren<MeshRenderer>()!.Bounds;
        var bar = session.Sling.bar!.GetComponent<MeshRenderer>()!.Bounds;
        // Forward is towards larger z, so the box is clear of the bar when its nearest face lies
        // beyond the bar's farthest one.
        Assert.True(box.Min.Z > bar.Max.Z, $"the box ({box.Min.Z}..{box.Max.Z}) overlaps the bar ({bar.Min.Z}..{bar.Max.Z})");

        // Starting again must leave the box in the same place, so home and level share one rest
        // position.
        Assert.True(session.StartCampaign());
        Assert.Equal(PlayLayout.BoxRest, session.Box.Transform.Position);
    }
}
