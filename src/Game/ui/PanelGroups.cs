namespace SlingStack.Game.Ui;

/// <summary>
/// The index groups of the panel switcher that travel together. Each caller shows its first list,
/// then hides its second. Fixed arrays, so a switch allocates nothing.
/// </summary>
public static class PanelGroups
{
    /// <summary>The home tab, and the return to the home screen from anywhere.</summary>
    public static readonly int[] HomeShow = [3, 4, 5, 6, 12, 0, 1];
    public static readonly int[] HomeHide = [2, 7, 8, 9, 10, 11, 13];

    /// <summary>The other tabs show the top bar and leave the rest as it is.</summary>
    public static readonly int[] TabShow = [0, 1];

    public static readonly int[] DuelEntryShow = [9, 14];
    public static readonly int[] DuelEntryHide = [0, 1, 10, 5, 6, 12, 13];

    public static readonly int[] CampaignEntryShow = [10];
    public static readonly int[] CampaignEntryHide = [0, 1, 9, 5, 6, 12, 13, 14];

    public static readonly int[] LevelStartShow = [0, 1];
    public static readonly int[] LevelStartHide = [3, 4, 13];

    /// <summary>A paid duel match begins its search; the rival's badge shows however the match was started.</summary>
    public static readonly int[] MatchStartShow = [0, 1, 14];
    public static readonly int[] MatchStartHide = [3, 4];

    /// <summary>The sling upgrade panel opens over the top bar.</summary>
    public static readonly int[] UpgradesShow = [0, 1, 11];

    /// <summary>A leaderboard opens (and its delayed score submission ends) without the top bar.</summary>
    public static readonly int[] LeaderboardHide = [0, 1, 11];

    /// <summary>A side screen opened from the home card (the instrument) covers the home tab and the top bar.</summary>
    public static readonly int[] SideScreenShow = [13];
    public static readonly int[] SideScreenHide = [0, 1, 5, 6, 12];
}
