using SlingStack.Engine.Scenes;
using SlingStack.Game.Ui;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The panel switcher's list: what each index of <see cref="ObjectManager.objects"/> holds. The groups
/// that travel together are fixed (<see cref="PanelGroups"/>); this list says which object sits where.
/// </summary>
public static class PanelList
{
    /// <summary>The coin counter, over the home screen and in play; the entry screens and leaderboards have their own headers.</summary>
    public const int CoinCounter = 0;

    /// <summary>The settings gear in the top-left corner, beside the coin counter.</summary>
    public const int SettingsButton = 1;

    /// <summary>The settings panel (sound switches and quality).</summary>
    public const int Settings = 2;

    /// <summary>The home screen's root: header, tab panels, tab bar and the screens the home tab leads to.</summary>
    public const int Home = 3;

    /// <summary>The veil over the stage behind every home screen.</summary>
    public const int HomeVeil = 4;

    /// <summary>The home tab's panel: the campaign and duel entries and the side screens' row.</summary>
    public const int HomeTab = 5;

    /// <summary>The tab bar.</summary>
    public const int TabBar = 6;

    /// <summary>The not-enough-coins popup.</summary>
    public const int NotEnoughCoins = 7;

    /// <summary>The result panel of a finished level.</summary>
    public const int Result = 8;

    /// <summary>The duel's entry screen, where the match maker lives.</summary>
    public const int DuelEntry = 9;

    /// <summary>The campaign's entry screen: the next level and Play.</summary>
    public const int CampaignEntry = 10;

    /// <summary>The sling upgrade panel.</summary>
    public const int Upgrades = 11;

    /// <summary>The home screen's header: the title and its tagline.</summary>
    public const int Header = 12;

    /// <summary>The side screen opened from the home tab: the instrument.</summary>
    public const int Instrument = 13;

    /// <summary>The rival's badge on the in-play screen, shown for a duel and hidden for the campaign.</summary>
    public const int DuelHud = 14;

    /// <summary>The list in index order; the switcher object is created beside the other managers.</summary>
    public static ObjectManager Build(PlayScene parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var home = parts.Home;
        SceneObject[] objects =
        [
            parts.CoinBar.Root,
            parts.SettingsButton.SceneObject,
            parts.Settings.Root,
            home.Root,
            home.Veil,
            home.HomeTab.Root,
            home.TabBar.Root,
            parts.NotEnoughCoin.Root,
            parts.Done.Root,
            home.Duel.Root,
            home.Campaign.Frame.Root,
            parts.Upgrades.Root,
            home.Header,
            home.Instrument.Root,
            parts.DuelHud.Root,
        ];
        return parts.Scene.CreateObject("Object Manager").AddComponent<ObjectManager>(m => m.objects = objects);
    }
}
