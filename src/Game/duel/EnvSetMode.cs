namespace SlingStack.Game.Duel;

/// <summary>The mode switch and the duel result that the screens share.</summary>
public static class EnvSetMode
{
    /// <summary>False in the campaign, true in a duel.</summary>
    public static bool cam0pvp1;

    /// <summary>The duel's result: true when the player won (also set when a campaign level is won).</summary>
    public static bool lose0win1;

    /// <summary>Duels won.</summary>
    public static int countWin;

    internal static void Reset()
    {
        cam0pvp1 = false;
        lose0win1 = false;
        countWin = 0;
    }
}
