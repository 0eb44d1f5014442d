using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>The result panel of a finished level.</summary>
public sealed record DonePanel(SceneObject Root, Text Caption, SceneObject Stars, SceneObject StarTemplate, Text Coins, Button Next, Text NextCaption, Button Home);
