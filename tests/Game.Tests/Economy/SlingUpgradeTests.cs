/*
 * Covers the sling upgrades at three levels: the static price functions, the buy and reset buttons
 * of the panel, and the effect of the stored values on a real drag. Open starts an UpgradeSession
 * on the test's folder, writing chosen preferences first when a callback is given. Tests then
 * click the panel's buttons and compare balance, captions, marks and sling fields. A second Open
 * on the same folder plays the part of a restart, so the first session has to be disposed before
 * it.
 */
using System.Numerics;
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Economy;
using SlingStack.Game.Play;
using SlingStack.Game.Scenes;

namespace SlingStack.Game.Tests.Economy;

/// <summary>The sling upgrades: their price table, the panel on the real play scene, and the drag they change.</summary>
public sealed class SlingUpgradeTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "slingstack-upgrade-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A value reached by adding 0.01 to 0.01 in single precision, as the purchases do.</summary>
    private static float Added(int steps)
    {
        // The sum starts at one STEP, which is level 0, so Added(n) stands for level n: Added(6)
        // is seven steps, about 0.07 with the rounding error that repeated float addition brings.
        float value = SlingUpgrade.STEP;
        for (int i = 0; i < steps; i++)
        {
            value += SlingUpgrade.STEP;
        }

        return value;
    }

    // Worked by hand: level L costs 10L + 10 for the next step, L steps cost 5L(L + 1) in all, a reset refunds 80 % of that, rounded down.
    public static TheoryData<string, float, int, int, int, int, bool> Prices => new()
    {
        // what, value, level, next cost, total spent, refund, maximal
        { "level 0", 0.01f, 0, 10, 0, 0, false },
        { "level 1", 0.02f, 1, 20, 10, 8, false },
        { "level 2", 0.03f, 2, 30, 30, 24, false },
        { "level 4", 0.05f, 4, 50, 100, 80, false },
        { "six additions (just below 0.07)", Added(6), 6, 70, 210, 168, false },
        { "level 8", 0.09f, 8, 90, 360, 288, false },
        { "nine additions", Added(9), 9, 100, 450, 360, true },
        { "the maximum", 0.1f, 9, 100, 450, 360, true },
        { "at the tolerance", 0.0999f, 9, 100, 450, 360, true },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void Level_cost_spent_and_refund_follow_the_price_table(string what, float value, int level, int cost, int spent, int refund, bool max)
    {
        // Assert.True with the row's name is used in place of Assert.Equal so that a failure tells
        // which case broke.
        Assert.True(level == SlingUpgrade.GetLevel(value), what);
        Assert.True(cost == SlingUpgrade.GetUpgradeCost(value), what);
        Assert.True(spent == SlingUpgrade.GetTotalSpent(value), what);
        // The refund is 80 % of the sum spent, whatever the method's name says: 450 spent gives
        // 360.
        Assert.True(refund == SlingUpgrade.GetRefund50Percent(value), what);
        Assert.True(max == SlingUpgrade.IsMaxLevel(value), what);
    }

    [Fact]
    public void Buying_smooth_nine_times_costs_450_then_shows_infinity_and_nine_marks_and_a_reset_refunds_360()
    {
        using var session = Open();
        var panel = session.Panel;
        Assert.Equal(("-10", "+0", "-10", "+0"), (panel.Smooth.BuyCaption.text, panel.Smooth.ResetCaption.text, panel.Assist.BuyCaption.text, panel.Assist.ResetCaption.text));
        Assert.Equal(0, Marks(panel.Smooth.Marks));
        // With the 5 starting coins this makes 500; nine steps cost 10 + 20 + … + 90 = 450, which
        // leaves the 50 asserted below.
        session.Wallet.AddCoin(495);

        for (int i = 0; i < 9; i++)
        {
            session.Play.Click(panel.Smooth.Buy);
        }

        session.Host.Frame();
        Assert.Equal(50, session.Balance);
        Assert.Equal("∞", panel.Smooth.BuyCaption.text);
        Assert.False(panel.Smooth.Buy.Interactable);
        Assert.Equal("+360", panel.Smooth.ResetCaption.text);
        Assert.Equal(9, Marks(panel.Smooth.Marks));
        Assert.Equal(0, Marks(panel.Assist.Marks));
        Assert.Equal(0.1f, session.Play.Sling.smoothSlingUpdate, 1e-4f);
        // The assist value must stay at its first step, since the two upgrades are bought
        // separately.
        Assert.Equal(SlingUpgrade.STEP, session.Play.Sling.tocDoKeo);

        // A press at the maximum changes nothing.
        session.Upgrade.UpgradeSmooth();
        // The method was called directly because the Buy button no longer reacts at the maximum;
        // this exercises the method's own limit.
        Assert.Equal(50, session.Balance);
        Assert.True(session.Host.LogCapture.Contains("Smooth đã max!"));

        session.Play.Click(panel.Smooth.Reset);
        session.Host.Frame();
        // The refund is pledged as flying coins, so the balance is still 50 here and reaches 50 +
        // 360 = 410 after they land.
        Assert.Equal(360, session.Wallet.CoinsInFlight);
        Assert.Equal(SlingUpgrade.STEP, session.Play.Sling.smoothSlingUpdate);
        Assert.Equal(("-10", "+0"), (panel.Smooth.BuyCaption.text, panel.Smooth.ResetCaption.text));
        Assert.Equal(0, Marks(panel.Smooth.Marks));
        Assert.True(session.Host.LogCapture.Contains("Smooth reset. Refund: 360"));
        session.LetCoinsLand();
        Assert.Equal(410, session.Balance);
    }

    [Fact]
    public void A_bought_step_and_its_price_are_stored_together_and_a_restart_puts_the_step_back_into_the_sling()
    {
        using (var session = Open())
        {
            // 5 + 25 = 30 coins pay exactly for the first two steps, 10 + 20, so the balance ends
            // at zero.
            session.Wallet.AddCoin(25);
            session.Play.Click(session.Panel.Assist.Buy);
            session.Play.Click(session.Panel.Assist.Buy);
            Assert.Equal(0, session.Balance);

            // One flush holds the coins taken and the step bought.
            session.Host.World.Preferences.WaitForWrites();
            // A separate Preferences instance reads the file itself, not the values the running
            // session holds in memory.
            var stored = new Engine.Persistence.Preferences(folder);
            // The default of -1 tells a missing key apart from a stored balance of zero.
            Assert.Equal(0, stored.GetInt(CoinManager.PREF_COIN, -1));
            Assert.Equal(0.03f, stored.GetFloat(SlingUpgrade.ASSIST_KEY), 1e-6f);
        }

        using var again = Open();
        Assert.Equal(0.03f, again.Play.Sling.tocDoKeo, 1e-6f);
        Assert.Equal(2, Marks(again.Panel.Assist.Marks));
        // Level 2 was restored, so the next price is 10 × 2 + 10 = 30.
        Assert.Equal("-30", again.Panel.Assist.BuyCaption.text);
    }

    [Theory]
    [InlineData(true, 29, 2, "Không đủ coin để nâng Smooth!")]
    [InlineData(false, 0, 0, "Không đủ coin để nâng Assist!")]
    public void A_step_the_coins_do_not_cover_is_refused_with_the_popup_and_changes_nothing(bool smooth, int coins, int level, string line)
    {
        // Level L is stored as 0.01 + L × 0.01; the smooth row starts at 0.03, where a step costs
        // 30 and 29 coins are one short.
        using var session = Open(before: p => p.SetFloat(smooth ? SlingUpgrade.SMOOTH_KEY : SlingUpgrade.ASSIST_KEY, 0.01f + (level * 0.01f)));
        // Takes away the 5 starting coins, so the balance is exactly the row's amount.
        session.Wallet.RemoveCoin(5);
        session.Wallet.AddCoin(coins);
        var row = smooth ? session.Panel.Smooth : session.Panel.Assist;

        session.Play.Click(row.Buy);

        Assert.Equal(coins, session.Balance);
        Assert.True(session.Host.LogCapture.Contains(line));
        Assert.True(session.Wallet.notEnoughCoin!.ActiveSelf);
        Assert.Equal(level, SlingUpgrade.GetLevel(smooth ? session.Upgrade.Smooth : session.Upgrade.Assist));
        // Waits for pending writes so that the read below would also catch a step stored by
        // mistake.
        session.Host.World.Preferences.WaitForWrites();
        Assert.Equal(0.01f + (level * 0.01f), new Engine.Persistence.Preferences(folder).GetFloat(smooth ? SlingUpgrade.SMOOTH_KEY : SlingUpgrade.ASSIST_KEY, 0.01f), 1e-6f);
    }

    [Fact]
    public void A_reset_at_level_zero_refunds_nothing_and_says_so()
    {
        using var session = Open();
        session.Play.Click(session.Panel.Assist.Reset);
        Assert.True(session.Host.LogCapture.Contains("Assist reset. Refund: 0"));
        Assert.Equal(0, session.Wallet.CoinsInFlight);
        Assert.Equal(5, session.Balance);
    }

    [Theory]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void A_stored_value_below_the_range_is_held_to_level_zero_so_no_step_is_free(float stored)
    {
        // NaN is a case of its own beside -3, because every ordering comparison with it is false.
        using var session = Open(before: p => p.SetFloat(SlingUpgrade.SMOOTH_KEY, stored));
        Assert.Equal("-10", session.Panel.Smooth.BuyCaption.text);
        // An unheld negative level would make 10L + 10 negative and the step free; held to level 0
        // it costs 10, more than the 5 coins present.
        session.Play.Click(session.Panel.Smooth.Buy);
        Assert.True(session.Host.LogCapture.Contains("Không đủ coin để nâng Smooth!"));
        Assert.Equal(5, session.Balance);
        Assert.Equal(SlingUpgrade.STEP, session.Play.Sling.smoothSlingUpdate);
    }

    // Worked by hand: the drag factor 3.26 × v^−0.301 is 13.038 at 0.01 and 6.5196 at 0.1, so a tenth of the
    // screen's height pulls 1.3038 or 0.65196; one 0.02 s frame of the smooth-damp filter after a jump of the
    // finger moves the box 1 − 5/27.72 = 82.0 % of the way at a smoothing time of 0.01 and 1 − 1.4/1.49184 = 6.2 % at 0.1.
    [Theory]
    [InlineData(0, 0, 1.3038f, 0.820f)]
    [InlineData(9, 0, 1.3038f, 0.0616f)]
    [InlineData(0, 9, 0.65196f, 0.820f)]
    [InlineData(9, 9, 0.65196f, 0.0616f)]
    public void The_upgrades_change_the_players_drag_its_travel_and_how_closely_the_box_follows(int smooth, int assist, float travelPerTenth, float oneFrame)
    {
        // No panel is opened here, since the test goes on to start the campaign and drag on the
        // play field.
        using var session = Open(openScreen: null, before: p =>
        {
            p.SetFloat(SlingUpgrade.SMOOTH_KEY, 0.01f + (smooth * 0.01f));
            p.SetFloat(SlingUpgrade.ASSIST_KEY, 0.01f + (assist * 0.01f));
        });
        Assert.True(session.Play.StartCampaign());
        var host = session.Host;
        var sling = session.Play.Sling;
        var start = session.Play.DragStart;
        float held = 0.08f * host.Options.ScreenHeight;
        host.Press(start);
        host.MoveTo(start - new Vector2(0, held), 8);
        // Sixty frames of 0.02 s let the box catch up with the finger. The one-frame fractions
        // assume a filter at rest, so leftover lag or speed would spoil the ratio.
        host.RunFrames(60);
        Assert.True(sling.wasAttachedWhileDragging);

        // A tenth of the screen's height further down, in one frame.
        var before = sling.dragPos.Z;
        float boxBefore = session.Play.Box.Transform.Position.Z;
        // The jump must happen in a single frame, because the expected fractions describe one
        // filter step of 0.02 s.
        host.MoveTo(start - new Vector2(0, held + (0.1f * host.Options.ScreenHeight)), 1);
        float jump = sling.dragPos.Z - before;
        float moved = session.Play.Box.Transform.Position.Z - boxBefore;

        // The finger moves down the screen and the drag point goes towards negative Z. Travel
        // depends on the assist level: 13.038 × 0.1 = 1.3038 at level 0.
        Assert.Equal(-travelPerTenth, jump, 1e-3f);
        // Dividing by the jump removes the travel, which leaves the share of the way covered; that
        // depends on the smooth level alone, as the crossed rows show.
        Assert.Equal(oneFrame, moved / jump, 2e-3f);
        host.Release();
    }

    private static int Marks(SceneObject container)
    {
        int count = 0;
        for (int i = 0; i < container.Transform.ChildCount; i++)
        {
            // Counts active children, not all of them, because a mark may exist in the container
            // while switched off.
            count += container.Transform.GetChild(i).SceneObject.ActiveSelf ? 1 : 0;
        }

        return count;
    }

    private UpgradeSession Open(Action<Engine.Persistence.Preferences>? before = null, string? openScreen = "upgrades") => new(folder, before, openScreen);

    /// <summary>The play scene opened on the upgrade panel, with its parts at hand.</summary>
    private sealed class UpgradeSession : IDisposable
    {
        public UpgradeSession(string folder, Action<Engine.Persistence.Preferences>? before, string? openScreen)
        {
            if (before is not null)
            {
                // The values go through a Preferences object of their own and must be flushed
                // before PlaySession opens the folder, or the scene would start without them.
                var prefs = new Engine.Persistence.Preferences(folder);
                before(prefs);
                prefs.Save();
                prefs.WaitForWrites();
            }

            Play = new PlaySession(new HeadlessHostOptions { FrameDelta = 0.02f, DataFolder = folder }, openScreen: openScreen);
            // Half a second, 25 frames, passes before the component is looked up and the panel is
            // used.
            Host.RunSeconds(0.5f);
            Upgrade = Host.Scene.FindComponent<SlingUpgrade>()!;
        }

        public PlaySession Play { get; }

        public HeadlessHost Host => Play.Host;

        public SlingUpgrade Upgrade { get; }

        public CoinManager Wallet => CoinManager.Instance!;

        public int Balance => Wallet.currentCoin;

        public UpgradePanel Panel
        {
            get
            {
                var u = Upgrade;
                // Built anew from the component's fields at each read. The second argument is
                // null, so tests must not use that part of the panel.
                return new UpgradePanel(u.UpdatePanel!, null!, Row(u.btnUpgradeSmooth, u.btnUpgradeSmoothText, u.btnResetSmooth, u.btnResetSmoothText, u.smoothParentSpawn), Row(u.btnUpgradeAssist, u.btnUpgradeAssistText, u.btnResetAssist, u.btnResetAssistText, u.assistParentSpawn), u.levelMark!);
            }
        }

        /// <summary>
        /// The limit of 5000 keeps a stuck payout from hanging the test. The outcome is discarded,
        /// so the caller's balance check has to reveal a payout that never finished.
        /// </summary>
        public void LetCoinsLand() => Host.RunUntil(() => Wallet.CoinsInFlight == 0, 5000);

        public void Dispose()
        {
            // Pending writes finish first, so that a restart reads complete data and the folder
            // can be deleted without a write still running.
            Host.World.Preferences.WaitForWrites();
            Play.Dispose();
        }

        private static UpgradeRow Row(Engine.UI.Button? buy, Engine.UI.Text? buyText, Engine.UI.Button? reset, Engine.UI.Text? resetText, SceneObject? marks) =>
            new(buy!, buyText!, reset!, resetText!, marks!);
    }
}
