using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Ui;

/// <summary>A click helper: every button of <see cref="buttons"/> shows the objects of <see cref="OBJ_Show"/>, then hides those of <see cref="OBJ_Hide"/>.</summary>
public sealed class ButtonShowHide : Behaviour
{
    public Button?[] buttons = [];
    public SceneObject?[] OBJ_Show = [];
    public SceneObject?[] OBJ_Hide = [];

    /// <summary>Shows first and hides last, so an object in both lists ends hidden; unset entries are skipped.</summary>
    public void OnButtonClick()
    {
        foreach (var obj in OBJ_Show)
        {
            obj?.SetActive(true);
        }

        foreach (var obj in OBJ_Hide)
        {
            obj?.SetActive(false);
        }
    }

    protected override void OnStart()
    {
        foreach (var button in buttons)
        {
            button?.OnClick.Add(OnButtonClick);
        }
    }
}
