/*
 * Plays the opponent's side of a duel on a real play scene and checks how it straightens a box,
 * widens its assist window, picks an aim and refuses overlapping shots. A test changes level or
 * NPC data first, calls StartDuel, then steps the scene with RunUntil. The predicate given to
 * RunUntil often does double duty: it samples the slingshot on each step and also decides when to
 * stop. Data must be changed before StartDuel, because the duel is set up from it.
 */
using SlingStack.Engine.Logging;
using SlingStack.Game.Campaign;
using SlingStack.Game.Content;
using SlingStack.Game.Duel;
using SlingStack.Game.Play;

namespace SlingStack.Game.Tests.Duel;

/// <summary>The opponent's hand on the real play scene, while the player lets it play.</summary>
public sealed class OpponentShooterTests : IDisposable
{
    private readonly PlaySession session = new();

    public void Dispose() => session.Dispose();

    private SlingshotLinear3DNPC Sling => session.OpponentSling;

    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(90f, true)]
    public void A_box_is_turned_to_angle_0_in_hops_before_the_opponent_shoots_it(float yaw, bool turned)
    {
        // Turned before StartDuel so that the first box already has this yaw when the opponent
        // receives it.
        session.Level.chaLevelPVP[0]!.Transform.GetChild(0).LocalYaw = yaw;
        Assert.True(session.StartDuel());
        Assert.True(session.Host.RunUntil(() => session.OpponentModel is not null, 200));
        var model = session.Opponent.currentObject!.Transform;
        var resting = model.LocalPosition;
        // A yaw of 0.05 counts as straight, so the flag is set and the shot routine runs at once.
        // At 90 both have to wait until the turn is finished.
        Assert.Equal(!turned, Sling.daxoayve0);
        Assert.Equal(!turned, Sling.npcRoutine is not null);

        float highest = 0f;
        int hops = 0;
        // Despite its name, highest holds the previous step's lift, not a maximum. A hop is
        // therefore counted once, on the step where the lift rises through 0.3, and again only
        // after it has dropped back.
        Assert.True(session.Host.RunUntil(
            () =>
            {
                float lift = model.LocalPosition.Y - resting.Y;
                if (lift > 0.3f && highest <= 0.3f)
                {
                    hops++;
                }

                highest = lift;
                return Sling.isLaunched;
            },
            2000));

        // A yaw small enough to skip the turn is left as it was, 0.05, and not snapped to 0.
        Assert.Equal(turned ? 0f : yaw, model.LocalYaw, 3);
        Assert.Equal(resting, model.LocalPosition);
        Assert.True(Sling.daxoayve0);
        Assert.Equal(turned, hops > 0);
    }

    [Fact]
    public void The_assist_window_widens_after_every_shot_at_the_same_box_and_starts_again_for_the_next()
    {
        // The window starts at 0 and gains 0.3 a shot, so an early miss is certain enough to give
        // several shots at one box.
        LevelConfigManager.levelDictNPC![0] = new LevelCSVDataNPC { level = 0, ar = 0f, ar_add = 0.3f };
        Assert.True(session.StartDuel());

        // The window each launch used: the one before the launch widened it.
        var windows = new List<(int Box, float Window)>();
        int launches = 0;
        Assert.True(session.Host.RunUntil(
            () =>
            {
                if (session.Opponent.countFire != launches)
                {
                    // Follows the count in both directions. When it falls back to 0 for a new box
                    // nothing is recorded, which the check below takes care of.
                    launches = session.Opponent.countFire;
                    if (launches > 0)
                    {
                        windows.Add((session.Opponent.currentIndex, Sling.assistRangeNPC - Sling.assistRangeAddNPC));
                    }
                }

                // Stops at the first shot at the second box, so the last entry in the list shows
                // the window after its reset.
                return session.Opponent.currentIndex >= 1 && launches == 1;
            },
            30_000));

        var first = windows.FindAll(w => w.Box == 0);
        Assert.True(first.Count >= 2, "the first box went in with its first shot");
        for (int n = 0; n < first.Count; n++)
        {
            // The first shot uses 0, the second 0.3 and the third 0.6.
            Assert.Equal(0.3f * n, first[n].Window, 4);
        }

        Assert.Equal((1, 0f), windows[^1]);

        // The box that went in stopped exactly on its mirrored target.
        float target = session.Level.levels[0].objectsToSpawn[0]!.GetComponent<BoxProperty>()!.targetZ;
        Assert.Equal(28f - target, session.OpponentBoxManager.clonesParent!.Transform.GetChild(0).Position.Z);
    }

    [Fact]
    public void About_one_aim_in_ten_is_wild_over_a_seeded_run_and_every_other_lies_around_the_target()
    {
        // A window that never opens: the opponent keeps missing its first box, so it aims again and again.
        LevelConfigManager.levelDictNPC![0] = new LevelCSVDataNPC { level = 0, ar = 0f, ar_add = 0f };
        Assert.True(session.StartDuel());
        float t = session.Level.levels[0].objectsToSpawn[0]!.GetComponent<BoxProperty>()!.targetZ;

        var aims = new List<float>();
        bool touching = false;
        // An aim is noted only on the step where contact with the anchor begins, so a pull that
        // lasts many steps gives one entry.
        Assert.True(session.Host.RunUntil(
            () =>
            {
                bool now = Sling.hasContactAnchor;
                if (now && !touching)
                {
                    aims.Add(Sling.npcTargetDistance);
                }

                touching = now;
                return aims.Count >= 150 || session.Opponent.currentIndex > 0;
            },
            200_000));

        // Shows that the run ended with 150 aims and not because the box went in.
        Assert.Equal(0, session.Opponent.currentIndex);
        // Wild aims are told apart by being whole numbers from 16 to 49; aims near the target are
        // fractional except by rare chance.
        int wild = aims.Count(a => a >= 16f && a <= 49f && a == MathF.Floor(a));
        Assert.All(aims, a => Assert.True((a >= 16f && a <= 49f) || (a >= t - 2.5f && a <= t - 1.5f), $"aim {a}"));
        // One in ten of 150 is 15, and the range leaves room for the spread of a random draw.
        Assert.InRange(wild, 7, 25);
        Assert.True(session.Host.LogCapture.Contains("[NPC HUMAN] chosenPull="));
    }

    [Fact]
    public void A_shot_started_during_a_shot_is_blocked_and_logged_with_the_five_flags()
    {
        Assert.True(session.StartDuel());
        Assert.True(session.Host.RunUntil(() => Sling.isApproachingBar, 600));
        var running = Sling.npcRoutine;

        Sling.StartNPCPlay();

        // The same routine object proves that the refused start neither stopped nor replaced the
        // running shot.
        Assert.Same(running, Sling.npcRoutine);
        Assert.True(session.Host.LogCapture.Contains("BLOCKED: fall=False, drag=True, approach=True, spring=False, launch=False", LogLevel.Information));

        // In its first wait the flags are all clear: a new start restarts the shot.
        Assert.True(session.Host.RunUntil(() => Sling.npcRoutine is not null && Sling.CanStartNPC(), 4000));
        running = Sling.npcRoutine;
        Sling.StartNPCPlay();
        Assert.NotSame(running, Sling.npcRoutine);
        Assert.False(running!.IsRunning);
    }
}
