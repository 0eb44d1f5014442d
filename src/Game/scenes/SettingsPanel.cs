using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Audio;

namespace SlingStack.Game.Scenes;

/// <summary>The settings panel (sound switches, graphics quality lowest first) and the component that keeps its switches.</summary>
public sealed record SettingsPanel(SceneObject Root, Button Music, Button Sound, Button Vibration, Button[] Quality, Button Close, VolumeSettings Settings);
