using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Ui;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The home screen: the veil over the stage, the screen's root with its header, the three tab panels,
/// the tab bar, and the screens reached from the home tab (the campaign and duel entries, the instrument).
/// </summary>
public sealed record HomePanel(
    SceneObject Veil,
    SceneObject Root,
    SceneObject Header,
    WinText Tagline,
    TabBar TabBar,
    HomeTab HomeTab,
    SceneObject ShopTab,
    SceneObject RanksTab,
    CampaignEntry Campaign,
    ScreenFrame Duel,
    ScreenFrame Instrument)
{
    /// <summary>Tab i's panel, in the tab bar's order.</summary>
    public SceneObject[] TabPanels => [ShopTab, HomeTab.Root, RanksTab];
}

/// <summary>The tab bar: tab i's button at index i, with the pictures of a tab that is not chosen and of the chosen one.</summary>
public sealed record TabBar(SceneObject Root, Button[] Tabs, Sprite[] Normal, Sprite[] Chosen);

/// <summary>The home tab: the two play entries and the row of side screens.</summary>
public sealed record HomeTab(SceneObject Root, Button CampaignEntry, Button DuelEntry, Button InstrumentEntry);

/// <summary>The campaign's entry screen: the next level and Play, and the how-to card that can take the level card's place.</summary>
public sealed record CampaignEntry(ScreenFrame Frame, SceneObject LevelCard, Text LevelNumber, Button Play, Button HowTo, SceneObject HowToCard, Button GotIt);
