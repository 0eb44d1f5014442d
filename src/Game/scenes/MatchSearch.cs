using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>The search panel of a paid match: the player against the rivals drawn one after another, the wheel and the countdown.</summary>
public sealed record MatchSearch(SceneObject Root, SceneObject Wheel, Text PlayerName, Image PlayerAvatar, Text RivalName, Image RivalAvatar, Text Status);
