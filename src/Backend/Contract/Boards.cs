namespace SlingStack.Backend.Contract;

/// <summary>The two statistics the game keeps, and the limits every implementation applies.</summary>
public static class Boards
{
    public const string Campaign = "campaign";
    public const string Pvp = "pvp";
    public const int MaxListEntries = 100;
}
