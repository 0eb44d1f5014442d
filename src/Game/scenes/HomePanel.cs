using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>The home screen's parts that the level flow uses.</summary>
public sealed record HomePanel(SceneObject Root, Text LevelNumber, Button Play, Button Settings);
