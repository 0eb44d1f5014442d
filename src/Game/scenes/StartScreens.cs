using SlingStack.Engine.Logging;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The screens a run can open at start-up (<c>--open NAME</c>). A screen joins with one line in
/// <see cref="Screens"/>: its short name and how to bring it up over the freshly built play scene.
/// </summary>
public static class StartScreens
{
    public const string Home = "home";

    // The home screen is what the play scene shows anyway, so opening it does nothing.
    private static readonly (string Name, Action<PlayScene> Open)[] Screens =
    [
        (Home, static _ => { }),
        ("shop", static p => p.ButtonHome.OnButtonClicked(0)),
        ("daily", static p => { p.ButtonHome.OnButtonClicked(0); p.DailyRewards.Root.SetActive(true); }),
        ("upgrades", static p => { p.ButtonHome.OnButtonClicked(0); p.SlingUpgrade.ShowUpdatePanel(); }),
        ("store", static p => { p.ButtonHome.OnButtonClicked(0); p.Store.Root.SetActive(true); }),
        ("ranks", static p => { p.ButtonHome.OnButtonClicked(2); p.Leaderboard.OpenWhenLoggedIn(); }),
        ("campaign", static p => p.ButtonHome.CampainAT()),
        ("duel", static p => p.Home.HomeTab.DuelEntry.OnClick.Invoke()),
        ("settings", static p => p.Settings.Root.SetActive(true)),
        ("profile", static p => p.Name.OpenRenamePanel()),
        ("leaderboard", static p => { p.ButtonHome.OnButtonClicked(2); p.Leaderboard.OpenWhenLoggedIn(); }),
        ("monochord", static p => p.Monochord.Screen.Open()),
        ("coins", static p => p.NotEnoughCoin.Root.SetActive(true)),
    ];

    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Screens, s => s.Name);

    public static bool Contains(string? name) => name is not null && IndexOf(name) >= 0;

    /// <summary>Brings up the named screen; an unknown name logs and leaves the scene as it is.</summary>
    public static void Open(PlayScene parts, string name)
    {
        ArgumentNullException.ThrowIfNull(parts);
        int index = IndexOf(name);
        if (index < 0)
        {
            Log.Warning($"Unknown start screen \"{name}\"; staying on the home screen");
            return;
        }

        Log.Info($"Opening screen: {Screens[index].Name}");

        // The screen asked for is the one shown: a newcomer's rename panel does not cover it.
        parts.Name?.ClosePanel();
        Screens[index].Open(parts);
    }

    private static int IndexOf(string name)
    {
        for (int i = 0; i < Screens.Length; i++)
        {
            if (string.Equals(Screens[i].Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        return -1;
    }
}
