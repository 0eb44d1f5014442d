using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>A modal popup and its close button.</summary>
public sealed record Popup(SceneObject Root, Button Close);
