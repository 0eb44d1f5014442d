/*
 * Checks which panels, tabs and sprites show after clicks on the home screen, and what a second
 * start on the same device chooses. Each test has a data folder of its own; a session saves its
 * preferences there, and a later session opened on the same folder reads them back as a returning
 * player. Group changes are compared as whole rows from HubSession, so a panel left on by mistake
 * fails a test just as a missing one does. Clock time is stepped by hand, which lets the tests
 * look at the tab movement and the delayed level layout midway.
 */
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Logging;
using SlingStack.Engine.UI;
using SlingStack.Game.Economy;
using SlingStack.Game.Play;
using SlingStack.Game.Platform;
using SlingStack.Game.Scenes;
using SlingStack.Game.Ui;

namespace SlingStack.Game.Tests.Ui;

/// <summary>The panel switcher and the home screen's tab bar and play entries on the real play scene.</summary>
public sealed class PanelSwitcherTests : IDisposable
{
    private static readonly string HomeGroup = HubSession.Row(3, 4, 5, 6, 12, 0, 1);

    /// <summary>
    /// The random suffix keeps test runs apart, so no saved first-open counter from another test
    /// can turn a newcomer into a returning player.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "slingstack-hub-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Not readonly: the test of later starts ends this session and puts a second one in its place,
    /// which Dispose then ends.
    /// </summary>
    private PlaySession session;

    public PanelSwitcherTests() => session = new PlaySession(new HeadlessHostOptions { DataFolder = folder });

