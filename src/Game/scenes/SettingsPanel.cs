using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Audio;

namespace SlingStack.Game.Scenes;

/// <summary>The settings panel (sound switches, the stop marker's switch, graphics quality lowest first) and the component that keeps the sound switches.</summary>
public sealed record SettingsPanel(SceneObject Root, Button Music, Button Sound, Button Vibration, Button StopMarker, Button[] Quality, Button Close, VolumeSettings Settings);
