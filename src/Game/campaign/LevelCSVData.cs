namespace SlingStack.Game.Campaign;

/// <summary>One row of the campaign table: the assist window of a level and its growth per shot.</summary>
public sealed class LevelCSVData
{
    public int level;
    public float ar;
    public float ar_add;
}
