namespace SlingStack.Backend.Stores;

/// <summary>Where the window around a player starts: centred on them, slid inward at both ends of the board.</summary>
internal static class AroundWindow
{
    public static int Start(int position, int boardSize, int count)
    {
        var size = Math.Min(count, boardSize);
        var start = position - ((size - 1) / 2);
        start = Math.Min(start, boardSize - size);
        return Math.Max(start, 0);
    }
}
