/*
 * Drives a PlaySession through duels that a SimulatedPlayer, the opponent alone or direct
 * collision calls decide, and reads the outcome from the level's panels, EnvSetMode, the stored
 * preferences and the analytics lines. States that last a few frames are recorded on the way by a
 * Watch callback, as they are gone when the asserts run. The opponent's lane mirrors the player's
 * at world z = 28 − z: a target of 10 lies at 18, and the halves meet at 14. StartDuel takes the
 * fee and reads the levels, so coins are noted and level templates changed before it.
 */
using SlingStack.Engine.Hosting;
using SlingStack.Game.Campaign;
using SlingStack.Game.Content;
using SlingStack.Game.Core;
using SlingStack.Game.Duel;
using SlingStack.Game.Economy;
using SlingStack.Game.Play;
using SlingStack.Game.Shot;
using SlingStack.Game.Tests.Flow;

namespace SlingStack.Game.Tests.Duel;

/// <summary>Whole duels on the real play scene: the player's lane against the opponent's hand, to the result on the home card.</summary>
public sealed class DuelRaceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test continues the duel of
    /// another, and Dispose ends the session after it.
    /// </summary>
    private readonly PlaySession session = new();

    public void Dispose() => session.Dispose();

    [Fact]
    public void A_race_the_player_finishes_first_is_a_win_on_the_result_panel_and_home_goes_back_to_the_campaign()
    {
        // Read before StartDuel, which takes the entry fee, so that the sum at the end covers the
        // fee as well as the reward.
        int coins = CoinManager.Instance!.currentCoin;
        Assert.True(session.StartDuel());
        Assert.True(EnvSetMode.cam0pvp1);
        Assert.True(session.Opponent.SceneObject.ActiveInHierarchy);

        Assert.True(new SimulatedPlayer(session, PlayerProfile.Exact).PlayLevel() > 0);
        Assert.True(EnvSetMode.lose0win1);
        // Has to be checked right after PlayLevel, while the opponent still has boxes to land;
        // this shows that the win came from the race and not from a late tie.
        Assert.True(session.Opponent.currentIndex < session.Opponent.levels[session.Opponent.currentLevel].objectsToSpawn.Length, "the player finished first");
        Assert.True(session.Host.RunUntil(() => session.Level.buttonHome!.SceneObject.ActiveInHierarchy, 600));

        Assert.Equal("You Win!", session.Level.showBienNeo!.text);
        Assert.Equal("Retry", session.Level.showText_Next_PlayAgain!.text);
        Assert.Equal(1, EnvSetMode.countWin);
        Assert.Equal(1, session.Host.World.Preferences.GetInt(LevelManager.PvpWinKey));
        Assert.Equal(["{\"name\":\"pvp_run\",\"parameters\":{\"pvp_result\":\"win\"}}"], AnalyticsLines.Read(session));

        // Clicked without waiting for the reward to land. The panels must have changed when the
        // click returns, while leaving the duel mode gets two more frames.
        session.Click(session.Level.buttonHome!);
        Assert.True(session.Level.panelHome!.ActiveSelf);
        Assert.False(session.Level.panelDoneLevel!.ActiveSelf);
        session.Host.RunFrames(2);
        Assert.False(EnvSetMode.cam0pvp1);
        Assert.False(session.Opponent.SceneObject.ActiveInHierarchy);

        // The fee went out, the win's coins still in flight when the duel went home all arrive.
        session.Host.RunSeconds(2f);
        // A win pays three times coinEnd, so the wallet ends at the old amount, less the first
        // fee, plus that reward.
        Assert.Equal(coins - PVPManager.FirstFee + (3 * session.Level.coinEnd), CoinManager.Instance.currentCoin);
    }

    [Fact]
    public void The_players_box_that_crosses_into_the_opponents_half_runs_to_z_25_and_is_put_back_at_z_1_with_no_miss()
    {
        Assert.True(session.StartDuel());
        float farthest = 0f;
        bool reset = false;
        // Both values are gathered frame by frame: the box is back at its sling when the asserts
        // run, and a reset that began and ended in between would otherwise go unseen.
        session.Watch(() =>
        {
            farthest = MathF.Max(farthest, session.Box.Transform.Position.Z);
            reset |= session.BoxManager.isResetting;
        });

        new SimulatedPlayer(session, PlayerProfile.Exact).Shoot(aimOffset: 40f);
        session.Host.RunSeconds(1.5f);

        // The box has to come close to 25 without passing it. The range is 1 wide because
        // positions are sampled once a frame and may miss the farthest point.
        Assert.InRange(farthest, 24f, 25f);
        Assert.False(reset);
        // Exact equality on purpose: the box is set to this place, and one that merely slid back
        // would stop near it. The shot still counts in countFire although no reset ran.
        Assert.Equal(SlingshotLinear3D.PutBackZ, session.Box.Transform.Position.Z);
        Assert.False(session.Sling.boxRunning);
        Assert.Equal(1, session.Level.countFire);
    }

    [Fact]
    public void The_opponents_box_that_crosses_into_the_players_half_is_out_of_bounds_and_taken_back()
    {
        // Its first box's hole far behind the player's sling: the opponent pulls as hard as it can.
        foreach (var level in session.Level.chaLevelPVP)
        {
            // Mirrored, a target of 60 lies at world z 28 − 60 = −32. It is set in all the duel
            // levels before StartDuel, so the test holds whichever level is picked.
            level!.Transform.GetChild(0).SceneObject.GetComponent<BoxProperty>()!.targetZ = 60f;
        }

        Assert.True(session.StartDuel());
        float nearest = float.MaxValue;
        bool launched = false;
        var box = session.Opponent.box!.Transform;
        session.Watch(() =>
        {
            // The flag stays true once set, so the box's way is followed after isLaunched drops
            // again, while positions from before the shot are left out.
            launched |= session.OpponentSling.isLaunched;
            if (launched)
            {
                nearest = MathF.Min(nearest, box.Position.Z);
            }
        });

        // Waits for the moment the box is taken back; by then the nearest point of its run has
        // been recorded.
        Assert.True(session.Host.RunUntil(() => session.Opponent.boxManagerNPC!.isResetting, 3000));

        // Stopped in the player's half, short of the far end, and back at its own sling for the next shot.
        Assert.InRange(nearest, 9f, 14f);
        Assert.False(session.OpponentSling.isLaunched);
        // The way back takes some frames, and the rest position must be met exactly, since the
        // next shot starts there.
        Assert.True(session.Host.RunUntil(() => box.Position.Z == PlayLayout.OpponentBoxRest.Z, 200));
    }

    [Fact]
    public void A_race_the_opponent_finishes_first_is_a_loss_with_its_boxes_stacked_at_28_minus_their_targets()
    {
        Assert.True(session.StartDuel());
        var templates = session.Opponent.levels[session.Opponent.currentLevel].objectsToSpawn;
        // Kept in spawn order, because the landed copies are later compared with it index by
        // index.
        var targets = Array.ConvertAll(templates, t => t!.GetComponent<BoxProperty>()!.targetZ);

        // The opponent's holes lie in its lane's own frame: local z T, world z 28 − T.
        var holes = session.Opponent.objInCha!.Transform;
        foreach (float t in targets)
        {
            // Looks for the target among all the children, so the order of the holes does not
            // matter. The same hole must fit in both frames: with T = 10, local z 10 and world z
            // 18.
            Assert.Contains(Enumerable.Range(0, holes.ChildCount), i =>
                MathF.Abs(holes.GetChild(i).LocalPosition.Z - t) < 1e-4f && MathF.Abs(holes.GetChild(i).Position.Z - (28f - t)) < 1e-3f);
        }

        Assert.True(session.Host.RunUntil(() => session.OpponentSling.isLaunched, 600));
        // The sling aims in world space, so it holds the mirrored value of the first target and
        // not the template's own number.
        Assert.Equal(28f - targets[0], session.OpponentSling.targetZ);

        // The player never shoots.
        Assert.True(session.Host.RunUntil(() => session.Level.buttonHome!.SceneObject.ActiveInHierarchy, 20_000));
        // A loss leaves both the win count in memory and the stored one at 0, yet still sends its
        // one analytics line.
        Assert.Equal("You Lose!", session.Level.showBienNeo!.text);
        Assert.False(EnvSetMode.lose0win1);
        Assert.Equal(0, EnvSetMode.countWin);
        Assert.Equal(0, session.Host.World.Preferences.GetInt(LevelManager.PvpWinKey));
        Assert.Equal(["{\"name\":\"pvp_run\",\"parameters\":{\"pvp_result\":\"lose\"}}"], AnalyticsLines.Read(session));

        // One mirrored copy in each of the opponent's holes, each exactly at its mirrored target.
        var stack = session.OpponentBoxManager.clonesParent!.Transform;
        Assert.Equal(targets.Length, stack.ChildCount);
        for (int i = 0; i < targets.Length; i++)
        {
            var copy = stack.GetChild(i);
            // No tolerance: a landed copy is placed on its target and not left where the slide
            // ended. The scale of −1 along z shows that the copy itself is mirrored.
            Assert.Equal(28f - targets[i], copy.Position.Z);
            Assert.Equal(-1f, copy.LossyScale.Z);
        }

        // The invariant culture keeps the decimal point in the expected text on machines whose
        // language writes a comma.
        Assert.True(session.Host.LogCapture.Contains("Opponent landed a box at z " + (28f - targets[^1]).ToString("F2", System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void Both_sides_finishing_in_the_same_frame_end_the_duel_once()
    {
        Assert.True(session.StartDuel());
        // The opponent's model has to exist before its index is moved and its collision is called
        // by hand.
        Assert.True(session.Host.RunUntil(() => session.OpponentModel is not null, 200));
        // One index serves both sides because they play the same level array; at length − 1, the
        // next landing finishes the race.
        int last = session.Level.levels[session.Level.currentLevel].objectsToSpawn.Length - 1;
        session.Level.currentIndex = last;
        session.Opponent.currentIndex = last;

        // Both last boxes land in the same frame; their hand-overs end together a second later.
        session.Level.OnBoxCollision();
        session.Opponent.OnBoxCollisionNPC();
        Assert.True(session.Host.RunUntil(() => session.Level.buttonHome!.SceneObject.ActiveInHierarchy, 600));
        // Leaves time for a second ending to show itself. Without the wait, a late duplicate of
        // the analytics line or of the win would slip past the counts below.
        session.Host.RunSeconds(2f);

        Assert.Single(AnalyticsLines.Read(session));
        Assert.Equal(1, session.Host.LogCapture.Count("Analytics: pvp_run"));
        Assert.Equal("You Win!", session.Level.showBienNeo!.text);
        Assert.Equal(1, EnvSetMode.countWin);
    }

    [Fact]
    public void Home_during_the_opponents_shot_resets_the_opponent_and_goes_back_to_the_campaign()
    {
        Assert.True(session.StartDuel());
        var sling = session.OpponentSling;
        // Catches the opponent in the middle of its pull, with the band attached and drawn, so
        // that there is a state to reset.
        Assert.True(session.Host.RunUntil(() => sling.hasContactAnchor && sling.currentPull > 0.05f, 600));

        session.Click(session.Level.buttonHomeSetting!);

        // No frame runs between the click and these checks, so the click itself must stop the
        // routine and put the bar back. A routine left running would go on pulling in a duel that
        // is over.
        Assert.False(sling.isDragging);
        Assert.False(sling.wasAttachedWhileDragging);
        Assert.Equal(0f, sling.currentPull);
        Assert.Null(sling.npcRoutine);
        Assert.Equal(sling.barStartPos, sling.bar!.Transform.Position);
        session.Host.RunFrames(2);
        Assert.False(EnvSetMode.cam0pvp1);
        Assert.False(session.Opponent.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Open_duel_opens_the_duel_screen_whose_enter_finds_a_match_with_the_rows_of_the_stored_progress()
    {
        string folder = Path.Combine(Path.GetTempPath(), "slingstack-duel-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first session writes the progress and is disposed at the end of this block,
            // before the second one opens the same folder. The name holds a new GUID, so test runs
            // do not share a folder.
            using (var first = new PlaySession(new HeadlessHostOptions { DataFolder = folder }))
            {
                first.Host.World.Preferences.SetInt(LevelManager.PvpWinKey, 1);
                first.Host.World.Preferences.SetInt(LevelManagerNPC.DuelsPlayedKey, 4);
                first.Host.World.Preferences.Save();
            }

            using var duel = new PlaySession(new HeadlessHostOptions { DataFolder = folder }, online: true, openScreen: "duel");
            duel.Host.RunFrames(2);
            Assert.True(duel.Host.LogCapture.Contains("Opening screen: duel"));
            Assert.True(duel.Host.Scene.Find("Duel Screen")!.ActiveInHierarchy);
            Assert.True(EnvSetMode.cam0pvp1);
            Assert.False(duel.Level.isGamePlaying);

            duel.Host.TapKey(Engine.Input.Key.Enter);
            Assert.True(duel.Match.IsSearching);
            Assert.True(duel.Host.RunUntil(() => duel.ReadyToShoot, duel.MatchFrames));

            // One stored win gives level 1 and the player's row 1, while four duels played give
            // the opponent's row 4. The played count then goes up to 5, so the row comes from the
            // value before this duel.
            Assert.Equal(1, duel.Level.currentLevel);
            Assert.Equal(duel.Level.currentLevel, duel.Opponent.currentLevel);
            Assert.Same(duel.Level.levels, duel.Opponent.levels);
            Assert.Equal(LevelConfigManager.levelDictNPC![4].ar, duel.Opponent.lastAssistRange);
            Assert.Equal(LevelConfigManager.levelDict![1].ar, duel.Level.lastAssistRange);
            Assert.Equal(5, duel.Host.World.Preferences.GetInt(LevelManagerNPC.DuelsPlayedKey));
            Assert.Equal(1, EnvSetMode.countWin);
        }
        finally
        {
            // The second session is declared inside the try block, so it is disposed before this
            // deletes its folder, also when an assert fails.
            Directory.Delete(folder, recursive: true);
        }
    }
}
