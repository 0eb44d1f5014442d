using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>The duel's entry screen: the player's name and picture, the next match's fee and "FIND MATCH".</summary>
public sealed record DuelScreen(ScreenFrame Frame, Text PlayerName, Image PlayerAvatar, Text Fee, Button FindMatch);
