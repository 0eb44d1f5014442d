using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Audio;

namespace SlingStack.Game.Scenes;

/// <summary>
/// Opens the instrument over the home screen and closes it again. The music fades while the instrument is
/// open: its readout hears everything the game plays, and the player came to hear the string.
/// </summary>
public sealed class MonochordScreen : Behaviour
{
    public SceneObject? panel;
    public SceneObject? home;

    /// <summary>The home screen's button that opens the instrument.</summary>
    public Button? opener;

    public Button? back;

    public bool IsOpen => panel is { ActiveSelf: true };

    public void Open()
    {
        if (panel is null || IsOpen)
        {
            return;
        }

        home?.SetActive(false);
        panel.SetActive(true);
        AudioManager.Instance?.StopMusic();
    }

    public void Close()
    {
        if (panel is null || !IsOpen)
        {
            return;
        }

        panel.SetActive(false);
        home?.SetActive(true);
        AudioManager.Instance?.PlayRandomMusic();
    }

    protected override void OnStart()
    {
        opener?.OnClick.Add(Open);
        back?.OnClick.Add(Close);
    }
}
