using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>The picture browser's parts: its root, title, folder path, message line, up and cancel buttons, the grid and its tile template.</summary>
public sealed record PictureBrowserPanel(
    SceneObject Root,
    Text Title,
    Text Path,
    Text Message,
    Button Up,
    Button Cancel,
    RectTransform Grid,
    SceneObject TileTemplate);