    public void Dispose()
    {
        // The session goes first, so that nothing is still using the folder when it is deleted.
        session.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_first_start_chooses_the_home_tab_and_shows_the_home_group_only()
    {
        Assert.Equal(HomeGroup, session.Shown());
        Assert.Equal(ButtonHome.HomeTab, session.Hub.currentIndex);
        Assert.True(IAPBuy.IsNewcomer);
        var tabs = session.Hub.buttons;
        Assert.Same(session.Hub.spriteClick[1], tabs[1]!.GetComponent<Image>()!.sprite);
        Assert.Same(session.Hub.spriteNormal[0], tabs[0]!.GetComponent<Image>()!.sprite);
    }

    /// <summary>
    /// With three tabs the home tab and the middle tab are both index 1, so the counter makes no
    /// visible difference. Five tabs tell them apart: a counter of 1 gives the home tab 1, a
    /// counter of 4 gives the middle, 5 / 2 = 2.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 1)]
    [InlineData(4, 3, 1)]
    [InlineData(1, 5, 1)]
    [InlineData(4, 5, 2)]
    public void A_start_chooses_the_home_tab_for_a_newcomer_and_the_middle_tab_later(int firstOpen, int tabCount, int chosen)
    {
        // A later start on the same device: the progress counter has grown.
        session.Host.World.Preferences.SetInt(IAPBuy.FirstOpenKey, firstOpen);
        // The counter must be written to the folder before the session ends, as the next session
        // only knows what was saved there.
        session.Host.World.Preferences.Save();
        session.Dispose();
        session = new PlaySession(new HeadlessHostOptions { DataFolder = folder });

        var hub = session.Hub;
        if (tabCount != hub.buttons.Length)
        {
            // A second bar of five tabs on the same screen, set up before its first frame.
            var bar = session.Host.Scene.CreateObject("Five Tabs").AddComponent<ButtonHome>(b =>
            {
                b.buttons = [.. Enumerable.Range(0, tabCount).Select(i => UiKit.Button(hub.buttons[0]!.Transform.Parent!, "Extra " + i, "Tab", new(100, 100)))];
            });
            // The new bar chooses its tab when its own start-up runs, so it needs frames before
            // currentIndex is read.
            session.Host.RunFrames(2);
            hub = bar;
        }

        Assert.Equal(chosen, hub.currentIndex);
    }

    [Fact]
    public void Indices_outside_the_list_change_nothing()
    {
        // Fixes the length first, so that 15 below is the first index past the end and -1 the
        // first before the start.
        Assert.Equal(15, HubSession.Panels.objects.Length);
        var before = session.Shown();

        HubSession.Panels.Activate([15, -1]);
        HubSession.Panels.Deactivate([15, -1]);

        Assert.Equal(before, session.Shown());
        Assert.False(session.Host.LogCapture.Contains(string.Empty, LogLevel.Error));
    }

    [Fact]
    public void A_chosen_tab_rises_to_its_place_in_a_tenth_of_a_second_even_while_time_stands_still()
    {
        // With the scale at zero, a movement driven by scaled game time would never advance.
        session.Host.World.Clock.TimeScale = 0f;
        var hub = session.Hub;
        var rects = hub.buttons.Select(b => b!.SceneObject.RectTransform()!).ToArray();

        session.Click(hub.buttons[0]!);
        session.Host.RunFrames(2);
        // Two frames in, both tabs must be strictly between the resting height of -150 and the
        // raised height of -130. A tab that jumped straight to its place would fail here.
        Assert.InRange(rects[0].AnchoredPosition.Y, -149f, -131f);
        Assert.InRange(rects[1].AnchoredPosition.Y, -149f, -131f);

        session.Host.RunSeconds(0.1f);
        Assert.Equal(-130f, rects[0].AnchoredPosition.Y);
        Assert.Equal(-150f, rects[1].AnchoredPosition.Y);
        Assert.Equal(-150f, rects[2].AnchoredPosition.Y);
        Assert.Equal([true, false, false], hub.showPanel.Select(p => p!.ActiveSelf));
        Assert.Same(hub.spriteClick[0], hub.buttons[0]!.GetComponent<Image>()!.sprite);
        Assert.Same(hub.spriteNormal[1], hub.buttons[1]!.GetComponent<Image>()!.sprite);
        Assert.Equal(0, hub.currentIndex);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_tab_logic_index_other_than_0_1_2_logs_and_applies_no_group(int index)
    {
        // Leaves the home group first. Were it still showing, an index that wrongly applied the
        // home group would leave the row unchanged and go unnoticed.
        session.Hub.PVPAt();
        var before = session.Shown();

        session.Hub.HandleButtonLogic(index);

        Assert.True(session.Host.LogCapture.Contains("Button khác: " + index, LogLevel.Information));
        Assert.Equal(before, session.Shown());
    }

    [Fact]
    public void The_tabs_and_entries_switch_their_groups()
    {
        // Another tab only adds the top row; its own panel takes the home tab's place.
        session.Click(session.Hub.buttons[2]!);
        // Against the home group only entry 5 is gone.
        Assert.Equal(HubSession.Row(0, 1, 3, 4, 6, 12), session.Shown());
        Assert.True(session.Hub.showPanel[2]!.ActiveSelf);

        session.Click(session.Hub.buttons[1]!);
        session.Click(session.Hub.ButtonCampain!);
        Assert.Equal(HubSession.Row(3, 4, 10), session.Shown());

        session.Host.RunSeconds(0.4f);
        session.Click(session.Level.buttonLastLV!);
        // Starting the level swaps 3 and 4 for the top entries 0 and 1, while 10 stays on. The
        // home panel may keep its own switch, so it is checked through the hierarchy.
        Assert.Equal(HubSession.Row(0, 1, 10), session.Shown());
        Assert.False(session.Level.panelHome!.ActiveInHierarchy);
        Assert.True(session.Level.panelIngame!.ActiveSelf);

        session.Click(session.Level.buttonHomeSetting!);
        Assert.Equal(HomeGroup, session.Shown());
        Assert.True(session.Host.LogCapture.Contains("GO HOME"));
    }

    [Fact]
    public void The_duel_entry_offline_shows_only_the_notice_and_works_once_the_connection_is_back()
    {
        // The cast gives access to the switch for the connection, which the test flips while the
        // session runs.
        var network = (FixedReachability)GamePlatform.Network(session.Host.World);
        network.IsReachable = false;
        var notices = session.Host.Scene.FindComponent<SlingStack.Game.Shell.CheckInternet>()!.noInteretCha!.Transform;

        session.Click(session.Hub.ButtonPVP!);
        Assert.Equal(HomeGroup, session.Shown());
        Assert.Equal(1, notices.ChildCount);
        Assert.Equal(NoticeBuilder.NoInternetText, notices.GetChild(0).SceneObject.GetComponentInChildren<Text>()!.text);
        session.Host.RunSeconds(1.05f);
        // The notice removes itself: it was there right after the click and must be gone 1.05
        // seconds later.
        Assert.Equal(0, notices.ChildCount);

        // The campaign needs no connection.
        session.Click(session.Hub.ButtonCampain!);
        Assert.Equal(HubSession.Row(3, 4, 10), session.Shown());
        // Back to the home screen, where the duel entry is clicked again.
        session.Host.TapKey(Engine.Input.Key.Escape);

        network.IsReachable = true;
        session.Click(session.Hub.ButtonPVP!);
        Assert.Equal(HubSession.Row(3, 4, 9, 14), session.Shown());
        Assert.Equal(0, notices.ChildCount);
    }

    [Fact]
    public void Each_entry_lays_out_a_fresh_random_level_a_tenth_of_a_second_later()
    {
        var spawner = session.Hub.SpawnBoxLevelTempOBJ!;
        // Keeps hold of the level that is laid out now, to see later that it was thrown away and
        // not reused.
        var before = spawner.Transform.GetChild(0).SceneObject;

        session.Click(session.Hub.ButtonCampain!);
        Assert.False(spawner.ActiveSelf);
        // Just over the tenth of a second, so the spawner has been switched on again.
        session.Host.RunSeconds(0.12f);

        Assert.True(spawner.ActiveSelf);
        // Destruction may still be waiting to be carried out, so a pending one counts too.
        Assert.True(before.IsDestroyed || before.IsDestroyPending);
    }

    [Fact]
    public void How_to_play_swaps_the_level_card_and_an_object_in_both_lists_ends_hidden()
    {
        session.Click(session.Hub.ButtonCampain!);
        session.Host.RunSeconds(0.4f);
        var level = session.Host.Scene.Find("Level Card")!;
        var steps = session.Host.Scene.Find("How To Card")!;
        var howTo = level.GetComponent<ButtonShowHide>()!;

        session.Click(howTo.buttons[0]!);
        Assert.Equal((false, true), (level.ActiveSelf, steps.ActiveSelf));
        session.Host.RunSeconds(0.4f);
        // The way back is a button on the how-to card, with its own pair of lists.
        session.Click(steps.GetComponent<ButtonShowHide>()!.buttons[0]!);
        Assert.Equal((true, false), (level.ActiveSelf, steps.ActiveSelf));

        // Shown first, hidden last.
        session.Host.RunSeconds(0.4f);
        // The level card is already in this button's hide list, as the first click showed. Adding
        // it to the show list puts it in both, and the null entry must be skipped without an
        // error.
        howTo.OBJ_Show = [steps, level, null];
        session.Click(howTo.buttons[0]!);
        Assert.Equal((false, true), (level.ActiveSelf, steps.ActiveSelf));
    }
}
