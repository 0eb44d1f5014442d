using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>The in-play screen: level caption, pull readouts, rotate controls, camera switch, home, the drag area and the keys' help line.</summary>
public sealed record InGamePanel(
    SceneObject Root,
    RectTransform DragArea,
    Text Level,
    Text Pull,
    Slider PullSlider,
    Text LastPull,
    Slider LastPullSlider,
    Text PredictedStop,
    Button RotateLeft,
    Button RotateRight,
    Button CameraFollow,
    Image CameraFollowIcon,
    Button Home,
    SceneObject KeysHelp);
