/*
 * Starts a play session with a named start screen and runs three frames before reading the result,
 * so the request has been handled by then. One test checks the log line and the home panel, the
 * other checks which panel object and screen are active.
 */
using SlingStack.Game.Play;
using SlingStack.Game.Scenes;
using SlingStack.Game.Ui;

namespace SlingStack.Game.Tests.Flow;

public sealed class StartScreenTests
{
    [Theory]
    [InlineData("home", "Opening screen: home")]
    [InlineData("HOME", "Opening screen: home")]
    [InlineData("attic", "Unknown start screen \"attic\"; staying on the home screen")]
    public void A_start_screen_is_opened_once_after_the_scene_has_started(string name, string line)
    {
        using var session = new PlaySession(openScreen: name);
        session.Host.RunFrames(3);

        // The whole message must match and occur exactly once, so "HOME" has to be logged as
        // "home" and a repeated opening fails.
        Assert.Single(session.Host.LogCapture.Lines, l => l.Message == line);
        Assert.True(session.Level.panelHome!.ActiveSelf);
    }

    [Theory]
    [InlineData("shop", PanelList.Home, "Shop Tab")]
    [InlineData("ranks", PanelList.Home, "Ranks Tab")]
    [InlineData("campaign", PanelList.CampaignEntry, "Campaign Screen")]
    [InlineData("duel", PanelList.DuelEntry, "Duel Screen")]
    [InlineData("settings", PanelList.Settings, "Settings Panel")]
    public void Each_named_screen_opens_on_its_own(string name, int entry, string screen)
    {
        // The settings row expects true for the home tab's panel, the other four expect false.
        using var session = new PlaySession(online: true, openScreen: name);
        session.Host.RunFrames(3);

        Assert.True(ObjectManager.Instance!.objects[entry]!.ActiveSelf);
        Assert.True(session.Host.Scene.Find(screen)!.ActiveInHierarchy);
        // Only the settings popup leaves the home tab's panel up behind it.
        Assert.Equal(name == "settings", session.Hub.showPanel[ButtonHome.HomeTab]!.ActiveSelf);
    }
}
