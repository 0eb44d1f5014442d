using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Ui;

/// <summary>On a popup: its close button hides the popup's own object.</summary>
public sealed class HidePopup : Behaviour
{
    public Button? button;

    public void Hide() => SceneObject.SetActive(false);

    protected override void OnStart() => button?.OnClick.Add(Hide);
}
