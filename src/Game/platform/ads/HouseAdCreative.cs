using SlingStack.Engine.Rendering;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Platform.Ads;

/// <summary>One promotion the house network serves: a feature of the game with its picture, words and colours.</summary>
public sealed record HouseAdCreative(string Name, string Title, string Line, UiIcon Icon, Color Fill, Color Accent)
{
    /// <summary>The game's own features, served in turn.</summary>
    public static readonly HouseAdCreative[] All =
    [
        new("duel", "Race a rival!", "Win duels, climb the duel board.", UiIcon.Trophy, new Color(0.16f, 0.2f, 0.42f, 1f), new Color(1f, 0.72f, 0.2f, 1f)),
        new("daily", "Daily rewards", "Come back every day for coins.", UiIcon.Coin, new Color(0.36f, 0.18f, 0.4f, 1f), new Color(1f, 0.84f, 0.3f, 1f)),
        new("upgrades", "Upgrade your sling", "Smoother pulls, wider assist.", UiIcon.Bolt, new Color(0.1f, 0.34f, 0.3f, 1f), new Color(0.45f, 0.95f, 0.7f, 1f)),
        new("instrument", "Play the monochord", "Bend the pitch, hear every note.", UiIcon.Note, new Color(0.42f, 0.22f, 0.12f, 1f), new Color(1f, 0.62f, 0.35f, 1f)),
    ];
}
