using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Audio;

namespace SlingStack.Game.Scenes;

/// <summary>The sound settings panel and the component that keeps its switches.</summary>
public sealed record SettingsPanel(SceneObject Root, Button Music, Button Sound, Button Vibration, Button Close, VolumeSettings Settings);
