using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>The home screen's strip with the player's avatar and name; a tap opens the rename panel.</summary>
public sealed record ProfileChip(Button Open, Image Avatar, Text Name);
