using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Ui;

/// <summary>
/// On a screen or a popup: the button that Esc presses (back or close) and the one that Enter presses
/// (the default, such as Play or Next), while this panel is the topmost one shown.
/// </summary>
public sealed class PanelKeys : Behaviour
{
    public Button? back;

    public Button? defaultButton;
}
