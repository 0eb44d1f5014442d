/*
 * Sends keyboard and gamepad presses to a running play scene and compares the panel switcher's row
 * of 1s and 0s with the row expected for each screen. HubSession supplies both rows: Shown reads
 * the live panels, Row builds the expected string. Input takes effect as frames run, so a press is
 * followed by frames before anything is read, and level starts and result buttons are awaited with
 * RunUntil. What the switcher doesn't cover, such as the rename panel and the chosen tab, is
 * checked on its own object.
 */
using SlingStack.Engine.Input;
using SlingStack.Game.Play;
using SlingStack.Game.Ui;

namespace SlingStack.Game.Tests.Ui;

/// <summary>Esc goes back one screen or closes the topmost popup, Enter presses the default button, on the real play scene.</summary>
public sealed class KeyNavigationTests : IDisposable
{
    /// <summary>
    /// The order of the arguments doesn't matter, since each one only sets its character: this
    /// gives "110111100000100".
    /// </summary>
    private static readonly string HomeGroup = HubSession.Row(3, 4, 5, 6, 12, 0, 1);

    private readonly PlaySession session = new(online: true);

    public void Dispose() => session.Dispose();

    [Fact]
    public void Enter_plays_from_the_home_tab_and_Esc_goes_back_one_screen_at_a_time()
    {
        // Esc on the home tab changes nothing.
        session.Host.TapKey(Key.Escape);
        Assert.Equal(HomeGroup, session.Shown());

        session.Host.TapKey(Key.Enter);
        Assert.Equal(HubSession.Row(3, 4, 10), session.Shown());
        session.Host.TapKey(Key.Escape);
        Assert.Equal(HomeGroup, session.Shown());

        // The first Enter opens the campaign screen, the second starts the level from there.
        session.Host.TapKey(Key.Enter);
        session.Host.TapKey(Key.Enter);
        Assert.True(session.Level.isGamePlaying);
        Assert.True(session.Host.RunUntil(() => session.ReadyToShoot, 200));

        // From a level the way home is the home button's.
        session.Host.TapKey(Key.Escape);
        Assert.Equal(HomeGroup, session.Shown());
        Assert.False(session.Level.isGamePlaying);
        // Esc was also pressed on the home tab and on the campaign screen. A count of exactly one
        // shows that only leaving the level took the home button's path.
        Assert.Equal(1, session.Host.LogCapture.Count("GO HOME"));
    }

    [Fact]
    public void A_gamepads_A_is_Enter_and_its_B_is_Esc()
    {
        TapPad(GamepadButton.A);
        Assert.Equal(HubSession.Row(3, 4, 10), session.Shown());
        TapPad(GamepadButton.B);
        Assert.Equal(HomeGroup, session.Shown());

        TapPad(GamepadButton.A);
        TapPad(GamepadButton.A);
        Assert.True(session.Level.isGamePlaying);
        Assert.True(session.Host.RunUntil(() => session.ReadyToShoot, 200));

        TapPad(GamepadButton.B);
        Assert.Equal(HomeGroup, session.Shown());
        Assert.False(session.Level.isGamePlaying);
    }

    [Fact]
    public void On_the_result_panel_Enter_is_Next_and_Esc_is_home()
    {
        Assert.True(session.StartLevel(1));
        Assert.True(new SimulatedPlayer(session, PlayerProfile.Exact).PlayLevel() > 0);
        // The result buttons appear some time after the last shot, and Enter is only sent once the
        // Next button is active in the hierarchy.
        Assert.True(session.Host.RunUntil(() => session.Level.buttonNext_PlayAgain!.SceneObject.ActiveInHierarchy, 300));

        session.Host.TapKey(Key.Enter);
        Assert.True(session.WaitForNextShot());
        Assert.Equal(1, session.Level.currentLevel);

        Assert.True(new SimulatedPlayer(session, PlayerProfile.Exact).PlayLevel() > 0);
        Assert.True(session.Host.RunUntil(() => session.Level.buttonHome!.SceneObject.ActiveInHierarchy, 300));
        session.Host.TapKey(Key.Escape);
        Assert.Equal(HomeGroup, session.Shown());
        Assert.False(session.Level.panelDoneLevel!.ActiveSelf);
    }

    /// <summary>
    /// Each name picks a case in the switch of the test below; "not enough coins" has no case of
    /// its own and lands in the default branch.
    /// </summary>
    public static TheoryData<string> Screens => ["shop", "ranks", "duel", "instrument", "settings", "upgrades", "not enough coins", "rename"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void Esc_closes_a_popup_or_leaves_a_screen_for_the_home_tab(string screen)
    {
        var parts = session.Host.Scene.FindComponent<ButtonHome>()!;
        var panels = HubSession.Panels.objects;
        switch (screen)
        {
            case "shop":
                session.Click(parts.buttons[0]!);
                break;
            case "ranks":
                session.Click(parts.buttons[2]!);
                break;
            case "duel":
                parts.PVPAt();
                break;
            case "instrument":
                session.Click(session.Host.Scene.Find("Instrument Entry")!.GetComponent<Engine.UI.Button>()!);
                // Entry 13 is the instrument screen; checking it here shows that the click opened
                // that screen and not just some other panel.
                Assert.True(panels[13]!.ActiveSelf);
                break;
            case "settings":
                session.Click(session.Host.Scene.Find("Settings Button")!.GetComponent<Engine.UI.Button>()!);
                break;
            case "upgrades":
                HubSession.Panels.Activate(PanelGroups.UpgradesShow);
                break;
            case "rename":
                session.Host.Scene.FindComponent<SlingStack.Game.Online.SimpleNameUI>(includeInactive: true)!.OpenRenamePanel();
                break;
            default:
                // The popup comes from a refused payment: the player must own fewer than 1000
                // coins, or the coins would be taken and nothing would open.
                Assert.False(SlingStack.Game.Economy.CoinManager.Instance!.RemoveCoin(1000));
                break;
        }

        session.Host.RunFrames(2);
        var rename = session.Host.Scene.Find("Profile Panel")!;
        // Esc on the home tab changes nothing, so a screen that failed to open would pass all
        // later checks. The rename panel is tested separately because opening it needn't change
        // the switcher's row.
        Assert.True(session.Shown() != HomeGroup || rename.ActiveSelf);
        session.Host.TapKey(Key.Escape);
        Assert.False(rename.ActiveSelf);

        // The duel's in-play badge stays switched on for the duel; it sits on the hidden in-play screen.
        Assert.Equal(screen == "duel" ? HubSession.Row(3, 4, 5, 6, 12, 0, 1, 14) : HomeGroup, session.Shown());
        // The row doesn't tell which tab is chosen. After the shop or the ranks, Esc must also
        // bring back the home tab's index and its own panel.
        Assert.Equal(ButtonHome.HomeTab, parts.currentIndex);
        Assert.True(parts.showPanel[ButtonHome.HomeTab]!.ActiveSelf);
    }

    /// <summary>
    /// Press and release go into separate frames, so the game sees the button held for one frame
    /// and up again before the next tap. Two calls in a row therefore count as two presses.
    /// </summary>
    private void TapPad(GamepadButton button)
    {
        session.Host.World.Input.QueuePadButtonDown(button);
        session.Host.Frame();
        session.Host.World.Input.QueuePadButtonUp(button);
        session.Host.Frame();
    }
}
