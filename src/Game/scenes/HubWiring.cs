/*
 * Joins panels that are already built to the parts that drive them. Connect takes the PlayScene,
 * stores the panel list and the ButtonHome hub back into it, and hands the hub its tabs, play
 * entries and random level. Back buttons then call into that hub, while Keys puts a PanelKeys on
 * each screen root it is given. It reads the home, in-play, result and dialog panels directly, so
 * they must be set on the PlayScene before the call.
 */
using SlingStack.Engine.UI;
using SlingStack.Game.Ui;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The home screen's references: the panel switcher's list, the tab bar and play entries of
/// <see cref="ButtonHome"/>, the back buttons, the side screen's entry, and the buttons Esc and Enter press on each screen.
/// </summary>
public static class HubWiring
{
    public static void Connect(PlayScene parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var scene = parts.Scene;
        var home = parts.Home;
        parts.Panels = PanelList.Build(parts);

        var hub = scene.CreateObject("Button Home").AddComponent<ButtonHome>(b =>
        {
            b.buttons = home.TabBar.Tabs;
            b.showPanel = home.TabPanels;
            b.spriteNormal = home.TabBar.Normal;
            b.spriteClick = home.TabBar.Chosen;
            b.ButtonCampain = home.HomeTab.CampaignEntry;
            b.ButtonPVP = home.HomeTab.DuelEntry;
            b._checkInternet = parts.CheckInternet;
            // LevelContentBuilder.Build sets RandomLevel, so it has to run before this for the hub
            // to receive the spawner.
            b.SpawnBoxLevelTempOBJ = parts.RandomLevel;
        });
        parts.ButtonHome = hub;
        scene.CreateObject("Economy").AddComponent<Economy.IAPBuy>();

        // Every screen reached from the home tab goes back to it.
        var homeTab = home.TabBar.Tabs[ButtonHome.HomeTab];
        // These screens return by calling the hub with the home tab's index, the same index that
        // picks homeTab above.
        foreach (var back in (Button[])[home.Campaign.Frame.Back, home.Duel.Back, home.Instrument.Back])
        {
            back.OnClick.Add(() => hub.OnButtonClicked(ButtonHome.HomeTab));
        }

        // The campaign and duel entries are fields of the hub; this one switches screens through
        // its own link, which carries the groups to show and hide.
        home.HomeTab.InstrumentEntry.SceneObject.AddComponent<PanelLink>(l =>
        {
            l.button = home.HomeTab.InstrumentEntry;
            l.show = PanelGroups.SideScreenShow;
            l.hide = PanelGroups.SideScreenHide;
        });

        Keys(home.HomeTab.Root, null, home.HomeTab.CampaignEntry);
        // The shop and ranks tabs have no back button of their own, so the home tab's button
        // stands in for it.
        Keys(home.ShopTab, homeTab, null);
        Keys(home.RanksTab, homeTab, null);
        Keys(home.Campaign.Frame.Root, home.Campaign.Frame.Back, home.Campaign.Play);
        Keys(home.Campaign.HowToCard, home.Campaign.Frame.Back, home.Campaign.GotIt);
        Keys(home.Duel.Root, home.Duel.Back, parts.DuelScreen.FindMatch);
        Keys(home.Instrument.Root, home.Instrument.Back, null);
        Keys(parts.InGame.Root, parts.InGame.Home, null);
        Keys(parts.Done.Root, parts.Done.Home, parts.Done.Next);
        // Close fills both roles here, so either key dismisses the dialog; the profile below
        // differs, with Claim as its default.
        Keys(parts.Upgrades.Root, parts.Upgrades.Close, parts.Upgrades.Close);
        Keys(parts.NotEnoughCoin.Root, parts.NotEnoughCoin.Close, parts.NotEnoughCoin.Close);
        Keys(parts.Settings.Root, parts.Settings.Close, parts.Settings.Close);
        Keys(parts.Profile.Root, parts.Profile.Close, parts.Profile.Claim);
        scene.CreateObject("Key Navigator").AddComponent<KeyNavigator>();
    }

    /// <summary>
    /// A null leaves that role without a button on the panel, as on the home tab, which has nothing
    /// to go back to.
    /// </summary>
    private static void Keys(Engine.Scenes.SceneObject panel, Button? back, Button? defaultButton) =>
        panel.AddComponent<PanelKeys>(k =>
        {
            k.back = back;
            k.defaultButton = defaultButton;
        });
}
