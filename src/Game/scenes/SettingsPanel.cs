using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Audio;

namespace SlingStack.Game.Scenes;

/// <summary>The settings panel, its switches and the component that keeps the sound switches.</summary>
public sealed record SettingsPanel(SceneObject Root, Button Music, Button Sound, Button Vibration, Button StopMarker, Button Close, VolumeSettings Settings);
