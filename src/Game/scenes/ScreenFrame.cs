using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>A screen with a back button and a title; its content goes into <see cref="Body"/>.</summary>
public sealed record ScreenFrame(SceneObject Root, Button Back, Text Title, RectTransform Body);
