using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>The rival's badge on the in-play screen during a duel.</summary>
public sealed record DuelHud(SceneObject Root, Text Name, Image Avatar);
