namespace SlingStack.Game.Campaign;

/// <summary>One row of the duel table: the opponent's assist window by duels played, and its growth per shot.</summary>
public sealed class LevelCSVDataNPC
{
    public int level;
    public float ar;
    public float ar_add;
}
