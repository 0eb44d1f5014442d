using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Ui;

/// <summary>A button that changes screens through the panel switcher: shows the entries of <see cref="show"/>, then hides those of <see cref="hide"/>.</summary>
public sealed class PanelLink : Behaviour
{
    public Button? button;
    public int[] show = [];
    public int[] hide = [];

    public void Open()
    {
        if (ObjectManager.Instance is { } panels)
        {
            panels.Activate(show);
            panels.Deactivate(hide);
        }
    }

    protected override void OnStart() => button?.OnClick.Add(Open);
}
